using System.Runtime.InteropServices;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// raylib's draw batch with several vertex buffers taken in turn. raylib sends its batch to the
/// GL whenever a clip rectangle or the blending changes; with one buffer, each send overwrites
/// vertices the software GL has not drawn yet, and it stops to finish drawing them first. Many
/// buffers let a frame's sends queue up and be drawn together when it is presented.
/// </summary>
internal sealed unsafe class BatchBuffers
{
    /// <summary>Sends per frame before a buffer comes round again (a frame of the song list sends up to 30, of a level 7).</summary>
    public const int BUFFERS = 48;

    /// <summary>Quads one buffer holds (about 85 KB with its indices); a send with more spills into the next buffer.</summary>
    public const int QUADS_PER_BUFFER = 512;

    private Raylib_cs.RenderBatch* m_batch;

    public bool IsLoaded => m_batch != null;

    /// <summary>Makes the batch and has raylib draw into it; call once the window is open.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        m_batch = (Raylib_cs.RenderBatch*)NativeMemory.Alloc((nuint)sizeof(Raylib_cs.RenderBatch));
        *m_batch = Rlgl.LoadRenderBatch(BUFFERS, QUADS_PER_BUFFER);
        Rlgl.SetRenderBatchActive(m_batch);
    }

    /// <summary>Gives raylib its own batch back and frees this one; call before the window closes.</summary>
    public void Unload()
    {
        if (!IsLoaded) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*m_batch);
        NativeMemory.Free(m_batch);
        m_batch = null;
    }
}
