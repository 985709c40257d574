/*
 * Parses the arguments, starts one LiveOpsServer and waits until Ctrl+C or SIGTERM cancels a
 * shared token, then stops it. Exit code 0 means help was shown or the service stopped normally,
 * and 2 means bad arguments.
 */
namespace Purrcussion.LiveOps;

/// <summary>The live-ops service on its own, for an operator: runs until Ctrl+C.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(LiveOpsSettings.USAGE);
            return 0;
        }
        LiveOpsSettings settings;
        try
        {
            settings = LiveOpsSettings.Parse(args);
            // Called only for its exceptions, so a bad address prints the usage text before any
            // folder or store is opened.
            settings.ListenEndPoint();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LiveOpsSettings.USAGE);
            return 2;
        }
        settings.Log = line => Console.Error.WriteLine(line);
        await using var server = await LiveOpsServer.StartAsync(settings);
        Console.Error.WriteLine($"Admin calls need the token in {settings.TokenPath} (header: Authorization: Bearer TOKEN). Ctrl+C stops.");
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps the runtime from ending the process at once, so the code after the wait can
            // run.
            e.Cancel = true;
            stop.Cancel();
        };
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, signal =>
            {
                signal.Cancel = true;
                stop.Cancel();
            });
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (OperationCanceledException)
        {
            // Ctrl+C or SIGTERM: stop listening and close the store.
        }
        // Listening ends here, before the server's disposal on return closes the store.
        await server.StopAsync();
        return 0;
    }
}
