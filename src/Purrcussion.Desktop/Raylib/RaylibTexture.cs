using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>A GPU texture with mipmaps, owned by the renderer that made it.</summary>
internal sealed class RaylibTexture : ITexture
{
    private readonly RaylibRenderer m_owner;

    public RaylibTexture(RaylibRenderer owner, string name, RlTexture handle)
    {
        m_owner = owner;
        Name = name;
        Handle = handle;
    }

    public RlTexture Handle { get; }
    public string Name { get; }
    public int Width => Handle.Width;
    public int Height => Handle.Height;
    public bool IsUnloaded { get; private set; }

    public void Dispose()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        m_owner.Forget(this);
    }

    /// <summary>Frees the GPU memory; called by the renderer while its window is still open.</summary>
    internal void Unload()
    {
        IsUnloaded = true;
        RL.UnloadTexture(Handle);
    }
}
