namespace Purrcussion.Engine;

/// <summary>The size of one world's window in pixels; <see cref="Screen"/> reads the current world's.</summary>
public sealed class WindowSize
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    public int Width { get; private set; } = DEFAULT_WIDTH;
    public int Height { get; private set; } = DEFAULT_HEIGHT;

    public void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
