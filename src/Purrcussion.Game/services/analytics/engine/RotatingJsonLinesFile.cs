using System.Text;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// Appends lines to "name.jsonl"; once it passes <see cref="MaxBytes"/> it becomes "name.1.jsonl"
/// (the older ones move up to "name.N.jsonl" and the oldest is deleted) and a new file starts.
/// Throws IO exceptions to its caller.
/// </summary>
internal sealed class RotatingJsonLinesFile
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public RotatingJsonLinesFile(string folder, string baseName, long maxBytes, int keptFiles)
    {
        Folder = folder;
        BaseName = baseName;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
    }

    public string Folder { get; }
    public string BaseName { get; }
    public long MaxBytes { get; }

    /// <summary>Rotated files kept beside the current one.</summary>
    public int KeptFiles { get; }

    public string CurrentPath => PathOf(0);

    public string PathOf(int generation) =>
        Path.Combine(Folder, generation == 0 ? BaseName + ".jsonl" : $"{BaseName}.{generation}.jsonl");

    public void Append(IEnumerable<string> lines)
    {
        Directory.CreateDirectory(Folder);
        var info = new FileInfo(CurrentPath);
        if (info.Exists && info.Length >= MaxBytes) Rotate();
        using var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.Read);
        using var writer = new StreamWriter(stream, s_utf8);
        foreach (var line in lines)
        {
            writer.Write(line);
            writer.Write('\n');
        }
    }

    private void Rotate()
    {
        if (File.Exists(PathOf(KeptFiles))) File.Delete(PathOf(KeptFiles));
        for (int g = KeptFiles - 1; g >= 0; g--)
            if (File.Exists(PathOf(g))) File.Move(PathOf(g), PathOf(g + 1));
    }
}
