namespace DUzuzovaze.Config;

/// <summary>
/// Positions in the configuration manager's table list used by look-ups by position.
/// Positions 1 to 3 are named for difficulty pattern tables, which the game does not ship;
/// other tables fill those positions.
/// </summary>
public static class ConfigName
{
    public static readonly int CONFIG_SongData = 0;
    public static readonly int CONFIG_PatternData_Easy = 1;
    public static readonly int CONFIG_PatternData_Medium = 2;
    public static readonly int CONFIG_PatternData_Hard = 3;
    public static readonly int CONFIG_Shop = 4;
    public static readonly int CONFIG_LocalizeData = 5;
}
