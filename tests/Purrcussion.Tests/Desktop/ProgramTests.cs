/*
 * Runs the desktop program's Main inside the test process and checks its exit codes, then does a
 * short headless run and reads the statistics file it leaves behind. Output goes to a temporary
 * folder that Dispose deletes.
 */
using System.Text.Json;
using Purrcussion.Desktop;

namespace Purrcussion.Tests.Desktop;

public sealed class ProgramTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("purrcussion-program-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// An unknown option, a missing value and a value that isn't a number: Main must return the
    /// code and not let the exception out.
    /// </summary>
    [Theory]
    [InlineData("--nonsense")]
    [InlineData("--quit-after")]
    [InlineData("--song x")]
    public void Bad_arguments_exit_with_code_2(string args)
    {
        Assert.Equal(Program.EXIT_BAD_ARGUMENTS, Program.Main(args.Split(' ')));
    }

    [Fact]
    public void Help_exits_cleanly()
    {
        Assert.Equal(Program.EXIT_OK, Program.Main(["--help"]));
    }

    [Fact]
    public void A_headless_run_quits_on_time_and_writes_its_statistics()
    {
        var stats = Path.Combine(m_folder, "stats.json");
        // Not created here, so finding it afterwards shows that the run made it.
        var data = Path.Combine(m_folder, "data");

        int code = Program.Main(["--headless", "--quit-after", "0.5", "--data-dir", data, "--stats", stats, "--live-ops", "off"]);

        Assert.Equal(Program.EXIT_OK, code);
        Assert.True(Directory.Exists(data));
        // 0.5 s makes 30 steps, and the range below allows one more.
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        // 0.5 s at the headless step of 1/60 s.
        Assert.InRange(json.RootElement.GetProperty("frames").GetInt32(), 30, 31);
        Assert.True(json.RootElement.TryGetProperty("mainMenuReached", out _));
    }
}
