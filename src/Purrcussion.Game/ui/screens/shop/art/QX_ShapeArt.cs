using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// A picture in its rect: the shipped picture when its file exists, else a drawing made of
/// shapes in a reference box scaled to fit. A tint multiplies every part (locked artwork).
/// The parts never take touches.
/// </summary>
public abstract class QX_ShapeArt : Component
{
    private readonly List<(Graphic graphic, Color color)> m_parts = new();
    private SceneObject? m_art;
    private Color m_tint = Color.White;

    public Color Tint
    {
        get => m_tint;
        set
        {
            m_tint = value;
            ApplyTint();
        }
    }

    /// <summary>True when the shown look is a shipped picture rather than shapes.</summary>
    public bool ShowsPicture { get; private set; }

    /// <summary>
    /// Starts a new look: clears the old one and gives a container of <paramref name="reference"/>
    /// design pixels, centred and scaled to fit the rect.
    /// </summary>
    protected Transform BeginShapes(Vector2 reference)
    {
        var art = NewArt();
        var rt = art.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = reference;
        var size = RectSize();
        float scale = Math.Min(size.X / reference.X, size.Y / reference.Y);
        art.Transform.LocalScale = new Vector3(scale, scale, 1);
        ShowsPicture = false;
        return art.Transform;
    }

    /// <summary>Starts a new look with a container that fills the rect.</summary>
    protected Transform BeginFill()
    {
        ShowsPicture = false;
        return NewArt().Transform;
    }

    /// <summary>
    /// Shows the game's picture named by a table ("images/themes/theme_2.png"): a file of the assets
    /// or a picture of the art. It loads in the background; one that cannot load shows the error
    /// picture. False (nothing shown) without a path or a renderer, or, with
    /// <paramref name="filesOnly"/>, when no asset file of that path exists.
    /// </summary>
    protected bool TryShowPicture(string? path, bool filesOnly = false)
    {
        if (filesOnly && (string.IsNullOrEmpty(path) || !Assets.Exists(path))) return false;
        var sprite = Art.ArtPictures.LoadShipped(path, PictureSize());
        if (sprite == null) return false;
        ShowSprite(sprite);
        return true;
    }

    /// <summary>Shows a picture made elsewhere, kept to its aspect inside the rect.</summary>
    protected void ShowSprite(Sprite sprite)
    {
        var image = NewArt().AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        ShowsPicture = true;
        EndLook();
    }

    /// <summary>The rect's larger side in design pixels, rounded up to a multiple of 64: the size to paint pictures at.</summary>
    protected int PictureSize()
    {
        var size = RectSize();
        return (int)MathF.Ceiling(Math.Max(size.X, size.Y) / 64f) * 64;
    }

    /// <summary>Records the parts of the look just built and applies the tint.</summary>
    protected void EndLook()
    {
        m_parts.Clear();
        if (m_art == null) return;
        foreach (var g in m_art.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            g.RaycastTarget = false;
            m_parts.Add((g, g.Color));
        }
        ApplyTint();
    }

    private SceneObject NewArt()
    {
        m_art?.Destroy();
        m_art = new SceneObject("Art", Transform);
        UiKit.Stretch(m_art.AddComponent<RectTransform>());
        return m_art;
    }

    private Vector2 RectSize()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        var size = rt?.Size ?? Vector2.One;
        return new Vector2(Math.Max(1, size.X), Math.Max(1, size.Y));
    }

    private void ApplyTint()
    {
        foreach (var (graphic, color) in m_parts)
            if (!graphic.IsDestroyed) graphic.Color = color * m_tint;
    }
}
