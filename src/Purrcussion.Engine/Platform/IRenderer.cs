using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>A texture the backend owns.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }
    int Height { get; }
    string Name { get; }
}

/// <summary>A loaded font face the backend can draw with.</summary>
public interface IFont
{
    string Name { get; }
}

/// <summary>Drawing in window pixels, origin top-left, y down.</summary>
public interface IRenderer
{
    /// <summary>Makes a texture from straight-alpha RGBA8 pixels, rows top to bottom.</summary>
    ITexture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Like <see cref="CreateTexture"/> for pixels whose transparent pixels already carry their
    /// neighbours' colour (see <see cref="Rendering.AlphaBleed"/>), so a backend that colours them need not.
    /// </summary>
    ITexture CreateBledTexture(string name, int width, int height, ReadOnlySpan<byte> rgba) => CreateTexture(name, width, height, rgba);

    IFont DefaultFont { get; }

    IFont? LoadFont(string path, int baseSize);

    void Clear(Color color);

    /// <summary>Draws the source part of a texture into dest, rotated by degrees about origin (pixels from dest's top-left).</summary>
    void DrawTexture(ITexture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint);

    void FillRect(Rect rect, Color color);

    void FillRoundedRect(Rect rect, float radius, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void DrawText(IFont font, string text, Vector2 position, float size, Color color);

    Vector2 MeasureText(IFont font, string text, float size);

    /// <summary>
    /// Draws text shaped by the text layer: position is the top-left of its line box and size
    /// the box's height, in window pixels. A backend that draws no glyphs of its own draws the
    /// plain text with its default font.
    /// </summary>
    void DrawShapedText(Text.ShapedText text, Vector2 position, float size, Color color) =>
        DrawText(DefaultFont, text.Text, position, size, color);

    void PushClip(Rect rect);

    void PopClip();
}
