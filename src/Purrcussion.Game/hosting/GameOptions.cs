/*
 * Turns the program's arguments into one object of settings and works out the data folder from it.
 * Parse walks the arguments once, left to right, filling a fresh object and checking the form of
 * single values; it opens no file and starts nothing. The object then travels with the game:
 * GameHost.Boot copies the run limits and output paths into the runner's options, GameContext
 * keeps it, and GameScene reads it while building the stage and the translations. The setters stay
 * open because options are also made without Parse, as GameContext.Of does for a world no game was
 * booted in, giving only DataDir.
 */
using System.Globalization;

namespace Purrcussion.Game.Hosting;

/// <summary>The program's command-line options.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// Null or empty means not given, and ResolveDataDir then falls back to the environment. Read
    /// the folder through that method, since this may still be a relative path.
    /// </summary>
    public string? DataDir { get; set; }
    /// <summary>Play on the headless backend: the program chooses the backend by it; game code asks the backend or the context what differs.</summary>
    public bool Headless { get; set; }
    /// <summary>
    /// Counted in game time, not wall time: without a window frames step 1/60 s, so 10 seconds are
    /// about 600 frames however quickly they run. Null when not given, which differs from 0.
    /// </summary>
    public float? QuitAfterSeconds { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>
    /// Not nullable, so it is 0 when only --screenshot is given.
    /// </summary>
    public float ScreenshotAtSeconds { get; set; }
    public string? StatsPath { get; set; }
    public string? FrameLogPath { get; set; }
    /// <summary>
    /// Null when no song was asked for. Parse checks only that the ID is a whole number, not that
    /// such a song exists.
    /// </summary>
    public int? SongId { get; set; }
    /// <summary>
    /// Makes GameScene add the MenuAutopilot. Both --autoplay and --autoplay-with set it.
    /// </summary>
    public bool Autoplay { get; set; }

    /// <summary>What the autoplay bot plays with (--autoplay-with).</summary>
    public Play.BotDevice AutoplayDevice { get; set; } = Play.BotDevice.Finger;
    public bool ScriptedScroll { get; set; }
    public bool ScriptedHouseScroll { get; set; }
    public bool ValidateContent { get; set; }
    public string? ContactSheetPath { get; set; }
    public bool AnalyticsReport { get; set; }
    public string? ContentNotesPath { get; set; }
    /// <summary>
    /// Kept as typed: Parse does not compare it with the band names.
    /// </summary>
    public string? ContentNotesDifficulty { get; set; }
    public string? MyMusicDir { get; set; }
    public string? SongFileName { get; set; }
    public bool SampleContent { get; set; }
    /// <summary>The live-ops service's address for this run, or "off"; null means the settings' address.</summary>
    public string? LiveOps { get; set; }
    /// <summary>Stands in for the built-in live-ops address, so a benchmark can serve it from inside on a free port.</summary>
    internal string? BuiltInLiveOpsAddress { get; set; }
    public string? TracePath { get; set; }
    public bool DebugLog { get; set; }

    /// <summary>A table language name ("Japanese"): the game starts in it, as if the player had chosen it.</summary>
    public string? Language { get; set; }

    /// <summary>Set when the game was started from one of its notifications.</summary>
    public bool FromNotification { get; set; }

    /// <summary>--notify ID: show that come-back notification (a timer of the user's service manager asks), then exit.</summary>
    public int? NotifyId { get; set; }

    /// <summary>--come-back-every SECONDS: to try the come-back series, it starts at once and its days are that long.</summary>
    public float? ComeBackEverySeconds { get; set; }

    /// <summary>
    /// Written by hand beside the switch in Parse, with nothing tying the two together, so a new
    /// option has to be added in both. The indentation of the closing quotes is cut from each line
    /// of the text; a line indented less than that does not compile.
    /// </summary>
    public const string USAGE = """
        purrcussion [options]
          --data-dir DIR          where settings, caches and databases live
          --headless              no window and no sound; frames step 1/60 s as fast as possible
          --quit-after SECONDS    quit after that much game time
          --screenshot FILE       write a PNG of the window ...
          --screenshot-at SECONDS ... at that game time
          --stats FILE            write run statistics (JSON) at quit
          --frame-log FILE        write every frame's time (ms) and screen at quit, one frame a line
          --song ID               start that song after start-up
          --autoplay              a bot plays
          --autoplay-with DEVICE  ... with a finger (the default), keys or gamepad
          --scripted-scroll       fill the song list to 50 songs and swipe it up and down (frame times in the statistics)
          --scripted-house-scroll open the cat house from the menu and swipe it up and down (frame times in the statistics)
          --validate-content      check every table, chart, song and picture, then exit
          --contact-sheet FILE    with --validate-content: also write a PNG of every cat, food skin and theme,
                                  and FILE-house.png of the cat house's art
          --analytics-report      print the analytics database summary, then exit
          --language NAME         play in that language (English, Japanese, ChineseSimplified, ChineseTraditional,
                                  French, German, Vietnamese, Hindi, Indonesian, Italian, Korean, Portuguese,
                                  Russian, Spanish, Turkish), stored as if chosen in the settings
          --from-notification     the game was opened from one of its come-back notifications
          --notify ID             show come-back notification ID from the data folder, open the game if it is clicked, exit
          --come-back-every SECONDS  to try the come-back notifications: their days last that many seconds
          --content-notes FILE    print the notes of a content file (MIDI or encrypted pack), one JSON object a line, then exit
          --difficulty NAME       with --content-notes: only that band (SuperEasy, Easy, Normal, Advanced, SuperHard; default All)
          --my-music DIR          look for the player's music in DIR (instead of the folder in the settings)
          --song-file NAME        after start-up, play that file of the music folder as if the player chose it
          --sample-content        log the notes of the shipped sample song pack after start-up
          --live-ops URL|off      the live-ops service to use (default: the settings' address, served
                                  from inside the game when nothing answers there); off: none
          --debug-log             print debug lines too (whole saved records, dumps)
          --trace FILE            write what the screen shows, one JSON line a frame (for the mouse-playing tools)
        """;

    /// <summary>Parses arguments; throws <see cref="ArgumentException"/> with a readable message on a bad one.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so a value is never read again as an option: in "--song
            // 12 --autoplay", i goes from 0 to 1 for the "12" and the loop carries on at 2. The
            // value is taken whatever it looks like, so a file name may begin with dashes.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            float Seconds()
            {
                var v = Next();
                // The invariant culture makes "1.5" mean the same on a machine that writes decimal
                // commas. NaN needs its own test because it is not below 0 in a comparison, and a
                // number too large for a float, such as "1e40", parses as infinity. Zero is
                // allowed.
                if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || float.IsNaN(s) || float.IsInfinity(s))
                    throw new ArgumentException($"{a} needs a number of seconds, not '{v}'.");
                return s;
            }
            // Matches the exact, case-sensitive spelling. Each case overwrites its property, so
            // when an option with a value is repeated the last one counts.
            switch (a)
            {
                case "--data-dir": o.DataDir = Next(); break;
#pragma warning disable RS0030 // set here; only the program reads it, to choose the backend
                case "--headless": o.Headless = true; break;
#pragma warning restore RS0030
                case "--quit-after": o.QuitAfterSeconds = Seconds(); break;
                case "--screenshot": o.ScreenshotPath = Next(); break;
                case "--screenshot-at": o.ScreenshotAtSeconds = Seconds(); break;
                case "--stats": o.StatsPath = Next(); break;
                case "--frame-log": o.FrameLogPath = Next(); break;
                case "--song":
                    var id = Next();
                    o.SongId = int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                        ? n : throw new ArgumentException($"--song needs a song ID, not '{id}'.");
                    break;
                case "--autoplay": o.Autoplay = true; break;
                case "--autoplay-with":
                    var device = Next();
                    o.AutoplayDevice = device switch
                    {
                        "finger" => Play.BotDevice.Finger,
                        "keys" => Play.BotDevice.Keys,
                        "gamepad" => Play.BotDevice.Gamepad,
                        _ => throw new ArgumentException($"--autoplay-with needs finger, keys or gamepad, not '{device}'."),
                    };
                    // Naming a device is enough to start the bot; --autoplay need not be given as
                    // well.
                    o.Autoplay = true;
                    break;
                case "--scripted-scroll": o.ScriptedScroll = true; break;
                case "--scripted-house-scroll": o.ScriptedHouseScroll = true; break;
                case "--validate-content": o.ValidateContent = true; break;
                case "--contact-sheet": o.ContactSheetPath = Next(); break;
                case "--analytics-report": o.AnalyticsReport = true; break;
                case "--language":
                    var name = Next();
                    // Stores the name Parse returned rather than the typed text, because GameScene
                    // compares it with the current language to decide whether to change and save
                    // it. CHINESE is refused even though it is a known name; the simplified and
                    // traditional names are separate ones.
                    o.Language = Localization.LanguageNames.Parse(name) is { } known && known != Localization.LanguageNames.CHINESE
                        ? known : throw new ArgumentException($"--language needs one of {string.Join(", ", Localization.LanguageNames.All)}, not '{name}'.");
                    break;
                case "--from-notification": o.FromNotification = true; break;
                case "--notify":
                    // The sections of a switch share one scope, so this cannot be called id as in
                    // the --song case.
                    var nid = Next();
                    o.NotifyId = int.TryParse(nid, NumberStyles.Integer, CultureInfo.InvariantCulture, out var notifyId)
                        ? notifyId : throw new ArgumentException($"--notify needs a notification ID, not '{nid}'.");
                    break;
                case "--come-back-every":
                    float every = Seconds();
                    // Stricter than Seconds, which lets 0 through: here the number is the length
                    // of a day.
                    o.ComeBackEverySeconds = every > 0 ? every : throw new ArgumentException("--come-back-every needs more than 0 seconds.");
                    break;
                case "--content-notes": o.ContentNotesPath = Next(); break;
                case "--difficulty": o.ContentNotesDifficulty = Next(); break;
                case "--my-music": o.MyMusicDir = Next(); break;
                case "--song-file": o.SongFileName = Next(); break;
                case "--sample-content": o.SampleContent = true; break;
                case "--live-ops": o.LiveOps = Next(); break;
                case "--trace": o.TracePath = Next(); break;
                case "--debug-log": o.DebugLog = true; break;
                // Stray words end here too, and so does "--stats=run.json", since a value must be
                // an argument of its own.
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        // Options are not checked against each other: --screenshot-at without --screenshot, for
        // one, is accepted.
        return o;
    }

    /// <summary>The data folder: the option, else $XDG_DATA_HOME/purrcussion, else ~/.local/share/purrcussion.</summary>
    /// <param name="environment">Reads an environment variable; the process's unless a test gives its own.</param>
    public string ResolveDataDir(Func<string, string?>? environment = null)
    {
        // Used as the data folder itself, with no "purrcussion" added. A relative path is resolved
        // against the current directory on each call. GameHost.Boot locks the folder from one call
        // and GameContext works in the folder from another, so the two must agree.
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = (environment ?? Environment.GetEnvironmentVariable)("XDG_DATA_HOME");
        // A variable set to an empty text counts as unset. With "/data" the result is
        // /data/purrcussion; unset, with the home folder /home/cat, it is
        // /home/cat/.local/share/purrcussion.
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "purrcussion");
    }
}
