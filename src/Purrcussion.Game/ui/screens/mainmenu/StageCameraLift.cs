using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// Raises the level's stage (its camera view: backdrop and cat) with the menu stage, so in the
/// menu the cat stands above the song list and the shop, and comes back down as a level starts.
/// </summary>
public class StageCameraLift : Component
{
    private float m_baseY;

    protected override void Start() => m_baseY = Transform.LocalPosition.Y;

    protected override void LateUpdate()
    {
        var camera = GetComponent<Camera2D>();
        if (camera == null) return;
        float designPixels = QX_ThemeManager.instance.StageHeight * QX_ThemeManager.DESIGN_PIXELS_PER_UNIT;
        Transform.LocalPosition = Transform.LocalPosition with { Y = m_baseY - designPixels / camera.DesignPixelsPerUnit };
    }
}
