namespace DUzuzovaze.Config;

/// <summary>The load state every table carries.</summary>
public class ConfigStatus
{
    public enum Status { Initial = 0, Loaded = 1 }

    public Status status = Status.Initial;
}

/// <summary>A configuration table: rows of T rebuilt from comma-separated text.</summary>
public abstract class ConfigBase<T> : ConfigStatus where T : class, new()
{
    public List<T> records = new();

    public int Count => records.Count;

    public T this[int index] => records[index];
}
