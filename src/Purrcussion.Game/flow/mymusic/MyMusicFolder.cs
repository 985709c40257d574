using Purrcussion.Engine;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Flow;

/// <summary>
/// Where the game looks for the player's music: the program's --my-music folder for this run,
/// else the folder chosen in the settings (kept in the preference store), else the user's music
/// folder ($XDG_MUSIC_DIR, the one named in ~/.config/user-dirs.dirs, or ~/Music).
/// </summary>
public static class MyMusicFolder
{
    public const string PREF_KEY = "MyMusicFolder";
    public const string NOT_A_FOLDER = "There is no folder at that path.";

    public static string Current()
    {
        var option = GameContext.Current.Options.MyMusicDir;
        if (!string.IsNullOrEmpty(option)) return Path.GetFullPath(Expand(option));
        var chosen = Prefs.GetString(PREF_KEY, "");
        return chosen.Length > 0 ? chosen : Default();
    }

    /// <summary>True when there is a folder at the path.</summary>
    public static bool Exists(string folder) => Directory.Exists(folder);

    /// <summary>Sets the folder after checking it; null when it is taken, else why not (for the player).</summary>
    public static string? TrySet(string typed)
    {
        var text = typed.Trim();
        if (text.Length == 0) return NOT_A_FOLDER;
        string full;
        try
        {
            full = Path.GetFullPath(Expand(text));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return NOT_A_FOLDER;
        }
        if (!Directory.Exists(full)) return NOT_A_FOLDER;
        Prefs.SetString(PREF_KEY, full);
        Prefs.Save();
        return null;
    }

    public static string Default()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = Environment.GetEnvironmentVariable("XDG_MUSIC_DIR");
        if (!string.IsNullOrEmpty(xdg)) return Expand(xdg);
        var dirs = Path.Combine(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config"), "user-dirs.dirs");
        try
        {
            if (File.Exists(dirs))
                foreach (var line in File.ReadLines(dirs))
                    if (line.StartsWith("XDG_MUSIC_DIR=", StringComparison.Ordinal))
                        return Expand(line["XDG_MUSIC_DIR=".Length..].Trim().Trim('"'));
        }
        catch (IOException)
        {
            // The default below serves.
        }
        return Path.Combine(home, "Music");
    }

    /// <summary>"~/x" and "$HOME/x" below the home folder.</summary>
    private static string Expand(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal)) return home + path[1..];
        if (path.StartsWith("$HOME", StringComparison.Ordinal)) return home + path[5..];
        return path;
    }
}
