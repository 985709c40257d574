namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIMainMenu screen.</summary>
public class UIMainMenuHandler : GUIHandlerBase
{
}
