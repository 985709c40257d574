using DUzuzovaze.Config;

namespace Purrcussion.Game.Validation;

/// <summary>A text table read from a content folder, with what its parse reported.</summary>
internal sealed class LoadedTable
{
    public LoadedTable(ConfigData data, IConfigTable table)
    {
        Data = data;
        Table = table;
    }

    public ConfigData Data { get; }
    public IConfigTable Table { get; }
    public TableParseReport Report { get; } = new();
    public bool Missing { get; set; }
}
