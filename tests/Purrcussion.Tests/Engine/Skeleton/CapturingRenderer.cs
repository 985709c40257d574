/*
 * Records draw calls in memory so that tests can check what would reach the screen without a
 * window. DrawTexture adds to Draws and CreateTexture adds to Created, while shapes, text and
 * clips are ignored. Clear empties Draws but leaves Created alone, so texture names from earlier
 * frames can still be checked.
 */
using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Skeleton;

/// <summary>A renderer that keeps every textured draw with its source, rotation and origin.</summary>
internal sealed class CapturingRenderer : IRenderer
{
    public readonly record struct TextureDraw(string Texture, Rect Source, Rect Dest, Vector2 Origin, float Rotation, Color Tint);

    public List<TextureDraw> Draws { get; } = new();
    public List<string> Created { get; } = new();
    public IFont DefaultFont { get; } = new Font();

    public ITexture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // The pixels are dropped; only the name and size live on in the texture, and DrawTexture
        // later copies that name into its record.
        Created.Add(name);
        return new Texture(name, width, height);
    }

    public void Clear(Color color) => Draws.Clear();

    public void DrawTexture(ITexture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint) =>
        Draws.Add(new TextureDraw(texture.Name, source, dest, origin, rotationDegrees, tint));

    /// <summary>
    /// Null means no font was loaded, which leaves DefaultFont as the one font this renderer
    /// offers.
    /// </summary>
    public IFont? LoadFont(string path, int baseSize) => null;
    public void FillRect(Rect rect, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawText(IFont font, string text, Vector2 position, float size, Color color) { }
    /// <summary>
    /// Text has no size here, so layout that depends on measured text can't be tested with this
    /// class.
    /// </summary>
    public Vector2 MeasureText(IFont font, string text, float size) => Vector2.Zero;
    public void PushClip(Rect rect) { }
    public void PopClip() { }

    private sealed class Font : IFont
    {
        public string Name => "none";
    }

    private sealed record Texture(string Name, int Width, int Height) : ITexture
    {
        public void Dispose() { }
    }
}
