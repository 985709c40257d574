using Purrcussion.Engine;

namespace Purrcussion.Game.Hosting;

/// <summary>What the running game knows of its host: the runner, backend and options.</summary>
public static class RunContext
{
    public static GameRunner? Runner { get; private set; }
    public static IBackend? Backend { get; private set; }
    public static GameOptions Options { get; private set; } = new();

    public static void Begin(GameRunner runner, IBackend backend, GameOptions options)
    {
        Runner = runner;
        Backend = backend;
        Options = options;
    }

    /// <summary>Records that the main menu showed its first frame (start-up time in the statistics).</summary>
    public static void MarkMainMenuShown()
    {
        if (Runner != null && Runner.Stats.StartupSeconds == null)
            Runner.Stats.StartupSeconds = Math.Round(GameHost.SecondsSinceProcessStart(), 3);
    }
}
