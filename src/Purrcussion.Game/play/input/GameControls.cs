using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// The keyboard and the gamepads as the game's controls, read once a frame before any component
/// runs: one steering direction, one hold, confirm, back, pause, menu moves and the fullscreen
/// switch, whatever the device. Mouse and touch stay with the finger events of the input manager.
/// <list type="bullet">
/// <item>Keyboard: Left/Right or A/D steer, Space or Enter hold, Enter confirms, Escape is back,
/// arrows and Tab move a menu's focus, F11 or Alt+Enter switch fullscreen.</item>
/// <item>Gamepad: the left stick and the d-pad steer and move the focus, A holds and confirms,
/// B is back, Start pauses.</item>
/// </list>
/// </summary>
public sealed class GameControls : IFrameSystem
{
    /// <summary>Stick deflection at which it counts as pushed, and below which it counts as let go again.</summary>
    public const float STICK_PUSH = 0.5f;
    public const float STICK_RELEASE = 0.3f;

    /// <summary>Seconds a pulled-out pad's hold is kept (a wireless pad dropping out for a moment).</summary>
    public const float PAD_DROPOUT_GRACE_SECONDS = 0.5f;

    private readonly InputSystem m_input;
    private int m_keyDirection;
    private int m_padDirection;
    private int m_stickX, m_stickY;
    private int m_previousDirection;
    private float m_padHoldGrace;
    private bool m_confirmHeldAsClick;

    public GameControls(InputSystem input) => m_input = input;

    public int Order => -90;

    /// <summary>The current world's controls; null in a world without them (unit tests of single parts).</summary>
    public static GameControls? Current => World.HasCurrent ? World.Current.GetSystem<GameControls>() : null;

    /// <summary>-1 steers left, +1 right, 0 not at all; the direction pressed last wins while both are held.</summary>
    public int SteerDirection { get; private set; }

    /// <summary>The steering direction when it was pressed this frame (a fresh press, or a turn to the other side); else 0.</summary>
    public int SteerPressed { get; private set; }

    /// <summary>How hard the steering is pushed, 0 to 1 (keys and the d-pad push fully, the stick by its deflection).</summary>
    public float SteerStrength { get; private set; }

    /// <summary>The hold that starts or continues a level: Space, Enter or the pad's A.</summary>
    public bool IsHoldDown { get; private set; }

    /// <summary>The hold went down this frame (Space, Enter without Alt, or the pad's A): a tap, for tapping along.</summary>
    public bool HoldPressed { get; private set; }

    /// <summary>Enter or the pad's A went down: a menu's focused control is clicked.</summary>
    public bool ConfirmPressed { get; private set; }

    /// <summary>Escape or the pad's B went down: the back key.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The pad's Start went down.</summary>
    public bool PausePressed { get; private set; }

    /// <summary>F11, or Enter with Alt held, went down.</summary>
    public bool FullscreenPressed { get; private set; }

    /// <summary>A menu move this frame (arrow keys, d-pad or stick, repeating while held): x -1/+1 left/right, y -1/+1 up/down.</summary>
    public (int X, int Y) Navigate { get; private set; }

    /// <summary>Tab went down (or repeats): the focus moves to the next control.</summary>
    public bool NextFocusPressed { get; private set; }

    public ControlDevice LastDevice { get; private set; } = ControlDevice.Pointer;

    /// <summary>A pad was plugged in, or pulled out, this frame.</summary>
    public event Action<GamepadState>? GamepadConnected;
    public event Action<GamepadState>? GamepadDisconnected;

    /// <summary>
    /// A menu took this Enter (or A) as a click: until it is let go it does not count as the hold,
    /// so confirming a button on the menu does not also start a song.
    /// </summary>
    public void ConfirmTakenAsClick() => m_confirmHeldAsClick = true;

    public void Tick(FrameClock clock)
    {
        var pads = m_input.Gamepads;
        for (int i = 0; i < pads.Connected.Count; i++)
        {
            var pad = pads.Connected[i];
            Log.Info($"Gamepad plugged in: {pad.Name} (slot {pad.Slot})");
            GamepadConnected?.Invoke(pad);
        }
        for (int i = 0; i < pads.Disconnected.Count; i++)
        {
            var pad = pads.Disconnected[i];
            Log.Info($"Gamepad pulled out: {pad.Name} (slot {pad.Slot})");
            if (pad.IsDown(GamepadButton.A)) m_padHoldGrace = PAD_DROPOUT_GRACE_SECONDS + clock.UnscaledDeltaTime;
            GamepadDisconnected?.Invoke(pad);
        }
        ReadSteering(pads);
        ReadButtons(pads, clock.UnscaledDeltaTime);
        ReadNavigation(pads);
        NoteDevice(pads);
    }

