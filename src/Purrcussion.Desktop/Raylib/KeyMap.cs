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
    ];

    /// <summary>Fills the engine keys whose keyboard keys satisfy the test (pressed this frame, or held).</summary>
    public static void Collect(Func<RlKey, bool> isDown, HashSet<Key> into)
    {
        into.Clear();
        Add(isDown, into);
    }

    /// <summary>Adds the engine keys whose keyboard keys satisfy the test to those already in the set.</summary>
    public static void Add(Func<RlKey, bool> isDown, HashSet<Key> into)
    {
        foreach (var (key, keyboard) in Pairs)
            foreach (var k in keyboard)
                if (isDown(k)) { into.Add(key); break; }
    }
}
