/*
 * Checks how reminders outlive the game as systemd user timers, with systemctl replaced by a
 * recorder and all files in temporary folders. Fixture schedules four reminders on a platform that
 * has no notifier, so nothing goes to a bus. PrepareForClose then turns them into unit files and
 * stored texts, and CancelAll takes both away again.
 */
using DUzuzovaze.LocalPush;
using Purrcussion.Engine;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Services.Notifications;

/// <summary>A closed game's series, kept by the user's service manager (a stand-in for systemctl here).</summary>
public class UserTimerTests
{
    private sealed class Systemctl
    {
        /// <summary>
        /// False makes each call return exit code 1 with an error text, as when no user service
        /// manager is running.
        /// </summary>
        public bool Answers = true;
        public List<string> Calls { get; } = new();

        public (int, string) Run(IReadOnlyList<string> args)
        {
            // Arguments are joined with spaces, so tests can look for whole command lines.
            Calls.Add(string.Join(" ", args));
            return (Answers ? 0 : 1, Answers ? "" : "Failed to connect to bus");
        }
    }

    private static (DesktopNotifications platform, Systemctl systemctl, string units, string data) Fixture(bool answers = true)
    {
        var units = HeadlessGame.NewDataDir();
        var data = HeadlessGame.NewDataDir();
        var systemctl = new Systemctl { Answers = answers };
        var platform = new DesktopNotifications(null, new UserTimers(units, systemctl.Run), new ComeBackStore(data), false);
        var fire = new DateTime(2026, 12, 24, 17, 55, 0);
        // IDs 3 to 6 fall on the 24th to the 27th: ID 3 gets fire.AddDays(0), ID 6 gets
        // fire.AddDays(3).
        for (int d = 3; d <= 6; d++)
            platform.Schedule(new NotificationData { notification_id = d, title = "Purrcussion", content = "Come back, 100% purr \"now\"" }, fire.AddDays(d - 3));
        return (platform, systemctl, units, data);
    }

    [Fact]
    public void Closing_leaves_one_timer_per_reminder_and_cancelling_removes_them()
    {
        var (platform, systemctl, units, data) = Fixture();
        platform.PrepareForClose();
        // GetFiles promises no order. Sorted by name, the single-digit IDs put reminder 3 first,
        // so timers[0] is the one for the 24th.
        var timers = Directory.GetFiles(units, "*.timer").Order().ToList();
        Assert.Equal(4, timers.Count);
        Assert.Contains("OnCalendar=2026-12-24 17:55:00", File.ReadAllText(timers[0]));
        var service = File.ReadAllText(Path.Combine(units, UserTimers.UNIT_PREFIX + "3.service"));
        Assert.Contains($"\"--data-dir\" \"{data}\" \"--notify\" \"3\"", service);
        // The texts stay in the data folder, not in the unit files.
        Assert.DoesNotContain("Come back", service);
        // A new store on the same folder proves the entries are on disk, not just in the
        // platform's memory.
        Assert.Equal(4, new ComeBackStore(data).Load().Count);
        Assert.Contains($"enable --now {UserTimers.UNIT_PREFIX}6.timer", systemctl.Calls);

        platform.CancelAll();
        // No pattern here: the service files must go as well as the timers.
        Assert.Empty(Directory.GetFiles(units));
        Assert.Contains(systemctl.Calls, c => c.StartsWith("disable --now", StringComparison.Ordinal));
        Assert.Empty(new ComeBackStore(data).Load());
    }

    [Fact]
    public void Without_a_user_service_manager_one_line_says_so_and_nothing_is_written()
    {
        // Listening starts before the fixture, so a line logged during scheduling would count too.
        var lines = new List<string>();
        using var listening = Log.Listen((_, text) => lines.Add(text));
        var (platform, _, units, data) = Fixture(answers: false);
        platform.PrepareForClose();
        Assert.Empty(Directory.GetFiles(units));
        Assert.False(File.Exists(Path.Combine(data, ComeBackStore.FILE_NAME)));
        Assert.Single(lines, l => l.Contains("will not show while the game is closed", StringComparison.Ordinal));
        // Cancelling must also work when closing has written nothing.
        platform.CancelAll();
    }

    /// <summary>
    /// Backslashes and quotes are escaped to survive inside the quoted argument. In a unit file %
    /// starts a specifier and $ a variable, so each is doubled to stay literal: 100% becomes
    /// "100%%".
    /// </summary>
    [Theory]
    [InlineData("/usr/games/purrcussion", "\"/usr/games/purrcussion\"")]
    [InlineData("/home/a b/\"odd\"\\dir", "\"/home/a b/\\\"odd\\\"\\\\dir\"")]
    [InlineData("100%", "\"100%%\"")]
    [InlineData("$HOME", "\"$$HOME\"")]
    public void Arguments_are_quoted_for_the_unit_file(string argument, string quoted) => Assert.Equal(quoted, UserTimers.Quote(argument));
}
