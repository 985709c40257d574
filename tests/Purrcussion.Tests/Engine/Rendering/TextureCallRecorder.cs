/*
 * Passes every renderer call on to an inner RecordingRenderer and also keeps the arguments of each
 * texture draw in TextureCalls. A test hands it to a RenderSystem, steps the world and then reads
 * the list. Textures and fonts come from the inner recorder too, so they are the same objects it
 * is later given to draw.
 */
using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Rendering;

/// <summary>A recording renderer that also keeps each texture draw's source, origin and rotation.</summary>
internal sealed class TextureCallRecorder : IRenderer
{
    public readonly record struct TextureCall(string Texture, Rect Source, Rect Dest, Vector2 Origin, float Rotation);

    public RecordingRenderer Inner { get; } = new();
    public List<TextureCall> TextureCalls { get; } = new();

    public IFont DefaultFont => Inner.DefaultFont;
    public ITexture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba) => Inner.CreateTexture(name, width, height, rgba);
    public IFont? LoadFont(string path, int baseSize) => Inner.LoadFont(path, baseSize);
    public void Clear(Color color) => Inner.Clear(color);

    public void DrawTexture(ITexture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        // The source is stored exactly as passed, so the negative sizes that mark a mirrored
        // sprite can be checked. The tint isn't part of the record and only reaches Inner.
        TextureCalls.Add(new TextureCall(texture.Name, source, dest, origin, rotationDegrees));
        Inner.DrawTexture(texture, source, dest, origin, rotationDegrees, tint);
    }

    public void FillRect(Rect rect, Color color) => Inner.FillRect(rect, color);
    public void FillRoundedRect(Rect rect, float radius, Color color) => Inner.FillRoundedRect(rect, radius, color);
    public void FillCircle(Vector2 center, float radius, Color color) => Inner.FillCircle(center, radius, color);
    public void DrawText(IFont font, string text, Vector2 position, float size, Color color) => Inner.DrawText(font, text, position, size, color);
    public Vector2 MeasureText(IFont font, string text, float size) => Inner.MeasureText(font, text, size);
    public void PushClip(Rect rect) => Inner.PushClip(rect);
    public void PopClip() => Inner.PopClip();
}
