using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Content.Art;

/// <summary>Lets the engine's picture loader draw the game's art by name, composed pictures included.</summary>
public static class ArtPictures
{
    /// <summary>
    /// From now on the loader asks the art first: "cats/Calico/head", "foods/Sushi/strong" or a table's
    /// "images/themes/theme_2.png" all draw. A picture whose palette or template is broken logs once and
    /// shows the loader's placeholder.
    /// </summary>
    public static void Install(PictureLoader loader, ArtLibrary? art = null)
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
    }
}
