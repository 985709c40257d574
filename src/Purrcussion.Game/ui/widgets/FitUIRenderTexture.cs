using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// The size of the picture a camera renders for a screen's preview window: the window's width
/// and 817/1920 of its height (the preview's share of the design height), recomputed when enabled.
/// </summary>
public class FitUIRenderTexture : Component
{
    public const int PREVIEW_HEIGHT_SHARE = 817;
    public const int DESIGN_HEIGHT = 1920;

    public int TargetWidth { get; private set; }
    public int TargetHeight { get; private set; }

    protected override void OnEnable()
    {
        TargetWidth = Screen.Width;
        TargetHeight = TargetHeightFor(Screen.Height);
    }

    public static int TargetHeightFor(int screenHeight) => screenHeight * PREVIEW_HEIGHT_SHARE / DESIGN_HEIGHT;
}
