/*
 * Turns the command line into one run and its exit code. Main answers a lone help flag itself,
 * parses everything else into GameOptions, and hands over to a one-shot command or to Play. Play
 * checks for a display, takes the data folder's lock and only then opens a backend and runs the
 * game. The lock is held until the backend is gone, and a copy that finds the folder taken goes
 * through RefuseSecondCopy instead.
 */
using DUzuzovaze.LocalPush;
using Purrcussion.Desktop.Raylib;
using Purrcussion.Engine;
using Purrcussion.Game.Content;
using Purrcussion.Game.Validation;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Desktop;

/// <summary>The program `purrcussion`: the game in a window, or headless with --headless.</summary>
public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_BAD_ARGUMENTS = 2;
    public const int EXIT_ALREADY_RUNNING = 3;

    public static int Main(string[] args)
    {
        // Matches only when the flag is the sole argument; with two or more, such as `--headless
        // --help`, the whole list goes to GameOptions.Parse.
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(GameOptions.USAGE);
            return EXIT_OK;
        }

        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(GameOptions.USAGE);
            return EXIT_BAD_ARGUMENTS;
        }

        // The first match wins when several commands are given, in the order tested here. Each
        // returns before Play, so Main opens no window and takes no folder lock for them.
        if (options.ValidateContent)
            return ContentValidator.Run(Console.Out, contactSheetPath: options.ContactSheetPath);
        if (options.ContentNotesPath != null)
            return ContentNotesCommand.Run(options.ContentNotesPath, options.ContentNotesDifficulty, Console.Out, Console.Error);
        if (options.AnalyticsReport)
            return AnalyticsReport.Run(options.ResolveDataDir(), Console.Out);
        if (options.NotifyId is int notify)
            return NotifyCommand.Run(options.ResolveDataDir(), notify);

        return Play(options);
    }

    /// <summary>
    /// Runs the game until it quits. Before anything is opened: without a display the program says
    /// so and ends (1); a data folder that cannot be used ends it (2); one that another running copy
    /// holds is said in a window (or on standard error when headless) and ends it (3). An unexpected
    /// failure is logged and ends the program with 1.
    /// </summary>
    public static int Play(GameOptions options, Func<string, string?>? environment = null)
    {
        // Tested before the lock is taken, so this early return has nothing to release.
        if (!options.Headless && DisplayCheck.IsMissing(environment ?? Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.NO_DISPLAY_MESSAGE);
            return EXIT_FAILED;
        }

        var dataDir = options.ResolveDataDir();
        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(dataDir);
        }
        catch (DataFolderUnusableException e)
        {
            Console.Error.WriteLine(e.Message);
            return EXIT_BAD_ARGUMENTS;
        }
        catch (DataFolderInUseException e)
        {
            return RefuseSecondCopy(options, e);
        }

        // On leaving this block, normally or by an exception, the signal handler is disposed
        // first, then the backend, and the lock last in the finally. A failure in Boot releases
        // the lock as well.
        try
        {
            using IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
            var runner = GameHost.Boot(backend, options, folderLock: folderLock);
            using var signals = QuitSignals.Install(runner);
            runner.Run();
            return EXIT_OK;
        }
        catch (Exception e)
        {
            Log.Error($"Purrcussion stopped on an unexpected error: {e}");
            return EXIT_FAILED;
        }
        finally
        {
            folderLock.Dispose();
        }
    }

    private static int RefuseSecondCopy(GameOptions options, DataFolderInUseException e)
    {
        // Written before the window is tried, so the reason is on standard error even if the
        // window fails.
        Console.Error.WriteLine(e.Message);
        if (options.Headless) return EXIT_ALREADY_RUNNING;
        try
        {
            using var backend = new RaylibBackend();
            // SecondCopyLines keeps the folder line within 44 characters: a 60-character path
            // becomes "..." and its last 41.
            RefusalWindow.Show(backend, SecondCopyLines(e.Folder), options);
        }
        catch (Exception shown) when (shown is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"The message could not be shown in a window: {shown.Message}");
        }
        // Still 3 when the window could not be shown.
        return EXIT_ALREADY_RUNNING;
    }

    /// <summary>What the refusal window says.</summary>
    public static IReadOnlyList<string> SecondCopyLines(string folder) => new[]
    {
        "Purrcussion is already running.",
        "",
        "Another copy plays with the same saved progress:",
        folder.Length > 44 ? "..." + folder[^41..] : folder,
        "",
        "Close that one first, then start again.",
        "(Any key or click closes this window.)",
    };
}
