namespace DUzuzovaze.GUI;

/// <summary>The handler of the UISettings screen.</summary>
public class UISettingsHandler : GUIHandlerBase
{
}
