using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// Draws through raylib in window pixels. A frame's calls are written down as they come and
/// drawn when it ends: the leading calls that have not changed for a few frames are copied from
/// a picture of them (see <see cref="StaticPrefix"/>), and with smooth edges on, shapes are
/// drawn by the edge shader rather than multisampled. The last finished frame can be drawn
/// again (see <see cref="ReplayLastFrame"/>).
/// </summary>
internal sealed class RaylibRenderer : IRenderer
{
    /// <summary>Pixel height glyphs are rasterised at; text drawn smaller uses the atlas mipmaps.</summary>
    public const int FONT_BASE_SIZE = 64;

    /// <summary>Gap between lines of one text, as a share of its size.</summary>
    public const float LINE_GAP = 0.2f;

    private readonly ClipStack m_clips = new();
    private readonly HashSet<RaylibTexture> m_textures = new();
    private readonly Dictionary<(string Path, int Size), RaylibFont> m_fonts = new();
    private readonly RaylibFont m_default = new("default", default, isBuiltIn: true);
    private readonly EdgeShader m_edges = new();
    private readonly BatchBuffers m_batch = new();
    private readonly StaticPrefix m_prefix = new();
    private readonly PrefixPicture m_picture = new();
    // One-pixel textures are flat colours: turned, they are drawn as smooth shapes of that colour.
    private readonly Dictionary<RaylibTexture, Color> m_flatTextures = new();
    private readonly GlyphTextures m_glyphs;
    private List<DrawCommand> m_frame = new(1024);
    private List<DrawCommand> m_lastFrame = new(1024);
    private readonly ChangedAreas m_changed = new();
    private int m_clipFloor;
    private readonly Func<DrawCommand, Vector2> m_measureCommand;

    private bool m_warnedClips;

    public RaylibRenderer()
    {
        m_glyphs = new GlyphTextures(this);
        m_measureCommand = MeasureCommand;
    }

    public bool IsOpen { get; private set; }
    public IFont DefaultFont => m_default;

    /// <summary>Called once the window (and its GL context) exists: picks and loads the default font.</summary>
    /// <summary>Starts rasterising the text font before the window exists (see <see cref="FontBaker"/>).</summary>
    public static Task<FontBaker?>? PrepareDefaultFont(string assetFontFolder)
    {
        var path = FontLocator.Find(assetFontFolder, FontLocator.SystemFolders());
        return path == null ? null : FontBaker.BakeAsync(path, FONT_BASE_SIZE, TextGlyphs.Codepoints);
    }

    /// <param name="smoothEdges">draw shapes with the edge shader (antialiased edges without multisampling)</param>
    public void Open(string assetFontFolder, Task<FontBaker?>? prepared = null, bool smoothEdges = true)
    {
        IsOpen = true;
        m_batch.Load();
        m_changed.Keep.Begin();
        if (smoothEdges) m_edges.Load();
        m_default.Assign("raylib", RL.GetFontDefault(), isBuiltIn: true);
        var baked = prepared?.GetAwaiter().GetResult();
        var path = baked?.Path ?? FontLocator.Find(assetFontFolder, FontLocator.SystemFolders());
        if (path != null && (baked != null ? Adopt(baked) : LoadFont(path, FONT_BASE_SIZE)) is RaylibFont font)
        {
            m_default.Assign(font.Name, font.Handle, isBuiltIn: false);
            Log.Info($"Text font: {path}");
        }
        else
        {
            Log.Info("No TrueType font found (assets/fonts or the system's); text uses raylib's built-in font.");
        }
    }

