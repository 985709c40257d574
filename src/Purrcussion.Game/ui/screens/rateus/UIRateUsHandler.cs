namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIRateUs screen.</summary>
public class UIRateUsHandler : GUIHandlerBase
{
}
