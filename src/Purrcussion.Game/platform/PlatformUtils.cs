namespace Purrcussion.Game.Platform;

/// <summary>Which platform the game runs on. The desktop build is neither phone; the editor check is always false here.</summary>
public static class PlatformUtils
{
    public static bool IsAndroid() => OperatingSystem.IsAndroid();

    public static bool IsIOS() => OperatingSystem.IsIOS();

    public static bool IsEditor() => false;
}
