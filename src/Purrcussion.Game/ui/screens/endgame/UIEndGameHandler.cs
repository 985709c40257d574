namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIEndGame screen.</summary>
public class UIEndGameHandler : GUIHandlerBase
{
}
