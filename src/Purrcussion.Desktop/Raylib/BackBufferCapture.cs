using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>Writes what has been drawn into the window's back buffer so far as a PNG file.</summary>
internal static class BackBufferCapture
{
    /// <summary>Call between BeginDrawing and EndDrawing, after the frame is drawn. False (logged) on failure.</summary>
    public static unsafe bool WritePng(string path)
    {
        // Draws still waiting in raylib's batch belong in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                Log.Error($"Screenshot '{path}': the window's pixels could not be read.");
                return false;
            }
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Error($"Screenshot '{path}': the picture could not be encoded.");
                return false;
            }
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
                Log.Info($"Screenshot written: {path} ({image.Width}x{image.Height})");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
                return false;
            }
            finally
            {
                RL.MemFree(png);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
