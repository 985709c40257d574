namespace Purrcussion.Game;

/// <summary>What the game knows of itself as an application.</summary>
public static class ApplicationInfo
{
    /// <summary>The version, "major.minor.build" of the game's assembly.</summary>
    public static readonly string Version = typeof(ApplicationInfo).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}" : "1.0.0";
}
