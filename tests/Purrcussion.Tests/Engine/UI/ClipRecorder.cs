/*
 * Stands in for the screen in tests that care about the order of drawing and clipping. Fill,
 * texture, text and clip calls become text lines in Calls, while fonts, textures and text
 * measuring come from an inner RecordingRenderer. Rects, rounded rects and textures share the word
 * "draw", so a line tells where something was drawn but not which of the three it was.
 */
using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.UI;

/// <summary>A renderer that writes each fill and clip call as a line, in order, for drawing-order tests.</summary>
internal sealed class ClipRecorder : IRenderer
{
    private readonly RecordingRenderer m_inner = new();

    /// <summary>
    /// Nothing here empties the list, so lines from several frames run on together.
    /// </summary>
    public List<string> Calls { get; } = new();

    public IFont DefaultFont => m_inner.DefaultFont;
    public ITexture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba) => m_inner.CreateTexture(name, width, height, rgba);
    public IFont? LoadFont(string path, int baseSize) => m_inner.LoadFont(path, baseSize);
    public void Clear(Color color) { }
    public void DrawTexture(ITexture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) => Calls.Add($"draw {dest}");
    public void FillRect(Rect rect, Color color) => Calls.Add($"draw {rect}");
    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls.Add($"draw {rect}");
    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add($"circle {center}");
    public void DrawText(IFont font, string text, Vector2 position, float size, Color color) => Calls.Add($"text {text}");
    public Vector2 MeasureText(IFont font, string text, float size) => m_inner.MeasureText(font, text, size);
    public void PushClip(Rect rect) => Calls.Add($"push {rect}");
    public void PopClip() => Calls.Add("pop");
}
