using System.Diagnostics;
using System.Globalization;
using System.Text;
using Purrcussion.Engine;

namespace DUzuzovaze.LocalPush;

/// <summary>
/// Come-back notifications for a closed game, kept by the user's own service manager
/// (systemd --user): one timer and one service per notification, whose service starts this
/// program with "--notify ID" at the fire time. The units live in the user's unit folder and are
/// stopped and removed again on cancel. Programs run without a shell; every argument is quoted
/// for the unit file.
/// </summary>
public sealed class UserTimers
{
    public const string UNIT_PREFIX = "purrcussion-comeback-";

    private readonly string m_unitFolder;
    private readonly Func<IReadOnlyList<string>, (int Code, string Output)> m_systemctl;

    /// <param name="unitFolder">where the units are written (the user's systemd/user folder)</param>
    /// <param name="systemctl">runs "systemctl --user" with these arguments; tests stand in for it</param>
    public UserTimers(string unitFolder, Func<IReadOnlyList<string>, (int Code, string Output)>? systemctl = null)
    {
        m_unitFolder = unitFolder;
        m_systemctl = systemctl ?? RunSystemctl;
    }

    /// <summary>The user's unit folder: $XDG_CONFIG_HOME/systemd/user, else ~/.config/systemd/user.</summary>
    public static string DefaultUnitFolder()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "systemd", "user");
    }

    /// <summary>True when the user's service manager answers.</summary>
    public bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return m_systemctl(["show-environment"]).Code == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    /// <summary>Writes and starts a timer that runs <paramref name="command"/> once at the local time given.</summary>
    public bool Schedule(int id, DateTime fireTime, IReadOnlyList<string> command)
    {
        Directory.CreateDirectory(m_unitFolder);
        var name = UNIT_PREFIX + id.ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(m_unitFolder, name + ".service"), ServiceUnit(command));
        File.WriteAllText(Path.Combine(m_unitFolder, name + ".timer"), TimerUnit(fireTime));
        m_systemctl(["daemon-reload"]);
        var (code, output) = m_systemctl(["enable", "--now", name + ".timer"]);
        if (code == 0) return true;
        Log.Warning($"The come-back timer {name} could not be started: {output.Trim()}");
        return false;
    }

    /// <summary>Stops and removes every come-back timer of the game.</summary>
    public void CancelAll()
    {
        if (!Directory.Exists(m_unitFolder)) return;
        var timers = Directory.GetFiles(m_unitFolder, UNIT_PREFIX + "*.timer").Select(Path.GetFileName).OfType<string>().ToList();
        if (timers.Count == 0) return;
        m_systemctl(["disable", "--now", .. timers]);
        foreach (var timer in timers)
        {
            File.Delete(Path.Combine(m_unitFolder, timer));
            File.Delete(Path.Combine(m_unitFolder, Path.ChangeExtension(timer, ".service")));
        }
        m_systemctl(["daemon-reload"]);
    }

    public static string TimerUnit(DateTime fireTime) => $"""
        [Unit]
        Description=Purrcussion come-back reminder

        [Timer]
        OnCalendar={fireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}
        AccuracySec=1s
        Persistent=true

        [Install]
        WantedBy=timers.target

        """;

    public static string ServiceUnit(IReadOnlyList<string> command) => $"""
        [Unit]
        Description=Purrcussion come-back reminder

        [Service]
        Type=oneshot
        ExecStart={string.Join(" ", command.Select(Quote))}

        """;

    /// <summary>An argument as a unit file reads it: in double quotes, with \ " and % escaped and no line breaks.</summary>
    public static string Quote(string argument)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in argument)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '"': sb.Append("\\\""); break;
                case '%': sb.Append("%%"); break;
                case '$': sb.Append("$$"); break;
                case '\n' or '\r': sb.Append(' '); break;
                default: sb.Append(c); break;
            }
        }
        return sb.Append('"').ToString();
    }

    private static (int Code, string Output) RunSystemctl(IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo("systemctl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--user");
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("systemctl did not start");
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            return (-1, "systemctl did not answer");
        }
        return (process.ExitCode, output);
    }
}
