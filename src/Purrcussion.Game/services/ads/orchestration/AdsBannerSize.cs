namespace Velmark.Utils;

/// <summary>A banner size in design pixels; the orchestrator always asks for SMART (full width).</summary>
public sealed class AdsBannerSize
{
    public static readonly AdsBannerSize BANNER = new(960, 150, "BANNER");
    public static readonly AdsBannerSize LARGE = new(960, 300, "LARGE");
    public static readonly AdsBannerSize RECTANGLE = new(900, 750, "RECTANGLE");
    public static readonly AdsBannerSize SMART = new(1080, 170, "SMART");

    public AdsBannerSize(int width, int height, string description)
    {
        this.width = width;
        this.height = height;
        this.description = description;
    }

    public readonly int width;
    public readonly int height;
    public readonly string description;
}
