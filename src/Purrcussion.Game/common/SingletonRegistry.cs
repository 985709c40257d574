namespace Purrcussion.Game.Common;

/// <summary>
/// Remembers how to forget every process-wide singleton, so a new game boot (or test) starts clean.
/// </summary>
public static class SingletonRegistry
{
    private static readonly List<Action> s_resets = new();

    public static void Register(Action reset)
    {
        lock (s_resets) s_resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (s_resets) all = s_resets.ToArray();
        foreach (var r in all) r();
    }
}
