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

    public static int Main(string[] args)
    {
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

    /// <summary>Runs the game until it quits; an unexpected failure is logged and ends the program with an error code.</summary>
    public static int Play(GameOptions options)
    {
        try
        {
            using IBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
            var runner = GameHost.Boot(backend, options);
            runner.Run();
            return EXIT_OK;
        }
        catch (Exception e)
        {
            Log.Error($"Purrcussion stopped on an unexpected error: {e}");
            return EXIT_FAILED;
        }
    }
}
