using System.Globalization;

namespace Purrcussion.Game.Hosting;

/// <summary>The program's command-line options.</summary>
public sealed class GameOptions
{
    public string? DataDir { get; set; }
    public bool Headless { get; set; }
    public float? QuitAfterSeconds { get; set; }
    public string? ScreenshotPath { get; set; }
    public float ScreenshotAtSeconds { get; set; }
    public string? StatsPath { get; set; }
    public string? FrameLogPath { get; set; }
    public int? SongId { get; set; }
    public bool Autoplay { get; set; }
    public bool ScriptedScroll { get; set; }
    public bool ValidateContent { get; set; }
    public string? ContactSheetPath { get; set; }
    public bool AnalyticsReport { get; set; }
    public string? ContentNotesPath { get; set; }
    public string? ContentNotesDifficulty { get; set; }
    public string? MyMusicDir { get; set; }
    public string? SongFileName { get; set; }
    public bool SampleContent { get; set; }
    /// <summary>The live-ops service's address for this run, or "off"; null means the settings' address.</summary>
    public string? LiveOps { get; set; }
    /// <summary>Stands in for the built-in live-ops address, so a benchmark can serve it from inside on a free port.</summary>
    internal string? BuiltInLiveOpsAddress { get; set; }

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
          --scripted-scroll       fill the song list to 50 songs and swipe it up and down (frame times in the statistics)
          --validate-content      check every table, chart, song and picture, then exit
          --contact-sheet FILE    with --validate-content: also write a PNG of every cat, food skin and theme
          --analytics-report      print the analytics database summary, then exit
          --content-notes FILE    print the notes of a content file (MIDI or encrypted pack), one JSON object a line, then exit
          --difficulty NAME       with --content-notes: only that band (SuperEasy, Easy, Normal, Advanced, SuperHard; default All)
          --my-music DIR          look for the player's music in DIR (instead of the folder in the settings)
          --song-file NAME        after start-up, play that file of the music folder as if the player chose it
          --sample-content        log the notes of the shipped sample song pack after start-up
          --live-ops URL|off      the live-ops service to use (default: the settings' address, served
                                  from inside the game when nothing answers there); off: none
        """;

    /// <summary>Parses arguments; throws <see cref="ArgumentException"/> with a readable message on a bad one.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            float Seconds()
            {
                var v = Next();
                if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || float.IsNaN(s) || float.IsInfinity(s))
                    throw new ArgumentException($"{a} needs a number of seconds, not '{v}'.");
                return s;
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Next(); break;
                case "--headless": o.Headless = true; break;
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
                case "--scripted-scroll": o.ScriptedScroll = true; break;
                case "--validate-content": o.ValidateContent = true; break;
                case "--contact-sheet": o.ContactSheetPath = Next(); break;
                case "--analytics-report": o.AnalyticsReport = true; break;
                case "--content-notes": o.ContentNotesPath = Next(); break;
                case "--difficulty": o.ContentNotesDifficulty = Next(); break;
                case "--my-music": o.MyMusicDir = Next(); break;
                case "--song-file": o.SongFileName = Next(); break;
                case "--sample-content": o.SampleContent = true; break;
                case "--live-ops": o.LiveOps = Next(); break;
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        return o;
    }

    /// <summary>The data folder: the option, else $XDG_DATA_HOME/purrcussion, else ~/.local/share/purrcussion.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "purrcussion");
    }
}
