namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIGenericOverlay screen.</summary>
public class UIGenericOverlayHandler : GUIHandlerBase
{
}
