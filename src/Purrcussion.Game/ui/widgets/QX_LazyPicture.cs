using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>An image that asks for its picture (drawn as wide as the image) the first time it shows, so a look that seldom shows costs nothing until then.</summary>
public class QX_LazyPicture : Component
{
    public string m_picture = "";

    private bool m_asked;

    protected override void OnEnable()
    {
        if (m_asked) return;
        var image = GetComponent<Image>();
        if (image == null) return;
        int pixels = (int)MathF.Ceiling(Math.Max(1f, image.RectTransform.Size.X) / 64f) * 64;
        image.Sprite = ArtPictures.LoadShipped(m_picture, pixels);
        image.Color = image.Sprite == null ? Color.Clear : Color.White;
        // Without a renderer yet nothing loads: the next show asks again.
        m_asked = image.Sprite != null;
    }
}
