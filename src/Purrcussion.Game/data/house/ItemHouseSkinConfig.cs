namespace Purrcussion.Game.Data;

/// <summary>The picture (asset path) of one skin of a house item.</summary>
public class ItemHouseSkinConfig
{
    public ItemSkinID skinID;
    public string skinImage = "";
}
