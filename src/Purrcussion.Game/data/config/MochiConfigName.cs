namespace DUzuzovaze.Config;

/// <summary>A second position list of the authoring tools; the game does not read it.</summary>
public static class MochiConfigName
{
    public static readonly int CONFIG_SongData = 0;
    public static readonly int CONFIG_AIParams = 1;
}
