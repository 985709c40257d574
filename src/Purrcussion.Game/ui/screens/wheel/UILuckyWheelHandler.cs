namespace DUzuzovaze.GUI;

/// <summary>The handler of the UILuckyWheel screen.</summary>
public class UILuckyWheelHandler : GUIHandlerBase
{
}
