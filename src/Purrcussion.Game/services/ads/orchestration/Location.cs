namespace Velmark.Utils;

/// <summary>The game area a rewarded request comes from; accepted by the level manager and not used further.</summary>
public enum Location
{
    UNKNOWN = 0,
    MAINMENU = 1,
    GAMEPLAY = 2,
    ENDGAME = 3,
    BUILDHOME = 4,
    COUNT = 5,
}
