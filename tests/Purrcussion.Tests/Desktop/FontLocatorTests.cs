/*
 * Tests which font file FontLocator picks from an assets folder and a list of system folders, and
 * which characters TextGlyphs offers for the atlas. Folder builds throwaway directories of empty
 * files, so the choice can rest only on names, extensions and places.
 */
using Purrcussion.Desktop.Raylib;

namespace Purrcussion.Tests.Desktop;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own root, and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string m_root = Directory.CreateTempSubdirectory("purrcussion-fonts-").FullName;

    public void Dispose() => Directory.Delete(m_root, recursive: true);

    private string Folder(string name, params string[] files)
    {
        var folder = Path.Combine(m_root, name);
        foreach (var f in files)
        {
            var path = Path.Combine(folder, f);
            // A name may contain a subfolder, as in "sub/x.ttf", which must exist before the file
            // can be written.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }
        // Does nothing if the folder is already there. It matters when no files are given, as for
        // "empty-assets".
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// The first name is the one expected to win over the rest. The last row shows that a bold face
    /// will do when no regular one is there.
    /// </summary>
    [Theory]
    [InlineData("DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSansMono.ttf", "NotoSansMono-Regular.ttf", "DejaVuSerif.ttf")]
    [InlineData("Nunito-Regular.ttf", "Nunito-Bold.ttf", "DejaVuSans.ttf", "Ubuntu-R.ttf")]
    [InlineData("NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf", "NotoSansSymbols-Regular.ttf", "NotoSans-Italic.ttf")]
    [InlineData("Quicksand-Regular.otf", "LiberationSans-Regular.ttf", "quicksand-bold.otf")]
    [InlineData("DejaVuSans-Bold.ttf", "URWBookman-Light.otf", "DroidSansFallbackFull.ttf")]
    public void The_friendliest_plain_system_face_is_chosen(string expected, params string[] others)
    {
        // The subfolder makes the search go deeper than the top level, and reversing writes the
        // expected file last, so being created first is no help.
        var files = others.Prepend(expected).Select(f => "sub/" + f).Reverse().ToArray();
        var system = Folder("system", files);

        // The assets folder doesn't exist here, which must not stop the search of the system
        // folders.
        var found = FontLocator.Find(Path.Combine(m_root, "no-assets"), [system]);

        Assert.Equal(expected, Path.GetFileName(found));
    }

    [Fact]
    public void A_font_shipped_with_the_game_wins_over_the_systems_whatever_its_name()
    {
        var assets = Folder("assets", "PurrRounded-Bold.ttf", "readme.txt");
        var system = Folder("system", "Nunito-Regular.ttf");

        Assert.Equal("PurrRounded-Bold.ttf", Path.GetFileName(FontLocator.Find(assets, [system])));
    }

    [Fact]
    public void Unknown_system_faces_and_other_formats_are_not_chosen()
    {
        var system = Folder("system", "SomeDisplayFace.ttf", "DejaVuSans.pfb", "DejaVuSans.ttc");

        // An unknown name, a known name in two formats that aren't accepted, and a missing folder:
        // the result is null, not an exception.
        Assert.Null(FontLocator.Find(Folder("empty-assets"), [system, Path.Combine(m_root, "missing")]));
    }

    [Fact]
    public void The_atlas_holds_the_characters_the_game_writes()
    {
        foreach (char c in "Aa0 ×÷éčřžůŁ€…★♪♥✓→")
            Assert.Contains((int)c, TextGlyphs.Codepoints);
        // A character listed twice would take up two places in the atlas.
        Assert.Equal(TextGlyphs.Codepoints.Length, TextGlyphs.Codepoints.Distinct().Count());
        // 0x7F is the delete control character, which has no shape to draw.
        Assert.DoesNotContain(0x7F, TextGlyphs.Codepoints);
    }
}
