namespace DUzuzovaze.Config;

/// <summary>The load state every table carries.</summary>
public class ConfigStatus
{
    public enum Status { Initial = 0, Loaded = 1 }

    public Status status = Status.Initial;
}
