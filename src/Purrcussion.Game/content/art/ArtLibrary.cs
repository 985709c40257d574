namespace Purrcussion.Game.Content.Art;

/// <summary>
/// Every picture of the game by name ("ui/coin", "food/IceCream1/normal", "cats/White/head"):
/// SVG files under art/, and cat parts composed per skin from shared templates.
/// </summary>
public sealed class ArtLibrary
{
    public const string FOLDER = "art";
    private const string CATS = "cats/";
    private const string SHARED = "shared";

    private readonly Func<string, string?> m_readText;
    private readonly Func<string, IEnumerable<string>> m_list;

    /// <param name="readText">Reads an asset by its path under the assets folder; null when missing.</param>
    /// <param name="list">Lists asset paths under a folder of the assets folder.</param>
    public ArtLibrary(Func<string, string?> readText, Func<string, IEnumerable<string>> list)
    {
        m_readText = readText;
        m_list = list;
        Cats = new CatArtComposer(readText);
    }

    /// <summary>The game's own assets folder. Missing files are not logged here: optional layers are often absent.</summary>
    public static ArtLibrary FromAssets() =>
        new(p => Purrcussion.Engine.Assets.Exists(p) ? Purrcussion.Engine.Assets.ReadText(p) : null,
            f => Purrcussion.Engine.Assets.List(f, "*.svg"));

    public CatArtComposer Cats { get; }

    /// <summary>The SVG text of a picture, or null when there is no such picture.</summary>
    public string? GetSvg(string picture)
    {
        if (picture.StartsWith(CATS, StringComparison.Ordinal))
        {
            var rest = picture.AsSpan(CATS.Length);
            int slash = rest.IndexOf('/');
            if (slash > 0 && !rest[..slash].SequenceEqual(SHARED))
                return Cats.Compose(rest[..slash].ToString(), rest[(slash + 1)..].ToString());
        }
        return m_readText($"{FOLDER}/{picture}.svg");
    }

    /// <summary>Pictures stored as files under a folder of art/ (not the composed cat parts), by name.</summary>
    public IEnumerable<string> FilePictures(string folder = "") =>
        m_list(folder.Length == 0 ? FOLDER : $"{FOLDER}/{folder}")
            .Select(p => p[(FOLDER.Length + 1)..^".svg".Length]);
}