    private void ReadSteering(GamepadTracker pads)
    {
        bool left = m_input.GetKey(Key.Left) || m_input.GetKey(Key.A);
        bool right = m_input.GetKey(Key.Right) || m_input.GetKey(Key.D);
        if (m_input.GetKeyDown(Key.Left) || m_input.GetKeyDown(Key.A)) m_keyDirection = -1;
        else if (m_input.GetKeyDown(Key.Right) || m_input.GetKeyDown(Key.D)) m_keyDirection = 1;
        else if (m_keyDirection < 0 && !left || m_keyDirection > 0 && !right) m_keyDirection = left ? -1 : right ? 1 : 0;
        else if (m_keyDirection == 0) m_keyDirection = left == right ? 0 : left ? -1 : 1;

        // The stick pushed furthest of all pads counts (frames run this: no enumerator garbage).
        float stickX = 0f, stickY = 0f;
        for (int i = 0; i < pads.All.Count; i++)
        {
            var pad = pads.All[i];
            if (Math.Abs(pad.LeftX) > Math.Abs(stickX)) stickX = pad.LeftX;
            if (Math.Abs(pad.LeftY) > Math.Abs(stickY)) stickY = pad.LeftY;
        }
        m_stickX = Hysteresis(m_stickX, stickX);
        m_stickY = Hysteresis(m_stickY, stickY);
        bool dLeft = pads.GetButton(GamepadButton.DpadLeft), dRight = pads.GetButton(GamepadButton.DpadRight);
        int dpad = dLeft == dRight ? 0 : dLeft ? -1 : 1;
        m_padDirection = dpad != 0 ? dpad : m_stickX;

        int direction = m_keyDirection != 0 ? m_keyDirection : m_padDirection;
        SteerPressed = direction != 0 && direction != m_previousDirection ? direction : 0;
        m_previousDirection = direction;
        SteerDirection = direction;
        SteerStrength = direction == 0 ? 0f
            : m_keyDirection != 0 || dpad != 0 ? 1f
            : Math.Clamp((Math.Abs(stickX) - STICK_RELEASE) / (1f - STICK_RELEASE), 0.25f, 1f);
    }

    private static int Hysteresis(int was, float value)
    {
        float push = Math.Abs(value);
        if (push >= STICK_PUSH) return Math.Sign(value);
        return push <= STICK_RELEASE || Math.Sign(value) != was ? 0 : was;
    }

    private void ReadButtons(GamepadTracker pads, float deltaSeconds)
    {
        bool alt = m_input.GetKey(Key.Alt);
        bool enterDown = m_input.GetKeyDown(Key.Enter) && !alt;
        FullscreenPressed = m_input.GetKeyDown(Key.F11) || m_input.GetKeyDown(Key.Enter) && alt;
        ConfirmPressed = enterDown || pads.GetButtonDown(GamepadButton.A);
        HoldPressed = ConfirmPressed || m_input.GetKeyDown(Key.Space);
        BackPressed = m_input.GetKeyDown(Key.Escape) || pads.GetButtonDown(GamepadButton.B);
        PausePressed = pads.GetButtonDown(GamepadButton.Start);

        bool confirmHeld = m_input.GetKey(Key.Enter) && !alt || pads.GetButton(GamepadButton.A);
        if (!confirmHeld) m_confirmHeldAsClick = false;
        // A pad back in its slot holds by what it reports.
        if (pads.Connected.Count > 0) m_padHoldGrace = 0f;
        else m_padHoldGrace = Math.Max(0f, m_padHoldGrace - deltaSeconds);
        IsHoldDown = m_input.GetKey(Key.Space) || (confirmHeld && !m_confirmHeldAsClick) || m_padHoldGrace > 0f && !m_confirmHeldAsClick;
    }

    private int m_stickNavX, m_stickNavY;

    private void ReadNavigation(GamepadTracker pads)
    {
        int x = 0, y = 0;
        if (m_input.GetKeyRepeat(Key.Left) || pads.GetButtonRepeat(GamepadButton.DpadLeft)) x = -1;
        else if (m_input.GetKeyRepeat(Key.Right) || pads.GetButtonRepeat(GamepadButton.DpadRight)) x = 1;
        if (m_input.GetKeyRepeat(Key.Up) || pads.GetButtonRepeat(GamepadButton.DpadUp)) y = -1;
        else if (m_input.GetKeyRepeat(Key.Down) || pads.GetButtonRepeat(GamepadButton.DpadDown)) y = 1;
        // The stick moves the focus once per push.
        if (x == 0 && m_stickX != 0 && m_stickX != m_stickNavX) x = m_stickX;
        if (y == 0 && m_stickY != 0 && m_stickY != m_stickNavY) y = m_stickY;
        m_stickNavX = m_stickX;
        m_stickNavY = m_stickY;
        Navigate = (x, y);
        NextFocusPressed = m_input.GetKeyRepeat(Key.Tab);
    }

    private void NoteDevice(GamepadTracker pads)
    {
        if (m_input.Touches.Count > 0) LastDevice = ControlDevice.Pointer;
        foreach (Key k in s_keys)
            if (m_input.GetKeyDown(k)) { LastDevice = ControlDevice.Keyboard; return; }
        for (int i = 0; i < pads.All.Count; i++)
        {
            var pad = pads.All[i];
            if (pad.Buttons != GamepadButton.None || Math.Abs(pad.LeftX) >= STICK_PUSH || Math.Abs(pad.LeftY) >= STICK_PUSH)
            {
                LastDevice = ControlDevice.Gamepad;
                return;
            }
        }
    }

    private static readonly Key[] s_keys = Enum.GetValues<Key>();
}
