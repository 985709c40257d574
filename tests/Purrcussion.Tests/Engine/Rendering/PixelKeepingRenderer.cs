using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Tests.Engine.Rendering;

/// <summary>A recording renderer that keeps every texture's pixels and binds loaded pictures as a GPU backend does.</summary>
internal sealed class PixelKeepingRenderer : IRenderer
{
    public readonly record struct Bound(string Texture, Rect Source);

    public RecordingRenderer Inner { get; } = new();
    public Dictionary<string, (int Width, int Height, byte[] Rgba)> Textures { get; } = new();

    /// <summary>What each texture draw bound, after pictures were resolved to their pages.</summary>
    public List<Bound> Draws { get; } = new();

    public IFont DefaultFont => Inner.DefaultFont;

    public ITexture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        Textures[name] = (width, height, rgba.ToArray());
        return Inner.CreateTexture(name, width, height, rgba);
    }

    /// <summary>The (r, g, b, a) of a pixel of a texture made so far.</summary>
    public (byte, byte, byte, byte) PixelOf(string texture, int x, int y)
    {
        var (w, _, rgba) = Textures[texture];
        int i = (y * w + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public void DrawTexture(ITexture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        if (TextureRegions.Resolve(texture, ref source) is { } bound) Draws.Add(new Bound(bound.Name, source));
    }

    public IFont? LoadFont(string path, int baseSize) => Inner.LoadFont(path, baseSize);
    public void Clear(Color color) { }
    public void FillRect(Rect rect, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawText(IFont font, string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(IFont font, string text, float size) => Inner.MeasureText(font, text, size);
    public void PushClip(Rect rect) { }
    public void PopClip() { }
}
