namespace DUzuzovaze.Config;

/// <summary>The game's configuration manager with its list of tables.</summary>
public class ConfigManager : ConfigManagerBase
{
}
