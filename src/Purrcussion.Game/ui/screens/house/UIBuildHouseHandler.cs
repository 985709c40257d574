namespace DUzuzovaze.GUI;

/// <summary>The handler of the UIBuildHouse screen.</summary>
public class UIBuildHouseHandler : GUIHandlerBase
{
}
