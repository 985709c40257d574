namespace Purrcussion.Game.Validation;

/// <summary>The outcome of checking one table: its size, what was checked and the problems found.</summary>
internal sealed class TableSection
{
    public TableSection(string asset) => Asset = asset;

    public string Asset { get; }
    public int Rows { get; set; }
    public string Checks { get; set; } = "";
    public List<string> Problems { get; } = new();

    public void Add(string where, string message) => Problems.Add($"{where}: {message}");
}
