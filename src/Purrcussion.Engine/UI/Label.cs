using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Text in its rect with a few rich-text tags (see <see cref="RichText"/>), aligned, wrapped
/// at spaces and, when asked, shrunk to fit down to MinFontSize. Sizes are design pixels.
/// Tag colours replace the label's colour but keep its alpha; bold is drawn twice, one pixel
/// apart. Layout is cached until the text, size or rect changes.
/// </summary>
public class Label : Graphic
{
    private const float FALLBACK_GLYPH_WIDTH = 0.55f;

    private string m_text = "";
    private string? m_plain;
    private List<RichTextSpan>? m_spans;
    private float m_spansSize;
    private LayoutKey m_layoutKey;
    private TextLayout? m_layout;

    public string Text
    {
        get => m_text;
        set
        {
            value ??= "";
            if (value == m_text) return;
            m_text = value;
            m_plain = null;
            m_spans = null;
        }
    }

    /// <summary>The text as shown, without tags; &lt;br&gt; becomes '\n'.</summary>
    public string PlainText => m_plain ??= RichText.ToPlainText(m_text);

    /// <summary>Font size in design pixels.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>The smallest size AutoShrink goes down to, in design pixels.</summary>
    public float MinFontSize { get; set; } = 16f;

    /// <summary>Line height as a multiple of the largest font size on the line.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool WordWrap { get; set; } = true;
    public bool AutoShrink { get; set; }

    /// <summary>Null uses the renderer's default font (each game's renderer has its own).</summary>
    public IFont? Font { get; set; }

    /// <summary>The factor AutoShrink applied at the last layout (1 when the text fitted).</summary>
    public float AppliedShrink => m_layout?.Shrink ?? 1f;

    /// <summary>The size the text needs in design pixels, wrapped at maxWidth when word wrap is on.</summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var renderer = World.GetSystem<RenderSystem>()?.Renderer;
        var font = ResolveFont(renderer);
        var layout = TextLayout.Build(Spans(), 1f, maxWidth, WordWrap, LineSpacing, Measurer(renderer, font));
        return new Vector2(layout.Width, layout.Height);
    }

    protected internal override void Draw(DrawContext context, float groupAlpha)
    {
        if (m_text.Length == 0) return;
        var color = GetDrawColor(groupAlpha);
        if (color.A <= 0) return;
        var renderer = context.Renderer;
        var font = ResolveFont(renderer);
        var frame = RectTransform.ComputeFrame();
        var local = frame.LocalRect;
        var layout = GetLayout(renderer, font, local.Width, local.Height);

        var design = frame.DesignRect;
        var scale = new Vector2(MathF.Abs(frame.Scale.X), MathF.Abs(frame.Scale.Y));
        float top = (local.Height - layout.Height) * Alignment.VerticalFactor();
        float hFactor = Alignment.HorizontalFactor();
        var tint = StateTint;
        float alpha = Color.A * tint.A * groupAlpha;
        foreach (var line in layout.Lines)
        {
            float left = (local.Width - line.Width) * hFactor;
            float boxTop = top + line.Top + (line.Height - line.MaxSize) / 2f;
            foreach (var run in line.Runs)
            {
                if (string.IsNullOrWhiteSpace(run.Text)) continue;
                // Runs of a smaller size sit on roughly the same baseline as the largest.
                var localPos = new Vector2(left + run.X, boxTop + (line.MaxSize - run.Size) * 0.8f);
                var window = Screen.DesignToWindow(new Vector2(design.X, design.Y) + localPos * scale);
                float size = run.Size * scale.Y * Screen.Scale;
                var runColor = run.Color is Color c
                    ? new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * alpha)
                    : color;
                renderer.DrawText(font, run.Text, window, size, runColor);
                if (run.Bold) renderer.DrawText(font, run.Text, window + new Vector2(1f, 0f), size, runColor);
            }
        }
    }

    private IFont ResolveFont(IRenderer? renderer) =>
        Font ?? renderer?.DefaultFont ?? FallbackFont.Instance;

    private List<RichTextSpan> Spans()
    {
        if (m_spans == null || m_spansSize != FontSize)
        {
            m_spans = RichText.Parse(m_text, FontSize);
            m_spansSize = FontSize;
        }
        return m_spans;
    }

    private TextLayout GetLayout(IRenderer renderer, IFont font, float width, float height)
    {
        var key = new LayoutKey(m_text, FontSize, MinFontSize, LineSpacing, WordWrap, AutoShrink, width, height, font, renderer);
        if (m_layout != null && key == m_layoutKey) return m_layout;
        m_layoutKey = key;
        m_layout = BuildLayout(Measurer(renderer, font), width, height);
        return m_layout;
    }

    private TextLayout BuildLayout(Func<string, float, float> measure, float width, float height)
    {
        var spans = Spans();
        var full = TextLayout.Build(spans, 1f, width, WordWrap, LineSpacing, measure);
        if (!AutoShrink || Fits(full, width, height)) return full;

        float low = FontSize > 0 ? Math.Min(1f, MinFontSize / FontSize) : 1f;
        var best = TextLayout.Build(spans, low, width, WordWrap, LineSpacing, measure);
        if (!Fits(best, width, height)) return best;
        float high = 1f;
        for (int i = 0; i < 8; i++)
        {
            float mid = (low + high) / 2f;
            var trial = TextLayout.Build(spans, mid, width, WordWrap, LineSpacing, measure);
            if (Fits(trial, width, height)) { best = trial; low = mid; }
            else high = mid;
        }
        return best;
    }

    private static bool Fits(TextLayout layout, float width, float height) =>
        layout.Height <= height + 0.01f && layout.Width <= width + 0.01f;

    private static Func<string, float, float> Measurer(IRenderer? renderer, IFont font) =>
        renderer != null
            ? (text, size) => renderer.MeasureText(font, text, size).X
            : (text, size) => text.Length * size * FALLBACK_GLYPH_WIDTH;

    private readonly record struct LayoutKey(string Text, float Size, float MinSize, float Spacing, bool Wrap, bool Shrink,
        float Width, float Height, IFont Font, IRenderer Renderer);

    private sealed class FallbackFont : IFont
    {
        public static readonly FallbackFont Instance = new();
        public string Name => "fallback";
    }
}
