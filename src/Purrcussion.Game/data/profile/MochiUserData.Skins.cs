using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The skins in use, the cat skins owned and the cat slots of the house.</summary>
public partial class MochiUserData
{
    /// <summary>The skin in use on the tab; "" for a tab that has none.</summary>
    public string GetCurrentSkin(SkinTabType tab) => tab switch
    {
        SkinTabType.Cat => CurrentCatSkin,
        SkinTabType.Food => CurrentFoodSkin,
        _ => "",
    };

    /// <summary>Puts the skin in use on the cat or food tab; other tabs are ignored.</summary>
    public void SetCurrentSkin(SkinTabType tab, string skinID)
    {
        skinID ??= "";
        if (tab == SkinTabType.Cat) CurrentCatSkin = skinID;
        else if (tab == SkinTabType.Food) CurrentFoodSkin = skinID;
    }

    /// <summary>
    /// The player's record of the cat skin, made from the skin table (and kept) on first ask.
    /// Null for a null id.
    /// </summary>
    public CatSkinData? GetCatSkinData(string? skinID)
    {
        if (skinID == null) return null;
        var owned = FindCatSkinData(skinID);
        if (owned != null) return owned;

        var made = NewCatSkinData(skinID, SkinTable()?.GetSkinByID(skinID));
        // The table answers an unknown id with its first row; that skin may be owned already.
        var same = made.skinID == skinID ? null : FindCatSkinData(made.skinID);
        if (same != null) return same;
        catSkinDatas.Add(made);
        return made;
    }

    /// <summary>The cat slot with the id, added as an empty locked slot on first ask.</summary>
    public CatSlotData GetCatSlotDataBySlotID(int slotID)
    {
        foreach (var slot in catSlotDatas)
            if (slot.slotID == slotID) return slot;
        var added = new CatSlotData { slotID = slotID, skinID = "", catSlotUnlockedState = CatSlotUnlockedState.Locked };
        catSlotDatas.Add(added);
        return added;
    }

    /// <summary>The slot the cat skin sits in, 0 when it sits in none.</summary>
    public int GetSlotIDBySkinID(string skinID)
    {
        foreach (var slot in catSlotDatas)
            if (slot.skinID == skinID) return slot.slotID;
        return 0;
    }

    private CatSkinData? FindCatSkinData(string skinID)
    {
        foreach (var data in catSkinDatas)
            if (data.skinID == skinID) return data;
        return null;
    }

    private static CatSkinData NewCatSkinData(string skinID, SkinDataData? row)
    {
        if (row == null)
            return new CatSkinData { skinID = skinID, skinUnlockType = SkinUnlockType.NONE, catHouseAnimation = CatHouseAnimation.Idle };
        return new CatSkinData
        {
            skinID = row.SkinID ?? "",
            skinName = row.SkinName ?? "",
            skinUnlockType = row.GetUnlockType(),
            coinToUnlock = row.CoinToUnlock,
            adsCountToUnlock = row.AdsCountToUnlock,
            adsWatched = 0,
            progressCountToUnlock = row.ProgressCountToUnlock,
            progressCount = 0,
            catHouseAnimation = CatHouseAnimation.Idle,
        };
    }

    // Profiles are also used without a game (tests, tools): no table then.
    private static SkinDataCollection? SkinTable() =>
        Purrcussion.Engine.World.CurrentOrNull?.Services.Find<ConfigManager>()?.GetConfig<SkinDataCollection>();
}
