using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Writes what has been drawn into the window's back buffer so far as a PNG file. The pixels
/// are read at once; encoding and writing the file (some 60 ms for the window) happen on a
/// worker, so taking a screenshot does not hold up a frame.
/// </summary>
internal static class BackBufferCapture
{
    private static readonly List<Task> s_writes = new();

    /// <summary>Call between BeginDrawing and EndDrawing, after the frame is drawn. False (logged) when the pixels cannot be read.</summary>
    public static unsafe bool WritePng(string path)
    {
        // Draws still waiting in raylib's batch belong in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            RL.UnloadImage(image);
            Log.Error($"Screenshot '{path}': the window's pixels could not be read.");
            return false;
        }
        lock (s_writes)
        {
            s_writes.RemoveAll(t => t.IsCompleted);
            s_writes.Add(Task.Run(() => Encode(image, path)));
        }
        return true;
    }

    /// <summary>Waits for the screenshots still being written; call before the program ends.</summary>
    public static void WaitForWrites()
    {
        Task[] pending;
        lock (s_writes)
        {
            pending = s_writes.ToArray();
            s_writes.Clear();
        }
        Task.WaitAll(pending);
    }

    /// <summary>Encodes and writes the image, then frees it (raylib's encoder and allocator need no GL).</summary>
    private static unsafe void Encode(RlImage image, string path)
    {
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Error($"Screenshot '{path}': the picture could not be encoded.");
                return;
            }
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
                Log.Info($"Screenshot written: {path} ({image.Width}x{image.Height})");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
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
