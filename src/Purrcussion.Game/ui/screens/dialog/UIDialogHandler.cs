namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIDialog screen.</summary>
public class UIDialogHandler : GUIHandlerBase
{
}
