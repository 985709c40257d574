namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIPlaySettings screen.</summary>
public class UIPlaySettingsHandler : GUIHandlerBase
{
}
