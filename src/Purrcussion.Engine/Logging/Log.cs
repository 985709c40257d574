namespace Purrcussion.Engine;

/// <summary>Debug lines are for a developer looking closely (whole records, dumps); the console shows info and up unless asked.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine's log: info, warning and error lines to standard error and to the listeners of
/// the flow of execution that writes them (<see cref="Listen"/>): a test hears what its own
/// games and their worker tasks log, never another test's.
/// </summary>
public static class Log
{
    // The console is the process's; one line at a time.
    private static readonly object s_lock = new();

    // Scoped like the current world: set by a caller, seen by it and by the tasks it starts.
    private static readonly AsyncLocal<ListenScope?> s_scope = new();

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        bool console = true;
        LogLevel? lowest = null;
        for (var scope = s_scope.Value; scope != null; scope = scope.Parent)
        {
            scope.Listener?.Invoke(level, message);
            console &= scope.Console;
            lowest ??= scope.ConsoleLowest;
        }
        if (!console || level < (lowest ?? LogLevel.Info)) return;
        lock (s_lock)
            Console.Error.WriteLine($"[{level.ToString().ToUpperInvariant()[0]}] {message}");
    }

    /// <summary>
    /// Hands every line written from here on, in this flow and the tasks it starts, to the
    /// listener (on the thread that logged) until disposed; <paramref name="console"/> false keeps
    /// those lines off standard error.
    /// </summary>
    public static IDisposable Listen(Action<LogLevel, string>? listener, bool console = true)
    {
        var scope = new ListenScope(s_scope.Value, listener, console);
        s_scope.Value = scope;
        return scope;
    }

    /// <summary>Keeps this flow's lines off standard error until disposed (tests that expect errors).</summary>
    public static IDisposable Quiet() => Listen(null, console: false);

    /// <summary>
    /// Prints this flow's lines from <paramref name="lowest"/> up on standard error until disposed;
    /// without it the console shows info and up (listeners always hear every line).
    /// </summary>
    public static IDisposable ConsoleFrom(LogLevel lowest)
    {
        var scope = new ListenScope(s_scope.Value, null, true, lowest);
        s_scope.Value = scope;
        return scope;
    }

    private sealed class ListenScope(ListenScope? parent, Action<LogLevel, string>? listener, bool console, LogLevel? consoleLowest = null) : IDisposable
    {
        public ListenScope? Parent { get; } = parent;
        public Action<LogLevel, string>? Listener { get; } = listener;
        public bool Console { get; } = console;
        public LogLevel? ConsoleLowest { get; } = consoleLowest;

        public void Dispose()
        {
            if (s_scope.Value == this) s_scope.Value = Parent;
        }
    }
}
