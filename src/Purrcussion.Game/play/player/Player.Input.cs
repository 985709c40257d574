using System.Collections;
using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

public partial class Player
{
    private bool m_isFingerDown;
    private Vector2 m_fingerPos;
    private Vector2 m_beginPos;
    private float m_cachedPosX;
    private Routine? m_holdRoutine;
    private float m_cachePosXForRotate;
    private InputManager? m_input;

    public bool isFingerDown => m_isFingerDown;

    /// <summary>The cat's offset from its start, world units, within ±<see cref="GamePlayConstant.MC_MOVE_SCALE_X"/>.</summary>
    public float cachedPosX => m_cachedPosX;

    public bool IsHoldDetecting => m_holdRoutine is { IsRunning: true };

    /// <summary>The player has moved the cat by a drag since the level began (the HUD's drag hint goes then).</summary>
    public bool HasSteered { get; private set; }

    private void SubscribeInput()
    {
        // A player also runs on a stage of its own (tests): without the game system it hears no fingers.
        m_input = World.Services.Find<GSystem>()?.inputManager;
        if (m_input == null) return;
        m_input.OnFingerDown += OnFingerDown;
        m_input.OnFingerUp += OnFingerUp;
        m_input.OnFingerDragBegin += OnFingerDragBegin;
        m_input.OnFingerDragMove += OnFingerDragMove;
    }

    private void UnsubscribeInput()
    {
        if (m_input == null) return;
        m_input.OnFingerDown -= OnFingerDown;
        m_input.OnFingerUp -= OnFingerUp;
        m_input.OnFingerDragBegin -= OnFingerDragBegin;
        m_input.OnFingerDragMove -= OnFingerDragMove;
        m_input = null;
    }

    public void OnFingerDown(int finger, Vector2 position)
    {
        m_isFingerDown = true;
        m_fingerPos = position;
        TryStartHold(position);
    }

    /// <summary>
    /// Holds are watched for from now on. A finger already resting on the stage (pressed during the
    /// rewind, say) counts from this moment, so the player need not lift it and press again.
    /// </summary>
    public void SetSwipeDetect(bool state)
    {
        IsSwipeDetect = state;
        if (state && IsHeld && m_holdRoutine == null) TryStartHold(m_isHoldInputDown ? null : m_fingerPos);
    }

    /// <summary>Starts watching the hold; a finger's hold (with its position) only off the UI, a key's or a pad's anywhere.</summary>
    private void TryStartHold(Vector2? fingerPosition)
    {
        if (fingerPosition is Vector2 position && IsTouchingUI(position.X, position.Y)) return;
        if (Profile?.CurrentTutorialStep > TutorialStep.TutorialLevel && Screens?.IsGUIOnTop(GUIName.GUI_UIMainMenuHandler) == true) return;
        if (IsSwipeDetect && IsAllowedToDragCharacter())
        {
            m_holdRoutine?.Stop();
            m_holdRoutine = StartRoutine(HoldDetection(m_holdDuration));
        }
    }

    private IEnumerator HoldDetection(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (!IsHeld) yield break;
        OnSwipeDetect?.Invoke();
        m_holdRoutine = null;
        IsSwipeDetect = false;
    }

    public void OnFingerUp(int finger, Vector2 position)
    {
        m_isFingerDown = false;
        m_beginPos = Vector2.Zero;
        if (!m_isHoldInputDown) StopHoldDetection();
    }

    private void StopHoldDetection()
    {
        m_holdRoutine?.Stop();
        m_holdRoutine = null;
    }

    /// <summary>
    /// The first move of a drag steers already: the travel counts from where the finger was before
    /// it (where it went down), so the start of a drag is never lost.
    /// </summary>
    public void OnFingerDragBegin(int finger, Vector2 position, Vector2 previous) => Steer(position, previous);

    public void OnFingerDragMove(int finger, Vector2 position, Vector2 delta) => Steer(position, position - delta);

    private void Steer(Vector2 position, Vector2 previous)
    {
        m_fingerPos = position;
        if (IsTouchingUI(position.X, position.Y)) return;
        if (mainCharater == null || mainCharater.isDead || !IsAllowedToDragCharacter()) return;
        if (m_beginPos.LengthSquared() < 1e-10f) m_beginPos = previous;
        m_laneSteering.Stop();
        ProcessPlayerControl(position.X, position.Y);
    }

    /// <summary>
    /// Moves the cat by the finger's horizontal travel since the previous step (window pixels),
    /// measured against the stage's width on the window (the letterboxed view), so a drag moves the
    /// cat the same share of the stage in every window shape.
    /// </summary>
    public void ProcessPlayerControl(float x, float y)
    {
        if (mainCharater == null) return;
        float sensitivity = Profile?.TouchSensitivity ?? 1f;
        m_cachedPosX += (x - m_beginPos.X) / Screen.Viewport.Width * GamePlayConstant.TOUCH_MOVE_X_FACTOR * sensitivity
            * GamePlayConstant.mc_control_sensitive * GamePlayConstant.mc_control_sensitive_plus_forIphone
            * GamePlayConstant.mc_control_sensitive_plus_forIPad * GamePlayConstant.mc_control_sensitive_plus_forAndroid;
        MoveCatTo(m_cachedPosX);
        m_beginPos = new Vector2(x, y);
    }

    /// <summary>Puts the cat at an offset from its start (clamped to its travel), turning it when it moved far enough.</summary>
    private void MoveCatTo(float offset)
    {
        if (mainCharater == null) return;
        float limit = GamePlayConstant.MC_MOVE_SCALE_X;
        float before = mainCharater.Transform.Position.X;
        m_cachedPosX = Math.Clamp(offset, -limit, limit);
        float newX = m_cachedPosX + mainCharater.startPosition_x;
        if (Math.Abs(newX - before) > 1e-5f) HasSteered = true;
        if (newX - m_cachePosXForRotate > GamePlayConstant.MIN_DETECT_ROTATE)
        {
            mainCharater.RotateRight();
            m_cachePosXForRotate = newX;
        }
        else if (newX - m_cachePosXForRotate < -GamePlayConstant.MIN_DETECT_ROTATE)
        {
            mainCharater.RotateLeft();
            m_cachePosXForRotate = newX;
        }
        var t = mainCharater.Transform;
        var p = t.Position;
        t.Position = new Vector3(newX, p.Y, p.Z);
    }

    /// <summary>True when the point (window pixels) is over any UI element.</summary>
    public bool IsTouchingUI(float x, float y)
    {
        var events = m_eventSystem ?? UIEventSystem.Current;
        return events != null && events.IsPointerOverUI(new Vector2(x, y));
    }

    public bool IsAllowedToDragCharacter()
    {
        var gui = Screens;
        if (gui == null) return true;
        if (gui.IsGUIOnTop(GUIName.GUI_UIMainMenuHandler) || gui.IsGUIOnTop(GUIName.GUI_UIMainGameHandler)) return true;
        return !IsAnyGUIShowExcludeGeneric();
    }

    public bool IsAnyGUIShowExcludeGeneric() => Screens?.IsAnyGUIShowExcludeGeneric() == true;

    // On a stage of its own (tests) there is no profile and no screen.
    private MochiUserData? Profile => World.Services.Find<GSystem>()?.mochiUserData;
    private GUIManager? Screens => World.Services.Find<GUIManager>();
}
