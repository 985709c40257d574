using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Game.Art;

/// <summary>
/// Every picture of the game by name ("ui/coin", "food/IceCream1/normal", "cats/White/head"):
/// SVG files under art/, and cat parts composed per skin from shared templates.
/// </summary>
public sealed class ArtLibrary
{
    public const string FOLDER = "art";
    private const string CATS = "cats/";
    private const string FOODS = "foods/";
    private const string SHARED = "shared";
    private const string TEMPLATES = "templates";
    private const string SHAPE_SUFFIX = "_shape";
    private const string RIG = "rigs/cat.json";

    private readonly Func<string, string?> m_readText;
    private readonly Func<string, IEnumerable<string>> m_list;

    /// <param name="readText">Reads an asset by its path under the assets folder; null when missing.</param>
    /// <param name="list">Lists asset paths under a folder of the assets folder.</param>
    public ArtLibrary(Func<string, string?> readText, Func<string, IEnumerable<string>> list)
    {
        m_readText = readText;
        m_list = list;
        Cats = new CatArtComposer(readText);
        Foods = new FoodArtComposer(readText);
    }

    /// <summary>The game's own assets folder. Missing files are not logged here: optional layers are often absent.</summary>
    public static ArtLibrary FromAssets() =>
        new(p => Purrcussion.Engine.Assets.Exists(p) ? Purrcussion.Engine.Assets.ReadText(p) : null,
            f => Purrcussion.Engine.Assets.List(f, "*.svg"));

    public CatArtComposer Cats { get; }
    public FoodArtComposer Foods { get; }

    /// <summary>
    /// A picture's name from the way tables write it: "images/foods/Sushi/normal.png" and
    /// "art/foods/Sushi/normal.svg" both name "foods/Sushi/normal".
    /// </summary>
    public static string NameOf(string picture)
    {
        var name = picture.Replace('\\', '/').Trim();
        foreach (var prefix in new[] { "images/", FOLDER + "/" })
            if (name.StartsWith(prefix, StringComparison.Ordinal)) name = name[prefix.Length..];
        var ext = Path.GetExtension(name);
        if (ext is ".png" or ".svg" or ".PNG" or ".SVG") name = name[..^ext.Length];
        return name;
    }

    /// <summary>
    /// Whether the game ships the picture a table names, from the files alone (nothing is composed):
    /// an asset file of that path, a cat skin's portrait or silhouette, a food skin's picture, or an SVG under art/.
    /// </summary>
    public static bool HasPicture(string picture)
    {
        if (Assets.Exists(picture)) return true;
        var name = NameOf(picture);
        if (name.StartsWith(CATS, StringComparison.Ordinal) && name.IndexOf('/', CATS.Length) < 0)
        {
            var skin = name[CATS.Length..];
            if (skin.EndsWith(SHAPE_SUFFIX, StringComparison.Ordinal)) skin = skin[..^SHAPE_SUFFIX.Length];
            return Assets.Exists($"{FOLDER}/{CATS}skins/{skin}.json");
        }
        if (name.StartsWith(FOODS, StringComparison.Ordinal))
        {
            var rest = name[FOODS.Length..];
            int slash = rest.IndexOf('/');
            if (slash > 0 && rest[..slash] != TEMPLATES) return Assets.Exists($"{FOLDER}/{FOODS}{rest[..slash]}/food.json");
        }
        return Assets.Exists($"{FOLDER}/{name}.svg");
    }

    /// <summary>
    /// The SVG text of a picture, or null when there is no such picture. Throws
    /// <see cref="FormatException"/> when the picture's palette or template is broken.
    /// </summary>
    public string? GetSvg(string picture)
    {
        var name = NameOf(picture);
        if (name.StartsWith(CATS, StringComparison.Ordinal))
        {
            var rest = name[CATS.Length..];
            int slash = rest.IndexOf('/');
            if (slash < 0)
            {
                bool shape = rest.EndsWith(SHAPE_SUFFIX, StringComparison.Ordinal);
                return Portraits()?.Compose(shape ? rest[..^SHAPE_SUFFIX.Length] : rest, shape);
            }
            if (rest[..slash] != SHARED) return Cats.Compose(rest[..slash], rest[(slash + 1)..]);
        }
        else if (name.StartsWith(FOODS, StringComparison.Ordinal))
        {
            var rest = name[FOODS.Length..];
            int slash = rest.IndexOf('/');
            if (slash > 0 && rest[..slash] != TEMPLATES) return Foods.Compose(rest[..slash], rest[(slash + 1)..]);
        }
        return m_readText($"{FOLDER}/{name}.svg");
    }

    private readonly object m_portraitsLock = new();
    private CatPortraitComposer? m_portraits;
    private bool m_portraitsTried;

    // Pictures are composed on the loader's worker threads, several at once.
    private CatPortraitComposer? Portraits()
    {
        lock (m_portraitsLock)
        {
            if (m_portraitsTried) return m_portraits;
            m_portraitsTried = true;
            var text = m_readText(RIG);
            if (text == null) return null;
            m_portraits = new CatPortraitComposer(SkeletonJson.Read(text, RIG), GetSvg);
            return m_portraits;
        }
    }

    /// <summary>Pictures stored as files under a folder of art/ (not the composed cat parts), by name.</summary>
    public IEnumerable<string> FilePictures(string folder = "") =>
        m_list(folder.Length == 0 ? FOLDER : $"{FOLDER}/{folder}")
            .Select(p => p[(FOLDER.Length + 1)..^".svg".Length]);
}
