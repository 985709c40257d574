using System.Runtime.InteropServices;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Whether the window's back buffer still holds the last frame when the next one begins, so a
/// frame need only draw what changed. Software GL on Linux (Mesa's llvmpipe and kin) presents by
/// copying and keeps its back buffer; it is probed over the first frames all the same: a pixel
/// in the bottom-right corner is painted a new colour at the end of each of three frames and read
/// back as the next begins. Anything else (a GPU, which flips its buffers) draws every frame whole.
/// </summary>
internal sealed class BackBufferKeep
{
    private const uint GL_RENDERER = 0x1F01;
    private const uint GL_RGBA = 0x1908;
    private const uint GL_UNSIGNED_BYTE = 0x1401;

    private static readonly (byte R, byte G, byte B)[] s_probe = [(255, 0, 0), (0, 255, 0), (0, 0, 255)];

    private int m_painted = -1;   // the probe colour painted last, -1 before the first
    private bool m_probing;

    /// <summary>True once the probe found the last frame still there at every try.</summary>
    public bool IsKept { get; private set; }

    /// <summary>Starts probing when the GL is a software one on Linux (call once the window is open).</summary>
    public void Begin()
    {
        m_probing = OperatingSystem.IsLinux() && IsSoftwareGl();
        m_painted = -1;
        IsKept = false;
    }

    /// <summary>At the start of a frame, before anything is drawn: reads back the pixel painted at the end of the last.</summary>
    public void CheckAtFrameStart()
    {
        if (!m_probing || m_painted < 0) return;
        var got = ReadBottomRight();
        var want = s_probe[m_painted];
        if (got != want)
        {
            m_probing = false;
            IsKept = false;
            return;
        }
        if (m_painted == s_probe.Length - 1)
        {
            m_probing = false;
            IsKept = true;
        }
    }

    /// <summary>At the end of a frame's drawing, before it is presented: paints the next probe colour.</summary>
    public void PaintBeforePresent(int width, int height)
    {
        if (!m_probing || width <= 0 || height <= 0) return;
        m_painted++;
        var (r, g, b) = s_probe[m_painted];
        RL.DrawRectangle(width - 1, height - 1, 1, 1, new RlColor(r, g, b, (byte)255));
        Rlgl.DrawRenderBatchActive();
    }

    private static unsafe (byte, byte, byte) ReadBottomRight()
    {
        int width = RL.GetRenderWidth();
        byte* pixel = stackalloc byte[4];
        // GL rows count from the bottom: the last column of row 0.
        glReadPixels(width - 1, 0, 1, 1, GL_RGBA, GL_UNSIGNED_BYTE, pixel);
        return (pixel[0], pixel[1], pixel[2]);
    }

    private static bool IsSoftwareGl()
    {
        try
        {
            var name = Marshal.PtrToStringAnsi(glGetString(GL_RENDERER)) ?? "";
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("swrast", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);

    [DllImport("libGL.so.1")]
    private static extern unsafe void glReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels);
}
