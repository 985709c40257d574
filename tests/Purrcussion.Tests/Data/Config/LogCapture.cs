/*
 * Listens to Log from construction until Dispose and keeps the messages of Error level in the
 * order they arrive.
 */
using Purrcussion.Engine;

namespace Purrcussion.Tests.Data.Config;

/// <summary>Collects the error lines written while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    public List<string> Errors { get; } = new();

    private readonly IDisposable m_listening;

    public LogCapture() => m_listening = Log.Listen(OnWritten);

    private void OnWritten(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        // The list serves as its own lock, so messages written from several threads cannot corrupt
        // it.
        lock (Errors) Errors.Add(message);
    }

    public void Dispose() => m_listening.Dispose();
}
