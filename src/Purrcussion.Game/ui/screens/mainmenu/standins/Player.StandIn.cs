/*
 * Detects a finger held on the stage and raises OnSwipeDetect for whoever listens. Finger events
 * from the input manager start and stop a timed routine, which fires if the finger is still down
 * when the time is up. A listener has to set IsSwipeDetect to arm the detection, and each detected
 * hold disarms it again.
 */
using System.Collections;
using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

/// <summary>
/// STAND-IN until the level branch lands the player: the main cat and the hold detection the
/// menu listens to (a finger held 0.2 s on the stage, not on a button).
/// </summary>
public partial class Player
{
    public const float HOLD_DURATION = 0.2f;

    public Character? MainCharacter;
    public bool IsSwipeDetect;
    public event Action? OnSwipeDetect;

    private bool m_isFingerDown;
    private Routine? m_hold;
    private InputManager? m_input;

    protected override void Start()
    {
        // Without GSystem there is no input to listen to, and the null m_input tells OnDestroy
        // that there is nothing to unsubscribe.
        m_input = GSystem.HasInstance ? GSystem.Instance.inputManager : null;
        if (m_input == null) return;
        m_input.OnFingerDown += HandleFingerDown;
        m_input.OnFingerUp += HandleFingerUp;
    }

    protected override void OnDestroy()
    {
        if (m_input == null) return;
        m_input.OnFingerDown -= HandleFingerDown;
        m_input.OnFingerUp -= HandleFingerUp;
    }

    private void HandleFingerDown(int finger, Vector2 window)
    {
        // Set before the checks below, so it is true for a touch on a button as well; only the
        // routine depends on where the finger landed.
        m_isFingerDown = true;
        if (IsTouchingUI(window)) return;
        var gui = GUIManager.instance;
        // Once the tutorial is past TutorialLevel, a hold is ignored while the main menu is the
        // top screen.
        if (GSystem.Instance.mochiUserData.CurrentTutorialStep > TutorialStep.TutorialLevel && gui.IsGUIOnTop(GUIName.GUI_UIMainMenuHandler)) return;
        if (IsSwipeDetect) m_hold = StartRoutine(DetectHold(HOLD_DURATION));
    }

    private void HandleFingerUp(int finger, Vector2 window)
    {
        m_isFingerDown = false;
        // Lifting the finger early cancels the wait, so a tap of 0.1 s raises nothing.
        m_hold?.Stop();
        m_hold = null;
    }

    private IEnumerator DetectHold(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (!m_isFingerDown) yield break;
        m_hold = null;
        // Disarmed before the event is raised, so a listener can arm it again from inside its
        // handler without that being overwritten.
        IsSwipeDetect = false;
        OnSwipeDetect?.Invoke();
    }

    /// <summary>
    /// True when the topmost hit blocks the stage. It climbs from the hit object through its
    /// parents, and meeting the generic overlay's root means the touch counts as on the stage; if
    /// that overlay doesn't exist, any hit blocks.
    /// </summary>
    private static bool IsTouchingUI(Vector2 window)
    {
        var hit = UIEventSystem.Current?.HitTest(window);
        if (hit == null) return false;
        var overlay = GUIManager.instance.GetGUI<GUIBase>(GUIName.GUI_UIGenericOverlayHandler);
        if (overlay == null) return true;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t == overlay.Transform) return false;
        return true;
    }
}
