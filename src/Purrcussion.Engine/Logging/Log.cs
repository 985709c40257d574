namespace Purrcussion.Engine;

/// <summary>Debug lines are for a developer looking closely (whole records, dumps); the console shows info and up unless asked.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine's log: info, warning and error lines to the console and any listeners.</summary>
public static class Log
{
    private static readonly object s_lock = new();

    /// <summary>Receives every line; tests listen here. Called on the thread that logged.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Lowest level printed to standard error.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Written?.Invoke(level, message);
        if (!ConsoleEnabled || level < ConsoleLevel) return;
        lock (s_lock)
            Console.Error.WriteLine($"[{level.ToString().ToUpperInvariant()[0]}] {message}");
    }
}
