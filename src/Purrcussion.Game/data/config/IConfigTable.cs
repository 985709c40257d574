namespace DUzuzovaze.Config;

/// <summary>What the configuration manager and the content check need from any text table.</summary>
public interface IConfigTable
{
    TableLayout Layout { get; }
    int Count { get; }
    bool IsLoaded { get; }

    void SetDataFromText(string text);

    /// <summary>Parses like <see cref="SetDataFromText"/> and also fills a report of lines and bad cells.</summary>
    void SetDataFromText(string text, TableParseReport report);

    /// <summary>Loads the parts of the shipped table that are not in its text.</summary>
    void LoadShippedParts(Func<string, string?> readAsset);
}
