using Purrcussion.Engine;

namespace Purrcussion.Tests.Data.Config;

/// <summary>Collects the error lines written while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    public List<string> Errors { get; } = new();

    public LogCapture() => Log.Written += OnWritten;

    private void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Errors.Add(message);
    }

    public void Dispose() => Log.Written -= OnWritten;
}
