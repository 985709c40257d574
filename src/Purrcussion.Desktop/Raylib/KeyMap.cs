using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>Which keyboard keys stand for each of the engine's keys.</summary>
internal static class KeyMap
{
    public static readonly IReadOnlyList<(Key Key, RlKey[] Keyboard)> Pairs =
    [
        (Key.Escape, [RlKey.Escape]),
        (Key.Space, [RlKey.Space]),
        (Key.Enter, [RlKey.Enter, RlKey.KpEnter]),
        (Key.Left, [RlKey.Left]),
        (Key.Right, [RlKey.Right]),
        (Key.Up, [RlKey.Up]),
        (Key.Down, [RlKey.Down]),
        (Key.F1, [RlKey.F1]),
        (Key.F2, [RlKey.F2]),
        (Key.F3, [RlKey.F3]),
        (Key.Backspace, [RlKey.Backspace]),
        (Key.A, [RlKey.A]),
        (Key.D, [RlKey.D]),
        (Key.Tab, [RlKey.Tab]),
        (Key.F11, [RlKey.F11]),
        (Key.Alt, [RlKey.LeftAlt, RlKey.RightAlt]),
        (Key.Shift, [RlKey.LeftShift, RlKey.RightShift]),
    ];

    /// <summary>Fills the engine keys whose keyboard keys satisfy the test (pressed this frame, or held).</summary>
    public static void Collect(Func<RlKey, bool> isDown, HashSet<Key> into)
    {
        into.Clear();
        Add(isDown, into);
    }

    private static readonly Dictionary<RlKey, Key> s_byKeyboard = Pairs.SelectMany(p => p.Keyboard.Select(k => (k, p.Key))).ToDictionary(x => x.k, x => x.Key);

    /// <summary>The engine key a keyboard key stands for, if any.</summary>
    public static bool TryMap(RlKey keyboard, out Key key) => s_byKeyboard.TryGetValue(keyboard, out key);

    /// <summary>
    /// Adds the engine keys of the keyboard keys that went down since the last call, in the order
    /// the queue gives them (a function returning 0 when it is empty). A key pressed and let go
    /// between two polls shows in this queue though never as held (a quick tap).
    /// </summary>
    public static void AddQueued(Func<int> nextPressed, HashSet<Key> into)
    {
        for (int k = nextPressed(); k != 0; k = nextPressed())
            if (TryMap((RlKey)k, out var key)) into.Add(key);
    }

    /// <summary>Adds the engine keys whose keyboard keys satisfy the test to those already in the set.</summary>
    public static void Add(Func<RlKey, bool> isDown, HashSet<Key> into)
    {
        foreach (var (key, keyboard) in Pairs)
            foreach (var k in keyboard)
                if (isDown(k)) { into.Add(key); break; }
    }
}
