namespace DUzuzovaze.GUI;

/// <summary>The handler of the UILoading screen.</summary>
public class UILoadingHandler : GUIHandlerBase
{
}