    /// <summary>Frees fonts and textures; called before the window closes.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        foreach (var t in m_textures) t.Unload();
        m_textures.Clear();
        m_flatTextures.Clear();
        m_picture.Unload();
        m_prefix.Invalidate();
        m_edges.Unload();
        m_batch.Unload();
        m_glyphs.Close();
        foreach (var f in m_fonts.Values) f.Unload();
        m_fonts.Clear();
        IsOpen = false;
    }

    internal void Forget(RaylibTexture texture)
    {
        if (!IsOpen || !m_textures.Remove(texture)) return;
        texture.Unload();
        FreedTexturesSinceTrim = true;
        m_flatTextures.Remove(texture);
        // The picture of the frame's leading calls, and the window, may show it.
        m_prefix.Invalidate();
        m_changed.Forget();
    }

    /// <summary>True once a texture was freed since the backend last gave free native memory back.</summary>
    internal bool FreedTexturesSinceTrim { get; set; }

    /// <summary>Takes a texture made elsewhere (the glyph pages) into the renderer's keeping.</summary>
    internal RaylibTexture Adopt(string name, RlTexture handle)
    {
        var texture = new RaylibTexture(this, name, handle);
        m_textures.Add(texture);
        return texture;
    }

    public ITexture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba) => Upload(name, width, height, rgba, bleed: true);

    public ITexture CreateBledTexture(string name, int width, int height, ReadOnlySpan<byte> rgba) => Upload(name, width, height, rgba, bleed: false);

    private unsafe RaylibTexture Upload(string name, int width, int height, ReadOnlySpan<byte> rgba, bool bleed)
    {
        if (!IsOpen) throw new InvalidOperationException("Textures can be made only once the window is open.");
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not make {width}x{height} RGBA pixels.", nameof(rgba));

        // The image memory must come from raylib's allocator: UnloadImage frees it. The mipmaps are
        // made here: a software GL stalls for tens of milliseconds on its first generated ones.
        int bytes = MipChain.TotalBytes(width, height, out int levels);
        byte* pixels = (byte*)RL.MemAlloc((uint)bytes);
        var top = new Span<byte>(pixels, rgba.Length);
        rgba.CopyTo(top);
        if (bleed) AlphaBleed.Apply(top, width, height);
        MipChain.Write(top, width, height, new Span<byte>(pixels, bytes));
        var image = new RlImage { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = RlPixelFormat.UncompressedR8G8B8A8 };
        var handle = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        if (handle.Id == 0) throw new InvalidOperationException($"Texture '{name}' ({width}x{height}) could not be made on the GPU.");

        RL.SetTextureFilter(handle, RlTextureFilter.Trilinear);
        RL.SetTextureWrap(handle, RlTextureWrap.Clamp);
        var texture = new RaylibTexture(this, name, handle);
        m_textures.Add(texture);
        if (width == 1 && height == 1) m_flatTextures[texture] = new Color(rgba[0] / 255f, rgba[1] / 255f, rgba[2] / 255f, rgba[3] / 255f);
        return texture;
    }

    public IFont? LoadFont(string path, int baseSize)
    {
        if (!IsOpen) throw new InvalidOperationException("Fonts can be loaded only once the window is open.");
        var key = (Path.GetFullPath(path), baseSize);
        if (m_fonts.TryGetValue(key, out var cached)) return cached;
        if (!File.Exists(path)) return null;

        var handle = RL.LoadFontEx(path, baseSize, TextGlyphs.Codepoints, TextGlyphs.Codepoints.Length);
        return Finish(path, key, handle);
    }

    private RaylibFont? Adopt(FontBaker baked) =>
        Finish(baked.Path, (Path.GetFullPath(baked.Path), baked.BaseSize), baked.Upload());

    private RaylibFont? Finish(string path, (string, int) key, RlFont handle)
    {
        // raylib hands back its built-in font when a file does not load.
        if (handle.GlyphCount == 0 || handle.Texture.Id == 0 || handle.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Font '{path}' could not be loaded.");
            return null;
        }
        var texture = handle.Texture;
        if (texture.Mipmaps <= 1) RL.GenTextureMipmaps(ref texture);
        handle.Texture = texture;
        RL.SetTextureFilter(handle.Texture, RlTextureFilter.Trilinear);
        var font = new RaylibFont(Path.GetFileNameWithoutExtension(path), handle, isBuiltIn: false);
        m_fonts[key] = font;
        return font;
    }

    public void Clear(Color color) => Run(new DrawCommand(DrawCommandKind.Clear, Color: color));

    public void DrawTexture(ITexture texture, Rect source, Rect dest, Vector2 origin, float rotationDegrees, Color tint)
    {
        // A loaded picture stands for its part of an atlas page: bind the page.
        if (TextureRegions.Resolve(texture, ref source) is { } bound)
            Run(new DrawCommand(DrawCommandKind.Texture, dest, source, origin, rotationDegrees, tint, bound));
    }

    public void FillRect(Rect rect, Color color) => Run(new DrawCommand(DrawCommandKind.Rect, rect, Color: color));

    public void FillRoundedRect(Rect rect, float radius, Color color) =>
        Run(new DrawCommand(DrawCommandKind.RoundedRect, rect, Value: radius, Color: color));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Run(new DrawCommand(DrawCommandKind.Circle, Point: center, Value: radius, Color: color));

    public void DrawText(IFont font, string text, Vector2 position, float size, Color color) =>
        Run(new DrawCommand(DrawCommandKind.Text, Point: position, Value: size, Color: color, Resource: font, Text: text));

    /// <summary>Shaped text: one quad a glyph from the glyph pages.</summary>
    public void DrawShapedText(Engine.Text.ShapedText text, Vector2 position, float size, Color color)
    {
        if (!IsOpen || size <= 0) return;
        m_glyphs.Place(text, position, size, color, m_frame);
    }

    public Vector2 MeasureText(IFont font, string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, Math.Max(0, size));
        if (!IsOpen || font is not RaylibFont f || f.IsUnloaded) return new Vector2(text.Length * size * 0.55f, size);
        RL.SetTextLineSpacing(LineSpacing(size));
        return RL.MeasureTextEx(f.Handle, text, size, size * f.SpacingRatio);
    }

    public void PushClip(Rect rect) => Run(new DrawCommand(DrawCommandKind.PushClip, rect));

    public void PopClip() => Run(new DrawCommand(DrawCommandKind.PopClip));

    /// <summary>Starts a frame's drawing: the window is cleared to black (the letterbox colour).</summary>
    public void BeginFrame()
    {
        if (IsOpen) m_changed.Keep.CheckAtFrameStart();
        m_frame.Clear();
        m_clips.Clear();
        Clear(Color.Black);
    }

    /// <summary>Ends a frame's drawing: its calls are drawn (clips left open are closed) and kept.</summary>
    public void EndFrame()
    {
        if (IsOpen) Present(m_frame);
        (m_lastFrame, m_frame) = (m_frame, m_lastFrame);
    }

    /// <summary>Draws the last finished frame again, call for call (textures freed since are skipped).</summary>
    public void ReplayLastFrame()
    {
        m_edges.Begin();
        ExecuteRange(m_lastFrame, 0, m_lastFrame.Count);
        CloseClips(warn: false);
        m_edges.End();
    }

    private void Present(List<DrawCommand> frame)
    {
        bool glyphsChanged = m_glyphs.Upload();
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        bool inParts = m_changed.Plan(frame, m_lastFrame, width, height, glyphsChanged, m_measureCommand);
        m_edges.Begin();
        if (inParts) DrawChanged(frame);
        else
        {
            int fromPicture = CopyPrefixPicture(frame, width, height);
            ExecuteRange(frame, fromPicture, frame.Count);
        }
        CloseClips(warn: true);
        m_edges.End();
        m_changed.Keep.PaintBeforePresent(width, height);
        m_changed.Shown(width, height);
    }

    /// <summary>
    /// Draws only where the frame differs from the one the window shows: in each changed
    /// rectangle, every call that reaches into it, in order, cut to the rectangle.
    /// </summary>
    private void DrawChanged(List<DrawCommand> frame)
    {
        var bounds = m_changed.Bounds;
        foreach (var area in m_changed.Rects)
        {
            m_clips.Clear();
            var (x, y, w, h) = m_clips.Push(area);
            RL.BeginScissorMode(x, y, w, h);
            m_clipFloor = 1;
            for (int i = 0; i < frame.Count; i++)
            {
                var c = frame[i];
                if (c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip || bounds[i].Overlaps(area)) Execute(c);
            }
            m_clipFloor = 0;
            m_clips.Clear();
            RL.EndScissorMode();
        }
    }

    private Vector2 MeasureCommand(DrawCommand c) =>
        c.Resource is RaylibFont f && c.Text != null ? MeasureText(f, c.Text, c.Value) : Vector2.Zero;

    /// <summary>
    /// Copies the picture of the frame's unchanged leading calls into the window, drawing the
    /// picture first when it is new or stale; returns how many calls it stood for (0: none).
    /// </summary>
    private int CopyPrefixPicture(List<DrawCommand> frame, int width, int height)
    {
        var (length, redraw) = m_prefix.Plan(frame, width, height);
        if (length == 0) return 0;
        if (!m_picture.Fit(width, height, out bool made))
        {
            m_prefix.Invalidate();
            return 0;
        }
        if (redraw || made)
        {
            m_picture.BeginDrawing();
            ExecuteRange(frame, 0, length);
            CloseClips(warn: false);
            m_picture.EndDrawing();
        }
        m_picture.CopyToWindow();
        return length;
    }

    private void ExecuteRange(List<DrawCommand> frame, int from, int to)
    {
        for (int i = from; i < to; i++) Execute(frame[i]);
    }

    private void Run(in DrawCommand command)
    {
        if (IsOpen) m_frame.Add(command);
    }

    private void CloseClips(bool warn)
    {
        if (m_clips.Depth == 0) return;
        RL.EndScissorMode();
        m_clips.Clear();
        if (!warn || m_warnedClips) return;
        m_warnedClips = true;
        Log.Warning("A frame ended with clip rectangles still pushed; they were closed.");
    }

    private static int LineSpacing(float size) => (int)MathF.Round(size * LINE_GAP);

    private void Execute(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.Clear:
                RL.ClearBackground(c.Color.ToRaylib());
                break;
            case DrawCommandKind.Texture:
                if (c.Resource is not RaylibTexture t || t.IsUnloaded) break;
                var (source, dest, origin) = QuadPlacement.ToRaylib(c.Source, c.Rect, c.Point);
                if (c.Value != 0 && m_edges.IsLoaded && m_flatTextures.TryGetValue(t, out var flat))
                {
                    EdgeShader.Draw(SmoothShape.TurnedRect(dest, origin, c.Value), (flat * c.Color).ToRaylib());
                    break;
                }
                RL.DrawTexturePro(t.Handle, source.ToRaylib(), dest.ToRaylib(), origin, c.Value, c.Color.ToRaylib());
                break;
            case DrawCommandKind.Rect:
                RL.DrawRectangleRec(c.Rect.ToRaylib(), c.Color.ToRaylib());
                break;
            case DrawCommandKind.RoundedRect:
                float roundness = QuadPlacement.Roundness(c.Rect, c.Value);
                if (roundness <= 0) RL.DrawRectangleRec(c.Rect.ToRaylib(), c.Color.ToRaylib());
                else if (m_edges.IsLoaded) EdgeShader.Draw(SmoothShape.RoundedRect(c.Rect, c.Value), c.Color.ToRaylib());
                // Segments 0: raylib chooses enough to keep each corner within half a pixel of a true arc.
                else RL.DrawRectangleRounded(c.Rect.ToRaylib(), roundness, 0, c.Color.ToRaylib());
                break;
            case DrawCommandKind.Circle:
                if (c.Value <= 0) break;
                if (m_edges.IsLoaded) EdgeShader.Draw(SmoothShape.Circle(c.Point, c.Value), c.Color.ToRaylib());
                else RL.DrawCircleSector(c.Point, c.Value, 0, 360, 0, c.Color.ToRaylib());
                break;
            case DrawCommandKind.Text:
                if (string.IsNullOrEmpty(c.Text) || c.Value <= 0 || c.Resource is not RaylibFont f || f.IsUnloaded) break;
                RL.SetTextLineSpacing(LineSpacing(c.Value));
                RL.DrawTextEx(f.Handle, c.Text, c.Point, c.Value, c.Value * f.SpacingRatio, c.Color.ToRaylib());
                break;
            case DrawCommandKind.PushClip:
                var (x, y, w, h) = m_clips.Push(c.Rect);
                RL.BeginScissorMode(x, y, w, h);
                break;
            case DrawCommandKind.PopClip:
                if (m_clips.Depth <= m_clipFloor) break;
                if (m_clips.Pop() is var (px, py, pw, ph)) RL.BeginScissorMode(px, py, pw, ph);
                else RL.EndScissorMode();
                break;
        }
    }
}
