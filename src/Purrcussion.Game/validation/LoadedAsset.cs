namespace Purrcussion.Game.Validation;

/// <summary>An asset-only table read from a content folder; <see cref="Error"/> says why it could not be.</summary>
internal sealed class LoadedAsset
{
    public LoadedAsset(string path, Type type)
    {
        Path = path;
        Type = type;
    }

    public string Path { get; }
    public Type Type { get; }
    public object? Value { get; set; }
    public string? Error { get; set; }
}
