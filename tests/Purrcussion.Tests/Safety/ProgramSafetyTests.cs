/*
 * Runs the program as a separate process and judges it from outside, by exit code, printed lines
 * and what it leaves in the data folder. Each test works in its own temporary folder, which
 * Dispose removes. Most start the game headless through GameProcess and wait for the line that
 * marks the end of startup before sending a signal. The stored session count serves as proof of
 * whether a run saved its profile.
 */
using System.Text.Json;
using Purrcussion.Desktop;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Safety;

/// <summary>The program as a whole: exit codes, signals, two copies, no display, a bad data folder.</summary>
public sealed class ProgramSafetyTests : IDisposable
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(60);
    private readonly string m_folder = Directory.CreateTempSubdirectory("purrcussion-safety-").FullName;

    public void Dispose()
    {
        // A failed delete is passed over for IOException, so a leftover folder does not turn a
        // passed test into a failed one.
        try { Directory.Delete(m_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Only the path is made here; the folder is left for the program to create, which the test
    /// without a display relies on.
    /// </summary>
    private string Data => Path.Combine(m_folder, "data");

    private static int StoredSessions(string dataDir)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, PreferenceStore.FILE_NAME)));
        // The profile is stored as a JSON string inside the preferences JSON, so it has to be
        // parsed a second time.
        using var profile = JsonDocument.Parse(prefs.RootElement.GetProperty(GSystem.PROFILE_KEY).GetString()!);
        return profile.RootElement.GetProperty("sessionTimes").GetInt32();
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_request_to_end_is_a_quit_that_saves_the_profile(string signal)
    {
        // This run ends by itself and sets the baseline of one session. Only then does a count of
        // 2 after the signal show that the second run saved as well.
        using (var first = GameProcess.Start(["--headless", "--live-ops", "off", "--quit-after", "3", "--data-dir", Data]))
            Assert.Equal(0, first.WaitForExit(s_start));
        Assert.Equal(1, StoredSessions(Data));

        // The second start counts a session, which only a quit (or a later save point) writes.
        using var second = GameProcess.Start(["--headless", "--live-ops", "off", "--data-dir", Data]);
        // A signal sent before startup is over could arrive before the session is counted.
        second.WaitForLine(GSystem.STARTUP_FINISHED_LOG, s_start);
        if (signal == "INT" && InheritsIgnoredInterrupt())
        {
            // Started in the background, the test run hands its children an ignored SIGINT, which
            // the game keeps ignoring: it goes on, and the request to end is made with TERM.
            second.Signal(signal);
            // Gives the process a second in which it would end if it did react to the signal.
            Thread.Sleep(1000);
            Assert.False(second.HasExited);
            signal = "TERM";
        }
        second.Signal(signal);

        Assert.Equal(Program.EXIT_OK, second.WaitForExit(s_start));
        Assert.Equal(2, StoredSessions(Data));
    }

    /// <summary>Whether this process ignores SIGINT (as commands started in the background do); its children do too.</summary>
    private static bool InheritsIgnoredInterrupt()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // The line holds a hexadecimal mask in which bit n - 1 stands for signal n. SIGINT is 2,
        // so a mask ending in 2 has it set: 2 & (1 << 1) is not 0. With no such line the answer is
        // false.
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (2 - 1))) != 0;
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_refuses_and_changes_nothing()
    {
        using var first = GameProcess.Start(["--headless", "--live-ops", "off", "--data-dir", Data]);
        Assert.True(first.WaitForLine(GSystem.STARTUP_FINISHED_LOG, s_start), string.Join('\n', first.Lines.TakeLast(5)));
        // The first copy holds still (stopped, its lock held) so that any change is the second's.
        first.Signal("STOP");
        // Taken after the stop, as a running first copy could still write files and blur the
        // comparison.
        var before = Snapshot(Data);

        using var second = GameProcess.Start(["--headless", "--live-ops", "off", "--quit-after", "5", "--data-dir", Data]);
        // The second copy would run for a while and end normally if it were let in; the distinct
        // exit code shows that it was turned away.
        Assert.Equal(Program.EXIT_ALREADY_RUNNING, second.WaitForExit(s_start));
        Assert.Contains(second.Lines, l => l.Contains("already running", StringComparison.Ordinal) && l.Contains(Data, StringComparison.Ordinal));
        Assert.Equal(before, Snapshot(Data));

        // A stopped process does not act on TERM until it is continued.
        first.Signal("CONT");
        first.Signal("TERM");
        Assert.Equal(Program.EXIT_OK, first.WaitForExit(s_start));
        // Still one session: the refused copy counted none.
        Assert.Equal(1, StoredSessions(Data));
    }

    /// <summary>Every file of the folder with its length and time of last change.</summary>
    private static List<string> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks}").ToList();

    [Fact]
    public void The_lock_of_a_killed_copy_is_taken_over()
    {
        using (var killed = GameProcess.Start(["--headless", "--live-ops", "off", "--data-dir", Data]))
        {
            Assert.True(killed.WaitForLine(GSystem.STARTUP_FINISHED_LOG, s_start));
            // KILL cannot be caught, so the copy has no chance to release its lock or tidy up.
            killed.Signal("KILL");
            // Waits for the process to be gone, so that the next start meets a dead owner and not
            // a living one. The exit code does not matter here.
            killed.WaitForExit(s_start);
        }
        using var next = GameProcess.Start(["--headless", "--live-ops", "off", "--quit-after", "2", "--data-dir", Data]);
        Assert.Equal(Program.EXIT_OK, next.WaitForExit(s_start));
        Assert.Contains(next.Lines, l => l.Contains("takes it over", StringComparison.Ordinal));
    }

    /// <summary>
    /// Kinds rather than paths, because this list is static while the real paths depend on each
    /// test instance's own folder.
    /// </summary>
    public static TheoryData<string> UnusableFolders() => new() { "a file", "below a file", "in /proc" };

    private string Unusable(string kind)
    {
        var file = Path.Combine(m_folder, "file");
        File.WriteAllText(file, "not a folder");
        // None of these can become a folder: the first is a regular file, the second would need
        // that file as its parent, and /proc does not let folders be created in it.
        return kind switch
        {
            "a file" => file,
            "below a file" => Path.Combine(file, "data"),
            "in /proc" => "/proc/purrcussion-data",
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_ends_the_program_with_code_2_and_says_why(string kind)
    {
        var folder = Unusable(kind);

        // The short run time bounds the test: a program that accepted the folder would soon end
        // with another code.
        using var game = GameProcess.Start(["--headless", "--live-ops", "off", "--quit-after", "0.5", "--data-dir", folder]);

        Assert.Equal(Program.EXIT_BAD_ARGUMENTS, game.WaitForExit(s_start));
        Assert.Contains(game.Lines, l => l.Contains("cannot be used", StringComparison.Ordinal) && l.Contains(folder, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_display_the_window_is_not_asked_for_and_one_line_says_so()
    {
        // Both variables are cleared, since either an X11 or a Wayland display would be enough to
        // open a window.
        using var game = GameProcess.Start(["--quit-after", "1", "--data-dir", Data],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(Program.EXIT_FAILED, game.WaitForExit(s_start));
        // Fails on no line as well as on two, so a stack trace beside the message would be
        // noticed.
        var line = Assert.Single(game.Lines);
        Assert.Contains("No display found", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        // The run must give up before it creates anything on disk.
        Assert.False(Directory.Exists(Data));
    }
}
