namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIPause screen.</summary>
public class UIPauseHandler : GUIHandlerBase
{
}
