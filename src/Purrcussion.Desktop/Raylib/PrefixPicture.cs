namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// An off-screen picture the size of the window holding the frame's unchanging leading calls
/// (see <see cref="StaticPrefix"/>), copied into the window at the start of each frame.
/// </summary>
internal sealed class PrefixPicture
{
    private Raylib_cs.RenderTexture2D m_target;

    public bool IsLoaded => m_target.Id != 0;
    public int Width => m_target.Texture.Width;
    public int Height => m_target.Texture.Height;

    /// <summary>
    /// Makes the picture the window's size. False when there is no picture to be had (a
    /// minimised window); made tells that it is new, its content still to be drawn.
    /// </summary>
    public bool Fit(int width, int height, out bool made)
    {
        made = false;
        if (IsLoaded && Width == width && Height == height) return true;
        Unload();
        if (width <= 0 || height <= 0) return false;
        m_target = RL.LoadRenderTexture(width, height);
        made = IsLoaded;
        return IsLoaded;
    }

    /// <summary>Draws into the picture until <see cref="EndDrawing"/>.</summary>
    public void BeginDrawing() => RL.BeginTextureMode(m_target);

    public void EndDrawing() => RL.EndTextureMode();

    /// <summary>Copies the picture over the whole window as it is, alpha included (no blending).</summary>
    public void CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        RL.DrawTexturePro(m_target.Texture, new RlRectangle(0, 0, Width, -Height), new RlRectangle(0, 0, Width, Height),
            System.Numerics.Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Unload()
    {
        if (IsLoaded) RL.UnloadRenderTexture(m_target);
        m_target = default;
    }
}
