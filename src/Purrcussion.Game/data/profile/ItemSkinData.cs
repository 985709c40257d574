namespace Purrcussion.Game.Data;

/// <summary>The skins the player owns for one house item.</summary>
public class ItemSkinData
{
    public string itemName = "";
    public List<int> itemskinIDs = new();
}
