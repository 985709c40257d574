using System.Numerics;

namespace Purrcussion.Engine;

/// <summary>
/// Turns the pointers a backend reports each frame into the touch list with phases and deltas,
/// keeps the keys that went down this frame and those held, the wheel's turn, and the gamepads plugged in with the
/// buttons that went down. Injected pointers, keys and gamepads (tests, bots) merge with real ones.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly Dictionary<int, Vector2> m_previous = new();
    private readonly Dictionary<int, Vector2> m_current = new();
    private readonly Dictionary<int, Vector2> m_injected = new();
    private readonly List<Touch> m_touches = new();
    private readonly HashSet<Key> m_down = new();
    private readonly HashSet<Key> m_held = new();
    private readonly List<Key> m_injectedKeys = new();
    private readonly HashSet<Key> m_injectedHeld = new();
    private readonly HoldRepeat<Key> m_keyRepeat = new();
    private readonly GamepadTracker m_gamepads = new();
    private bool m_cancelAll;

    public Func<IReadOnlyList<PointerSample>>? PointerSource { get; set; }
    public Func<IReadOnlyCollection<Key>>? KeysDownSource { get; set; }
    public Func<IReadOnlyCollection<Key>>? KeysHeldSource { get; set; }
    public Func<IReadOnlyList<GamepadState>>? GamepadSource { get; set; }
    public Func<string>? TextSource { get; set; }
    public Func<WheelSample?>? WheelSource { get; set; }

    /// <summary>The wheel's turn this frame (the backend's and any injected, added up); null when it did not turn.</summary>
    public WheelSample? Wheel { get; private set; }

    private WheelSample? m_injectedWheel;

    /// <summary>Text typed since the previous frame.</summary>
    public string TextTyped { get; private set; } = "";

    private string m_injectedText = "";

    public int Order => -100;
    public IReadOnlyList<Touch> Touches => m_touches;

    public bool GetKeyDown(Key key) => m_down.Contains(key);
    public bool GetKey(Key key) => m_held.Contains(key) || m_down.Contains(key);

    /// <summary>True when the key went down this frame, and again on each repeat while it stays held (menus).</summary>
    public bool GetKeyRepeat(Key key) => m_keyRepeat.Fires(key);

    /// <summary>The gamepads plugged in this frame, with what they hold.</summary>
    public GamepadTracker Gamepads => m_gamepads;

    /// <summary>Holds a finger down at a window position until released (tests and the bot use this).</summary>
    public void InjectPointer(int id, Vector2 position) => m_injected[id] = position;

    public void ReleasePointer(int id) => m_injected.Remove(id);

    public void InjectKeyDown(Key key) => m_injectedKeys.Add(key);

    public void InjectText(string text) => m_injectedText += text;

    /// <summary>Turns the wheel by notches (positive towards a list's end) over a window position, seen next frame.</summary>
    public void InjectWheel(Vector2 position, Vector2 notches) =>
        m_injectedWheel = new WheelSample(position, (m_injectedWheel?.Notches ?? Vector2.Zero) + notches);

    /// <summary>Holds a key from the next frame until released (it goes down on that frame).</summary>
    public void InjectKeyHeld(Key key)
    {
        if (m_injectedHeld.Add(key)) m_injectedKeys.Add(key);
    }

    public void ReleaseInjectedKey(Key key) => m_injectedHeld.Remove(key);

    /// <summary>Plugs in (or updates) a gamepad of the caller's own, merged with the backend's pads from the next frame.</summary>
    public void InjectGamepad(GamepadState state) => m_gamepads.Inject(state);

    public void RemoveInjectedGamepad(int slot) => m_gamepads.RemoveInjected(slot);

    /// <summary>Ends every finger with the Canceled phase next frame and lets go of every key and button (focus lost).</summary>
    public void CancelAll() => m_cancelAll = true;

    public void Tick(FrameClock clock)
    {
        bool cancel = m_cancelAll;
        TickPointers();
        TickKeys(cancel, clock.UnscaledDeltaTime);
        TickWheel(cancel);
        m_gamepads.Tick(GamepadSource?.Invoke(), cancel, clock.UnscaledDeltaTime);
    }

    private void TickPointers()
    {
        m_touches.Clear();
        m_current.Clear();
        if (PointerSource != null)
            foreach (var p in PointerSource()) m_current[p.Id] = p.Position;
        foreach (var (id, pos) in m_injected) m_current[id] = pos;

        if (m_cancelAll)
        {
            foreach (var (id, pos) in m_previous)
                m_touches.Add(new Touch(id, TouchPhase.Canceled, pos, Vector2.Zero));
            m_previous.Clear();
            m_injected.Clear();
            m_current.Clear();
            m_cancelAll = false;
        }

        foreach (var (id, pos) in m_current)
        {
            if (m_previous.TryGetValue(id, out var before))
            {
                var delta = pos - before;
                m_touches.Add(new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, delta));
            }
            else
            {
                m_touches.Add(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
            }
        }
        foreach (var (id, pos) in m_previous)
            if (!m_current.ContainsKey(id))
                m_touches.Add(new Touch(id, TouchPhase.Ended, pos, Vector2.Zero));

        m_previous.Clear();
        foreach (var (id, pos) in m_current) m_previous[id] = pos;
    }

    private void TickWheel(bool cancel)
    {
        var real = WheelSource?.Invoke();
        var injected = m_injectedWheel;
        m_injectedWheel = null;
        if (cancel || (real == null && injected == null))
        {
            Wheel = null;
            return;
        }
        var position = injected?.Position ?? real!.Value.Position;
        Wheel = new WheelSample(position, (real?.Notches ?? Vector2.Zero) + (injected?.Notches ?? Vector2.Zero));
    }

    private void TickKeys(bool cancel, float deltaSeconds)
    {
        m_down.Clear();
        m_held.Clear();
        if (cancel)
        {
            TextTyped = "";
            m_injectedText = "";
            m_injectedKeys.Clear();
            m_injectedHeld.Clear();
            m_keyRepeat.Clear();
            return;
        }
        if (KeysDownSource != null) foreach (var k in KeysDownSource()) m_down.Add(k);
        foreach (var k in m_injectedKeys) m_down.Add(k);
        m_injectedKeys.Clear();
        TextTyped = (TextSource?.Invoke() ?? "") + m_injectedText;
        m_injectedText = "";
        if (KeysHeldSource != null) foreach (var k in KeysHeldSource()) m_held.Add(k);
        foreach (var k in m_injectedHeld) m_held.Add(k);
        m_keyRepeat.Update(m_held, m_down, deltaSeconds);
    }
}
