namespace Purrcussion.Game.Data;

/// <summary>A string-to-int map kept as key/value pairs (equipped house skins by item name).</summary>
public class StringDictionary : PairDictionary<string>
{
    /// <summary>A missing key reads as the empty one, as the stored text would hold it.</summary>
    public new void Write(string? key, int value) => base.Write(key ?? "", value);

    public new int Read(string? key) => base.Read(key ?? "");
}
