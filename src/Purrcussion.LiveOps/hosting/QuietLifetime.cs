using Microsoft.Extensions.Hosting;

namespace Purrcussion.LiveOps.Hosting;

/// <summary>
/// A host lifetime that leaves the process's signals alone: inside the game, Ctrl+C and SIGTERM
/// belong to the game; the program handles them itself.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
