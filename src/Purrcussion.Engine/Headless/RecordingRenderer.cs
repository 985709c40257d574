/*
 * Draw calls append records to the frame in progress; LastFrame and TextsDrawn show them only once
 * EndFrame, called from HeadlessBackend's own EndFrame, moves them across. Textures and fonts
 * carry names but no pixels or glyphs. Plain text is sized by arithmetic on its length, so its
 * layout does not depend on the font passed in.
 */
using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>A renderer that draws nothing and remembers every call of the last frame, for tests.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawRecord> m_frame = new();
    private readonly List<DrawRecord> m_last = new();

    public IFont DefaultFont { get; } = new HeadlessFont("default");

    /// <summary>The draws of the last finished frame, in order.</summary>
    public IReadOnlyList<DrawRecord> LastFrame => m_last;

    /// <summary>
    /// Evaluated on enumeration, so a kept query reads whichever frame finished last.
    /// </summary>
    public IEnumerable<string> TextsDrawn => m_last.Where(d => d.Kind == DrawKind.Text).Select(d => d.Text!);

    /// <summary>Approximate glyph width as a share of the font size (for layout in tests).</summary>
    public const float GLYPH_WIDTH = 0.55f;

    /// <summary>
    /// Copies rather than swaps the lists, so LastFrame stays one live list: a caller who needs a
    /// frame after the next EndFrame must copy it.
    /// </summary>
    internal void EndFrame()
    {
        m_last.Clear();
        m_last.AddRange(m_frame);
        m_frame.Clear();
    }

    public ITexture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba) =>
        new HeadlessTexture(name, width, height);

    /// <summary>
    /// Checks only that the file exists; its contents are not read and baseSize has no effect.
    /// </summary>
    public IFont? LoadFont(string path, int baseSize) => File.Exists(path) ? new HeadlessFont(Path.GetFileName(path)) : null;

    public void Clear(Color color) => m_frame.Add(new DrawRecord(DrawKind.Clear, default, color));

    /// <summary>
    /// Bounds is dest as passed: origin and rotation are not applied to it.
    /// </summary>
    public void DrawTexture(ITexture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) =>
        m_frame.Add(new DrawRecord(DrawKind.Texture, dest, tint, TextureName: texture.Name));

    public void FillRect(Rect rect, Color color) => m_frame.Add(new DrawRecord(DrawKind.Rect, rect, color));

    public void FillRoundedRect(Rect rect, float radius, Color color) => m_frame.Add(new DrawRecord(DrawKind.RoundedRect, rect, color));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        m_frame.Add(new DrawRecord(DrawKind.Circle, Rect.FromCenter(center, new Vector2(radius * 2)), color));

    public void DrawText(IFont font, string text, Vector2 position, float size, Color color)
    {
        var m = MeasureText(font, text, size);
        m_frame.Add(new DrawRecord(DrawKind.Text, new Rect(position.X, position.Y, m.X, m.Y), color, Text: text));
    }

    /// <summary>
    /// Four characters at size 20 measure 4 * 20 * 0.55 = 44 wide and 20 high.
    /// </summary>
    public Vector2 MeasureText(IFont font, string text, float size) => new(text.Length * size * GLYPH_WIDTH, size);

    /// <summary>Shaped text is recorded as its text, its box as wide as its glyphs advance.</summary>
    public void DrawShapedText(Text.ShapedText text, Vector2 position, float size, Color color)
    {
        // Without a font stack the scale is 1; the scale affects the width, not the recorded
        // height.
        float width = text.Width * size * (text.Stack?.EmScale ?? 1f);
        m_frame.Add(new DrawRecord(DrawKind.Text, new Rect(position.X, position.Y, width, size), color, Text: text.Text, Shaped: text));
    }

    /// <summary>
    /// Clips are not recorded, so Bounds can reach outside the clip.
    /// </summary>
    public void PushClip(Rect rect) { }

    public void PopClip() { }

    private sealed record HeadlessFont(string Name) : IFont;

    private sealed class HeadlessTexture(string name, int width, int height) : ITexture
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public string Name { get; } = name;
        public void Dispose() { }
    }
}
