namespace Purrcussion.Engine;

/// <summary>
/// The gamepads of this frame by slot, merged from the backend and from injected pads: which
/// buttons are held, which went down this frame (and repeat while held, for menus), and the pads
/// that were plugged in or pulled out since the previous frame.
/// </summary>
public sealed class GamepadTracker
{
    private static readonly GamepadButton[] s_buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).ToArray();

    private readonly Dictionary<int, GamepadState> m_current = new();
    private readonly Dictionary<int, GamepadState> m_previous = new();
    private readonly Dictionary<int, GamepadState> m_injected = new();
    private readonly List<GamepadState> m_list = new();
    private readonly List<GamepadState> m_connected = new();
    private readonly List<GamepadState> m_disconnected = new();
    private readonly HashSet<GamepadButton> m_heldButtons = new();
    private readonly HashSet<GamepadButton> m_downButtons = new();
    private readonly HoldRepeat<GamepadButton> m_repeat = new();
    private static readonly Comparison<GamepadState> s_bySlot = static (a, b) => a.Slot.CompareTo(b.Slot);

    /// <summary>Every pad plugged in this frame, by slot.</summary>
    public IReadOnlyList<GamepadState> All => m_list;

    /// <summary>Pads that appeared this frame.</summary>
    public IReadOnlyList<GamepadState> Connected => m_connected;

    /// <summary>Pads that went away this frame (their last state).</summary>
    public IReadOnlyList<GamepadState> Disconnected => m_disconnected;

    /// <summary>True while the button is held on any pad.</summary>
    public bool GetButton(GamepadButton button) => m_heldButtons.Contains(button);

    /// <summary>True when the button went down on some pad this frame.</summary>
    public bool GetButtonDown(GamepadButton button) => m_downButtons.Contains(button);

    /// <summary>True when the button went down this frame, and on each repeat while held.</summary>
    public bool GetButtonRepeat(GamepadButton button) => m_repeat.Fires(button);

    internal void Inject(GamepadState state) => m_injected[state.Slot] = state;

    internal void RemoveInjected(int slot) => m_injected.Remove(slot);

    internal void Tick(IReadOnlyList<GamepadState>? fromBackend, bool cancel, float deltaSeconds)
    {
        m_previous.Clear();
        foreach (var (slot, pad) in m_current) m_previous[slot] = pad;
        m_current.Clear();
        if (fromBackend != null) for (int i = 0; i < fromBackend.Count; i++) m_current[fromBackend[i].Slot] = fromBackend[i];
        foreach (var (slot, pad) in m_injected) m_current[slot] = pad;

        m_list.Clear();
        foreach (var pad in m_current.Values) m_list.Add(pad);
        m_list.Sort(s_bySlot);
        m_connected.Clear();
        m_disconnected.Clear();
        foreach (var (slot, pad) in m_current)
            if (!m_previous.ContainsKey(slot)) m_connected.Add(pad);
        foreach (var (slot, pad) in m_previous)
            if (!m_current.ContainsKey(slot)) m_disconnected.Add(pad);

        m_heldButtons.Clear();
        m_downButtons.Clear();
        // Focus lost: no repeat carries over to when the window has it again.
        if (cancel) m_repeat.Clear();
        foreach (var (slot, pad) in m_current)
        {
            m_previous.TryGetValue(slot, out var before);
            foreach (var b in s_buttons)
            {
                if (!pad.IsDown(b)) continue;
                m_heldButtons.Add(b);
                if (!before.IsDown(b)) m_downButtons.Add(b);
            }
        }
        m_repeat.Update(m_heldButtons, m_downButtons, deltaSeconds);
    }
}
