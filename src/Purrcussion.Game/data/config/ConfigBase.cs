using System.Collections;

namespace DUzuzovaze.Config;

/// <summary>
/// A configuration table: rows of T rebuilt from comma-separated text. A text that fails to
/// parse leaves the table without rows (and not loaded); lookups then answer nothing.
/// </summary>
public abstract class ConfigBase<T> : IConfigTable, IEnumerable<T> where T : class, new()
{
    public List<T> records = new();
    public ConfigStatus cofStatus = new();

    public ConfigStatus.Status status
    {
        get => cofStatus.status;
        set => cofStatus.status = value;
    }

    public int Count => records.Count;

    public bool IsLoaded => cofStatus.status == ConfigStatus.Status.Loaded;

    /// <summary>The column map of the table text.</summary>
    public abstract TableLayout Layout { get; }

    /// <summary>The row at index, or null past either end; setting outside the rows does nothing.</summary>
    public T? this[int index]
    {
        get => index >= 0 && index < records.Count ? records[index] : null;
        set
        {
            if (value != null && index >= 0 && index < records.Count) records[index] = value;
        }
    }

    protected abstract T ReadRow(TableRow row);

    /// <summary>The rows of a table text, or null when the text is refused (logged).</summary>
    public virtual List<T>? LoadDataFromText(string text) => TableText.Parse(text, Layout, ReadRow);

    public List<T>? LoadDataFromText(string text, TableParseReport? report) => TableText.Parse(text, Layout, ReadRow, report);

    public virtual void SetDataFromText(string text) => SetRecords(LoadDataFromText(text));

    public void SetDataFromText(string text, TableParseReport report) => SetRecords(LoadDataFromText(text, report));

    public virtual void LoadShippedParts(Func<string, string?> readAsset) { }

    /// <summary>Loads a data asset (JSON under assets/) of type TAsset; null when missing or unreadable (logged).</summary>
    public static TAsset? LoadDataFromAssetPath<TAsset>(string path) where TAsset : class => DataAssetJson.Load<TAsset>(path);

    public IEnumerator<T> GetEnumerator() => records.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void SetRecords(List<T>? rows)
    {
        records = rows ?? new List<T>();
        cofStatus.status = rows != null ? ConfigStatus.Status.Loaded : ConfigStatus.Status.Initial;
    }
}
