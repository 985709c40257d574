namespace Purrcussion.Game.Data;

/// <summary>The pictures of one house item: its highlight and one picture per skin (asset paths).</summary>
public class ItemHouseConfig
{
    public ItemHouseName itemName;
    public string itemHighlight = "";
    public List<ItemHouseSkinConfig> skinList = new();
}
