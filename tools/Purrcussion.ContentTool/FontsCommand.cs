using System.Diagnostics;
using System.Text;
using DUzuzovaze.Config;
using Purrcussion.Engine.Text;
using Purrcussion.Game.Localization;

namespace Purrcussion.ContentTool;

/// <summary>
/// `fonts`: makes the shipped fonts from the system's font packages, each kept to the characters
/// the game's texts use (fontTools.subset from python3-fonttools), with the package's licence beside
/// it. assets/fonts/fonts.json says which faces, in fallback order: a face with a "source" is
/// made from it (face "sourceIndex" of a collection); one with "columns" keeps the characters of
/// those translation columns, the others every character of every table and data file plus the
/// Latin letters names may use. Run it again whenever texts change.
/// </summary>
public static class FontsCommand
{
    /// <summary>Letters and signs every general face keeps: ASCII, Latin-1, Latin Extended-A and the general punctuation.</summary>
    private static readonly (int From, int To)[] s_always =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122),
    ];

    public static int Run(string assets)
    {
        var folder = Path.Combine(assets, "fonts");
        var manifest = FontManifest.Parse(File.ReadAllText(Path.Combine(folder, "fonts.json")));
        var table = ReadTranslations(assets);
        var everything = AllTexts(assets);
        int failures = 0;
        foreach (var face in manifest.Faces)
        {
            if (face.Source == null) continue;
            if (!File.Exists(face.Source))
            {
                Console.Error.WriteLine($"{face.File}: {face.Source} is missing (install the font package)");
                failures++;
                continue;
            }
            var text = face.Ranges.Count > 0 ? RangeText(face.Ranges)
                : face.Columns.Count > 0 ? ColumnTexts(table, face.Columns) + NativeNames()
                : everything + Always() + NativeNames();
            if (!Subset(face.Source, face.SourceIndex, text, Path.Combine(folder, face.File))) { failures++; continue; }
            if (face.Licence is { } licence) File.Copy(LicenceOf(face.Source), Path.Combine(folder, licence), overwrite: true);
            Console.WriteLine($"{face.File}: {Distinct(text)} characters asked, {new FileInfo(Path.Combine(folder, face.File)).Length / 1024} KiB");
        }
        return failures == 0 ? 0 : 1;
    }

    private static LocalizeDataCollection ReadTranslations(string assets)
    {
        var table = new LocalizeDataCollection();
        table.SetDataFromText(File.ReadAllText(Path.Combine(assets, "tables", "LocalizeData.txt")));
        return table;
    }

    private static string ColumnTexts(LocalizeDataCollection table, IEnumerable<string> columns) =>
        string.Concat(columns.SelectMany(c => table.records.Select(r => LocalizeIds.Clean(r.GetText(c)))));

    /// <summary>Every character of the tables and data files (headers and keys too: a few letters more).</summary>
    private static string AllTexts(string assets)
    {
        var sb = new StringBuilder();
        foreach (var dir in new[] { "tables", "data", "settings" })
        {
            var path = Path.Combine(assets, dir);
            if (!Directory.Exists(path)) continue;
            foreach (var file in Directory.EnumerateFiles(path).Order(StringComparer.Ordinal)) sb.Append(File.ReadAllText(file));
        }
        return sb.ToString();
    }

    private static string Always()
    {
        var sb = new StringBuilder();
        foreach (var (from, to) in s_always)
            for (int c = from; c <= to; c++) sb.Append(char.ConvertFromUtf32(c));
        return sb.ToString();
    }

    /// <summary>The language row's names and the digits: every text face can draw them, so a fallback never splits a word.</summary>
    private static string NativeNames() => string.Concat(LanguageNames.All.Select(LanguageNames.NativeName)) + "0123456789 ";

    private static string RangeText(IEnumerable<string> ranges)
    {
        var sb = new StringBuilder(" ");
        foreach (var range in ranges)
        {
            var ends = range.Split('-');
            int from = Convert.ToInt32(ends[0], 16), to = Convert.ToInt32(ends[^1], 16);
            for (int c = from; c <= to; c++) sb.Append(char.ConvertFromUtf32(c));
        }
        return sb.ToString();
    }

    private static int Distinct(string text) => text.EnumerateRunes().Distinct().Count();

    private static bool Subset(string source, int index, string text, string output)
    {
        var textFile = Path.GetTempFileName();
        File.WriteAllText(textFile, text, new UTF8Encoding(false));
        try
        {
            // Debian's python3-fonttools brings the module, not the pyftsubset program; its own Python first.
            var python = File.Exists("/usr/bin/python3") ? "/usr/bin/python3" : "python3";
            var start = new ProcessStartInfo(python) { RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[]
            {
                "-m", "fontTools.subset",
                source, "--font-number=" + index, "--text-file=" + textFile, "--output-file=" + output,
                "--layout-features=*", "--no-hinting", "--name-IDs=*", "--name-languages=*", "--notdef-outline",
            }) start.ArgumentList.Add(arg);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("pyftsubset did not start");
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 0) return true;
            Console.Error.WriteLine($"pyftsubset failed for {source}: {errors}");
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("python3 is missing: apt-get install python3-fonttools");
            return false;
        }
        finally
        {
            File.Delete(textFile);
        }
    }

    /// <summary>The Debian copyright file of the package that ships the font (it holds the licence's text).</summary>
    private static string LicenceOf(string source)
    {
        var package = source.Contains("/noto/", StringComparison.Ordinal)
            ? (source.Contains("CJK", StringComparison.Ordinal) ? "fonts-noto-cjk" : "fonts-noto-core")
            : source.Contains("/dejavu/", StringComparison.Ordinal) ? "fonts-dejavu-core" : "";
        return Path.Combine("/usr/share/doc", package, "copyright");
    }
}
