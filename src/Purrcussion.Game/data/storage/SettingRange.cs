using System.Globalization;

namespace Purrcussion.Game.Data;

/// <summary>One number of a settings file: its name in the file, the values it may take, and how to read and set it.</summary>
public sealed record SettingRange<T>(string Name, double Min, double Max, Func<T, double> Get, Action<T, double> Set, bool WholeNumber = false)
{
    /// <summary>What is wrong with the value ("must be from 0 to 9, not -1"); null when it is fine.</summary>
    public string? Problem(double value)
    {
        bool whole = !WholeNumber || Math.Abs(value - Math.Round(value)) < 1e-9;
        if (double.IsFinite(value) && value >= Min && value <= Max && whole) return null;
        string kind = WholeNumber ? "a whole number" : "a number";
        // Seven digits: a float setting read as a double shows as written (-8.4, not -8.399999618530273).
        return string.Create(CultureInfo.InvariantCulture, $"must be {kind} from {Min} to {Max}, not {value:G7}");
    }
}
