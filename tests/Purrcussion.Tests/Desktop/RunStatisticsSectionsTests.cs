/*
 * Runs the desktop program once, headless and in this process, then checks the two files it writes
 * against each other. The statistics JSON holds a frame total, the frames by screen and the
 * start-up steps, while the frame log holds one line a frame. The total must therefore equal both
 * the sum over the screens and the number of log lines. Both files, and the run's data, go into a
 * temporary folder that is deleted after the test.
 */
using System.Text.Json;
using Purrcussion.Desktop;

namespace Purrcussion.Tests.Desktop;

/// <summary>The statistics' frames by screen and by start-up step, and the frame log, from a headless run.</summary>
public sealed class RunStatisticsSectionsTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("purrcussion-sections-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void Every_frame_is_counted_under_its_screen_and_each_start_up_step_under_its_name()
    {
        var stats = Path.Combine(m_folder, "stats.json");
        var frames = Path.Combine(m_folder, "frames.txt");

        // Main returns once the run has ended, so both files can be read straight after it.
        int code = Program.Main(["--headless", "--quit-after", "10", "--data-dir", Path.Combine(m_folder, "data"),
            "--stats", stats, "--frame-log", frames, "--live-ops", "off"]);

        Assert.Equal(Program.EXIT_OK, code);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var root = json.RootElement;
        int total = root.GetProperty("frames").GetInt32();
        var screens = root.GetProperty("screens").EnumerateObject().ToList();
        // A frame counted under two screens, or under none, would make this sum differ from the
        // total.
        Assert.Equal(total, screens.Sum(s => s.Value.GetProperty("frames").GetInt32()));
        Assert.Contains(screens, s => s.Name == "UILoading");
        var menu = Assert.Single(screens, s => s.Name == "UIMainMenu:songs").Value;
        // Ten seconds headless: well over the second a screen settles for before its CPU time counts.
        Assert.True(menu.GetProperty("cpuFrames").GetInt32() > 0);
        Assert.True(menu.GetProperty("cpuMsPerFrame").GetDouble() > 0);
        Assert.True(root.GetProperty("allocatedBytesPerFrame").GetDouble() > 0);

        var steps = root.GetProperty("startupSteps").EnumerateObject().Select(s => s.Name).ToList();
        Assert.Contains("tables", steps);
        Assert.Contains("stage", steps);
        Assert.Contains("main menu", steps);
        Assert.All(root.GetProperty("startupSteps").EnumerateObject(), s => Assert.True(s.Value.GetProperty("worstFrameMs").GetDouble() > 0));

        var lines = File.ReadAllLines(frames);
        Assert.Equal(total, lines.Length);
        Assert.EndsWith(" UIMainMenu:songs", lines[^1]);
    }
}
