using System.Collections.Concurrent;
using System.Diagnostics;

namespace Purrcussion.Tests.Harness;

/// <summary>
/// The program `purrcussion` run as a process of its own (the build beside the tests), for what
/// only a whole process shows: exit codes, signals, two copies at once, a missing display.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process m_process;
    private readonly ConcurrentQueue<string> m_lines = new();

    private GameProcess(Process process)
    {
        m_process = process;
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) m_lines.Enqueue(e.Data); };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) m_lines.Enqueue(e.Data); };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "purrcussion.exe" : "purrcussion");

    /// <summary>Starts the program; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(ProgramPath)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return new GameProcess(Process.Start(info)!);
    }

    public int Id => m_process.Id;
    public bool HasExited => m_process.HasExited;
    public IReadOnlyList<string> Lines => m_lines.ToList();

    public bool WaitForLine(string contains, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (m_lines.Any(l => l.Contains(contains, StringComparison.Ordinal))) return true;
            if (m_process.HasExited) return m_lines.Any(l => l.Contains(contains, StringComparison.Ordinal));
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits for the exit and returns the exit code; throws when it does not exit in time.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!m_process.WaitForExit(timeout)) throw new TimeoutException($"purrcussion did not exit within {timeout}.\n{string.Join('\n', Lines.TakeLast(20))}");
        m_process.WaitForExit(); // the output read to its end
        return m_process.ExitCode;
    }

    /// <summary>Sends a POSIX signal by name ("TERM", "INT", "HUP", "KILL").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!m_process.HasExited)
        {
            try { m_process.Kill(); } catch (InvalidOperationException) { }
            m_process.WaitForExit(5000);
        }
        m_process.Dispose();
    }
}
