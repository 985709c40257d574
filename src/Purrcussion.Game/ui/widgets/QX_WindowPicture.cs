using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// An image of one of the game's pictures, drawn as wide as the image shows in the window. It
/// asks for the picture the first time it shows (a look that seldom shows costs nothing until
/// then) and again when it shows after the window's scale changed.
/// </summary>
public class QX_WindowPicture : Component
{
    public string m_picture = "";

    private int m_pixels;

    /// <summary>Texture pixels for a width in design pixels at the window's present scale (rounded up to 32).</summary>
    public static int PixelsFor(float designWidth) =>
        (int)MathF.Ceiling(Math.Max(1f, designWidth * Screen.Scale) / 32f) * 32;

    protected override void OnEnable() => Refresh();

    /// <summary>Asks for the picture unless it is already there at the size the window now wants.</summary>
    public void Refresh()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        int pixels = PixelsFor(image.RectTransform.Size.X);
        if (pixels == m_pixels && image.Sprite != null) return;
        image.Sprite = ArtPictures.LoadShipped(m_picture, pixels);
        image.Color = image.Sprite == null ? Color.Clear : Color.White;
        // Without a renderer yet nothing loads: the next show asks again.
        m_pixels = image.Sprite == null ? 0 : pixels;
    }
}
