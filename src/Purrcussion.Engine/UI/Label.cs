using System.Numerics;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.Text;

namespace Purrcussion.Engine.UI;

/// <summary>
/// Text in its rect with a few rich-text tags (see <see cref="RichText"/>), aligned, wrapped
/// at spaces and, when asked, shrunk to fit down to MinFontSize. Sizes are design pixels.
/// Tag colours replace the label's colour but keep its alpha; bold is drawn twice, one pixel
/// apart. Layout is cached until the text, size, rect or text language changes. With a
/// <see cref="FontStack"/> (the world's <see cref="TextSystem"/> font unless one is set) text is
/// shaped and measured by the text layer, which hears of characters no face has and of texts
/// that do not fit their box even at their smallest size.
/// </summary>
public class Label : Graphic
{
    private const float FALLBACK_GLYPH_WIDTH = 0.55f;

    /// <summary>Window pixels from which shaped bold text is drawn a second time, one pixel right.</summary>
    public const float MIN_DOUBLE_BOLD_PIXELS = 22f;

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

    /// <summary>Null uses the world's text font, else the renderer's default font.</summary>
    public IFont? Font { get; set; }

    /// <summary>The factor AutoShrink applied at the last layout (1 when the text fitted).</summary>
    public float AppliedShrink => m_layout?.Shrink ?? 1f;

    /// <summary>The size the text needs in design pixels, wrapped at maxWidth when word wrap is on.</summary>
    public Vector2 GetPreferredSize(float maxWidth = float.PositiveInfinity)
    {
        var renderer = World.GetSystem<RenderSystem>()?.Renderer;
        var texts = World.GetSystem<TextSystem>();
        var font = ResolveFont(renderer, texts);
        var layout = TextLayout.Build(Spans(), 1f, maxWidth, WordWrap, LineSpacing, Measurer(renderer, font, texts));
        return new Vector2(layout.Width, layout.Height);
    }

    protected internal override void Draw(DrawContext context, float groupAlpha)
    {
        if (m_text.Length == 0) return;
        var color = GetDrawColor(groupAlpha);
        if (color.A <= 0) return;
        var renderer = context.Renderer;
        var texts = World.GetSystem<TextSystem>();
        var font = ResolveFont(renderer, texts);
        var frame = RectTransform.ComputeFrame();
        var local = frame.LocalRect;
        var layout = GetLayout(renderer, font, texts, local.Width, local.Height);
        var stack = texts != null ? font as FontStack : null;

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
                if (stack != null)
                {
                    var shaped = texts!.Shape(stack, run.Text);
                    if (shaped.Missing.Count > 0) texts.Report.AddMissing(Path(), run.Text, shaped.Missing);
                    renderer.DrawShapedText(shaped, window, size, runColor);
                    // The shipped faces are bold already; small text drawn twice only blurs.
                    if (run.Bold && size >= MIN_DOUBLE_BOLD_PIXELS) renderer.DrawShapedText(shaped, window + new Vector2(1f, 0f), size, runColor);
                    continue;
                }
                renderer.DrawText(font, run.Text, window, size, runColor);
                if (run.Bold) renderer.DrawText(font, run.Text, window + new Vector2(1f, 0f), size, runColor);
            }
        }
    }

    private IFont ResolveFont(IRenderer? renderer, TextSystem? texts) =>
        Font ?? texts?.Font ?? renderer?.DefaultFont ?? FallbackFont.Instance;

    /// <summary>Where the label sits, for reports: "UISettings/Card/Title".</summary>
    public string Path()
    {
        var names = new List<string>();
        for (var t = Transform; t != null; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private List<RichTextSpan> Spans()
    {
        if (m_spans == null || m_spansSize != FontSize)
        {
            m_spans = RichText.Parse(m_text, FontSize);
            m_spansSize = FontSize;
        }
        return m_spans;
    }

    private TextLayout GetLayout(IRenderer renderer, IFont font, TextSystem? texts, float width, float height)
    {
        var key = new LayoutKey(m_text, FontSize, MinFontSize, LineSpacing, WordWrap, AutoShrink, width, height, font, renderer,
            texts?.LanguageVersion ?? 0);
        if (m_layout != null && key == m_layoutKey) return m_layout;
        m_layoutKey = key;
        m_layout = BuildLayout(Measurer(renderer, font, texts), width, height);
        if (texts != null && width > 0 && height > 0 && !Fits(m_layout, width, height) && PlainText.Trim().Length > 0)
            texts.Report.AddOverflow(Path(), PlainText, m_layout.Width, m_layout.InkHeight, width, height);
        return m_layout;
    }

    private TextLayout BuildLayout(Func<string, float, float> measure, float width, float height)
    {
        var spans = Spans();
        var full = TextLayout.Build(spans, 1f, width, WordWrap, LineSpacing, measure);
        if (!AutoShrink || FitsWhole(full, width, height)) return full;

        // Shrinking comes before breaking a word between its letters; when even the smallest size must
        // break one, the text keeps its size (broken) if that fits, else takes the smallest.
        float low = FontSize > 0 ? Math.Min(1f, MinFontSize / FontSize) : 1f;
        var best = TextLayout.Build(spans, low, width, WordWrap, LineSpacing, measure);
        if (!FitsWhole(best, width, height)) return Fits(full, width, height) ? full : best;
        float high = 1f;
        for (int i = 0; i < 8; i++)
        {
            float mid = (low + high) / 2f;
            var trial = TextLayout.Build(spans, mid, width, WordWrap, LineSpacing, measure);
            if (FitsWhole(trial, width, height)) { best = trial; low = mid; }
            else high = mid;
        }
        return best;
    }

    private static bool FitsWhole(TextLayout layout, float width, float height) => !layout.BrokeWord && Fits(layout, width, height);

    /// <summary>Fits when its letters do: the gap below the last line may hang out of the box.</summary>
    private static bool Fits(TextLayout layout, float width, float height) =>
        layout.InkHeight <= height + 0.01f && layout.Width <= width + 0.01f;

    private static Func<string, float, float> Measurer(IRenderer? renderer, IFont font, TextSystem? texts)
    {
        if (texts != null && font is FontStack stack) return (text, size) => texts.Measure(stack, text, size);
        return renderer != null
            ? (text, size) => renderer.MeasureText(font, text, size).X
            : (text, size) => text.Length * size * FALLBACK_GLYPH_WIDTH;
    }

    private readonly record struct LayoutKey(string Text, float Size, float MinSize, float Spacing, bool Wrap, bool Shrink,
        float Width, float Height, IFont Font, IRenderer Renderer, int LanguageVersion);

    private sealed class FallbackFont : IFont
    {
        public static readonly FallbackFont Instance = new();
        public string Name => "fallback";
    }
}
