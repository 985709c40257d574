namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The update panel's tabs: a piece of furniture's skins, or the cats for a slot.</summary>
public enum ItemUpdateType { Item = 0, Cat = 1 }
