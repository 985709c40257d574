using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Services.LiveOps;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// A picture the live-ops service serves (below /content/), shown in an image once it has come
/// through the resource loader. Until then, and without a service, the image stays hidden and
/// whatever the screen drew in its place shows.
/// </summary>
public static class OnlinePicture
{
    public const string CONTENT_PATH = "/content/";

    /// <summary>The picture's address at the service in use; null while none is known.</summary>
    public static string? UrlOf(World world, string contentPath)
    {
        if (string.IsNullOrEmpty(contentPath)) return null;
        var link = world.FindComponent<LiveOpsConnection>(includeInactive: true)?.link;
        return link?.Url(CONTENT_PATH + contentPath);
    }

    /// <param name="square">The picture's centred square (else all of it, kept as a PNG file for the next start).</param>
    /// <param name="onShown">Runs when the picture is in the image (to hide what stood in for it).</param>
    /// <param name="stillWanted">Asked when the picture comes: a recycled row may show another song by then.</param>
    public static void Show(Image image, string contentPath, bool square, Action? onShown = null, Func<bool>? stillWanted = null)
    {
        image.SceneObject.SetActive(false);
        var loader = ResourceLoaderManager.Instance;
        var url = UrlOf(image.SceneObject.World, contentPath);
        if (loader == null || url == null) return;
        void Apply(Purrcussion.Engine.Rendering.Sprite sprite)
        {
            if (image.IsDestroyed || stillWanted?.Invoke() == false) return;
            image.Sprite = sprite;
            image.Color = Color.White;
            image.SceneObject.SetActive(true);
            onShown?.Invoke();
        }
        if (square) loader.DownloadSprite(url, Apply);
        else loader.DownloadSpriteDefault(url, Apply, cacheLocal: true);
    }
}
