using Purrcussion.Engine;

namespace Purrcussion.Tests.Data.Config;

/// <summary>A throw-away copy of the shipped assets folder, for damaging one file.</summary>
internal sealed class AssetsCopy : IDisposable
{
    public AssetsCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "purrcussion-assets-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(Assets.Root, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(Assets.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Replaces the first occurrence of a text in a file; fails when it is not there.</summary>
    public void Replace(string relative, string from, string to)
    {
        var text = File.ReadAllText(PathOf(relative));
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{from}' is not in {relative}");
        File.WriteAllText(PathOf(relative), text[..at] + to + text[(at + from.Length)..]);
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
