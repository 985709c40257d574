using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Art;

/// <summary>Lets the engine's picture loader draw the game's art by name, composed pictures included.</summary>
public static class ArtPictures
{
    /// <summary>Folder of the data folder where drawn pictures are kept between runs.</summary>
    public const string CACHE_FOLDER = "picture-cache";

    /// <summary>
    /// From now on the loader asks the art first: "cats/Calico/head", "foods/Sushi/strong" or a table's
    /// "images/themes/theme_2.png" all draw. A picture whose palette or template is broken logs once and
    /// shows the loader's placeholder. With a cache folder, drawn pictures are kept there between runs;
    /// in the background, pictures load on worker threads while frames go on.
    /// </summary>
    public static void Install(PictureLoader loader, ArtLibrary? art = null, string? cacheFolder = null, bool background = false, StorageSpace? cacheSpace = null)
    {
        art ??= ArtLibrary.FromAssets();
        var reported = new HashSet<string>(StringComparer.Ordinal);
        loader.SvgSource = name =>
        {
            try
            {
                return art.GetSvg(name);
            }
            catch (FormatException e)
            {
                lock (reported)
                    if (reported.Add(name)) Log.Warning($"Picture '{name}': {e.Message}");
                return null;
            }
        };
        loader.CacheSpace = cacheSpace;
        loader.CacheFolder = cacheFolder;
        loader.LoadsInBackground = background;
    }

    /// <summary>
    /// The picture a table names, from the current renderer's loader, when the game ships it
    /// (<see cref="ArtLibrary.HasPicture"/>); null without a path, a renderer or such a picture.
    /// <paramref name="pixels"/> is the width it is drawn at (0: its own size).
    /// </summary>
    public static Sprite? LoadShipped(string? path, int pixels = 0)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var loader = RenderSystem.Current?.Pictures;
        if (loader == null || !ArtLibrary.HasPicture(path)) return null;
        return loader.Load(path, pixels);
    }
}
