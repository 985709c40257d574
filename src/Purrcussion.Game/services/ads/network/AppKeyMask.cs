namespace Purrcussion.Game.Services.Ads.Network;

/// <summary>Shows an app key in logs without giving it away: its length and last two characters.</summary>
public static class AppKeyMask
{
    public static string Mask(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "(none)";
        var tail = key.Length > 6 ? key[^2..] : "";
        return "***" + tail + " (" + key.Length + " chars)";
    }
}
