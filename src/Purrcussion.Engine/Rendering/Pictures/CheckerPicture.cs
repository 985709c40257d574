namespace Purrcussion.Engine.Rendering;

/// <summary>The magenta and white checker shown where a picture could not be loaded.</summary>
internal static class CheckerPicture
{
    /// <summary>Side in pixels.</summary>
    public const int SIZE = 16;

    /// <summary>Side of one square of the checker, pixels.</summary>
    private const int CELL = 4;

    public static byte[] Pixels()
    {
        var rgba = new byte[SIZE * SIZE * 4];
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                bool magenta = (x / CELL + y / CELL) % 2 == 0;
                int i = (y * SIZE + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = magenta ? (byte)0 : (byte)255;
                rgba[i + 2] = 255;
                rgba[i + 3] = 255;
            }
        }
        return rgba;
    }
}
