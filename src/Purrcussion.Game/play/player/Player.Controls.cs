using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

/// <summary>
/// The keyboard and gamepads behind the same cat and hold as the finger: their hold counts as a
/// finger resting on the stage, their steering moves the cat lane by lane. Keys steer only in a
/// level (on the menus the arrows walk the buttons); a finger dragging takes over at once.
/// </summary>
public partial class Player
{
    private readonly LaneSteering m_laneSteering = new();
    private bool m_isHoldInputDown;

    /// <summary>The steering by keys and pads (its lane target, for the bot and tests).</summary>
    public LaneSteering LaneSteering => m_laneSteering;

    /// <summary>Space, Enter or a pad's A is held.</summary>
    public bool IsHoldInputDown => m_isHoldInputDown;

    /// <summary>A finger, a key or a pad button holds.</summary>
    public bool IsHeld => m_isFingerDown || m_isHoldInputDown;

    /// <summary>World units between two lanes' centres.</summary>
    public static float LaneWidth => Lanes.Spacing;

    protected override void Update()
    {
        var controls = GameControls.Current;
        if (controls == null) return;
        FollowHoldInput(controls.IsHoldDown);
        SteerByControls(controls, Time.DeltaTime);
    }

    private void FollowHoldInput(bool down)
    {
        if (down == m_isHoldInputDown) return;
        m_isHoldInputDown = down;
        if (down) TryStartHold(null);
        else if (!m_isFingerDown) StopHoldDetection();
    }

    private void SteerByControls(GameControls controls, float deltaSeconds)
    {
        if (mainCharater == null) return;
        if (mainCharater.isDead || !IsSteeringByControlsAllowed())
        {
            m_laneSteering.Stop();
            return;
        }
        if (controls.SteerDirection == 0 && !m_laneSteering.IsMoving) return;
        float offset = m_laneSteering.Step(controls.SteerDirection, controls.SteerPressed, controls.SteerStrength, deltaSeconds,
            m_cachedPosX, LaneWidth, GamePlayConstant.MC_MOVE_SCALE_X);
        MoveCatTo(offset);
    }

    /// <summary>Keys and pads steer while the level's screen is on top (a running or a paused level).</summary>
    private static bool IsSteeringByControlsAllowed()
    {
        var gui = GUIManager.instance;
        return gui != null && gui.IsGUIOnTop(GUIName.GUI_UIMainGameHandler);
    }
}
