namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIMainGame screen.</summary>
public class UIMainGameHandler : GUIHandlerBase
{
}
