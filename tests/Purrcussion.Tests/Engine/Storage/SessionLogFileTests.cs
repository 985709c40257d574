/*
 * Writes real log files and reads them back to check their content, number and size. The first
 * test goes through a whole HeadlessGame; the others start SessionLogFile on a sandbox folder and
 * feed it through the static Log. Each disposes the writer before it looks at the files, so the
 * closing line and the last messages are on disk by then.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Engine.Storage;

public class SessionLogFileTests
{
    [Fact]
    public void The_session_is_logged_in_the_data_folder_for_the_player_to_send()
    {
        var dir = HeadlessGame.NewDataDir();
        using (var game = new HeadlessGame(dir))
            game.StepUntilStarted();

        var text = File.ReadAllText(Path.Combine(dir, "logs", "purrcussion.log"));
        Assert.Contains($"Session of process {Environment.ProcessId} started", text, StringComparison.Ordinal);
        Assert.Contains(GSystem.STARTUP_FINISHED_LOG, text, StringComparison.Ordinal);
        Assert.EndsWith("Session ended.\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_rotates_and_never_takes_more_than_its_files_allow()
    {
        using var box = new StorageSandbox();
        var limits = new StorageLimits { LogFileBytes = 16 * 1024, LogFilesKept = 2 };
        using (var log = SessionLogFile.Start(box.Folder, limits, space: null))
        {
            // 5000 lines of over 40 characters come to more than 200,000 bytes, while three files
            // of 16 KiB hold about 49,000, so the log has to rotate several times and drop old
            // files.
            for (int i = 0; i < 5000; i++) Log.Info($"line {i} " + new string('x', 40));
        }

        var files = Directory.GetFiles(Path.Combine(box.Folder, "logs"));
        Assert.Equal(3, files.Length);
        // The 200 spare bytes let a file run past its limit by the line that fills it.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 16 * 1024 + 200));
        var newest = File.ReadAllText(Path.Combine(box.Folder, "logs", "purrcussion.log"));
        Assert.Contains("line 4999 ", newest, StringComparison.Ordinal);
        Assert.Contains("line 4", File.ReadAllText(Path.Combine(box.Folder, "logs", "purrcussion.1.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void On_a_nearly_full_disk_the_log_gives_way()
    {
        using var box = new StorageSandbox();
        // No real disk has this many bytes free, so the space rule sees every disk as too full.
        var space = new StorageSpace(box.Folder, long.MaxValue / 4);
        using (var log = SessionLogFile.Start(box.Folder, new StorageLimits(), space))
        {
            for (int i = 0; i < 1000; i++) Log.Info($"line {i} " + new string('x', 100));
        }

        var written = Directory.Exists(Path.Combine(box.Folder, "logs"))
            ? Directory.GetFiles(Path.Combine(box.Folder, "logs")).Sum(f => new FileInfo(f).Length) : 0;
        // The lines alone would pass 100,000 bytes, so staying below 71,680 shows that logging was
        // cut short.
        Assert.True(written < 70 * 1024, $"{written} bytes");
    }
}
