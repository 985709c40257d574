namespace DUzuzovaze.Config;

/// <summary>Reads enumeration cells written as member names (or their decimal values).</summary>
public static class EnumText
{
    /// <summary>The member named exactly by text (case-sensitive) or given by its number; member 0 otherwise.</summary>
    public static TEnum ParseOrDefault<TEnum>(string? text) where TEnum : struct, Enum =>
        Enum.TryParse<TEnum>(text, ignoreCase: false, out var value) ? value : default;

    /// <summary>True when text is exactly the name of a defined member (what the shipped tables write).</summary>
    public static bool IsMemberName<TEnum>(string? text) where TEnum : struct, Enum =>
        text != null && Enum.GetNames<TEnum>().Contains(text, StringComparer.Ordinal);
}
