namespace Purrcussion.Game.Art;

/// <summary>Pictures the game names in code rather than in a table.</summary>
public static class ArtNames
{
    public const string COIN = "ui/coin";
    public const string ICONS = "ui/icons";
}
