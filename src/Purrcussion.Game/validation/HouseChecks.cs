/*
 * Holds two cat house tables, the cat slots and the item skins, to rules of order, naming and
 * unlocking. CheckSlots and CheckItemSkins each wrap the loaded table in a TextTableScope, walk
 * its rows and report broken rules through that scope, passing each row's unlock kind and price to
 * CheckUnlock. The string they return says what was checked and is the same whether or not
 * problems were found.
 */
using DUzuzovaze.Config;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Validation;

/// <summary>The cat slots and the house items' skins.</summary>
internal static class HouseChecks
{
    public static string CheckSlots(ContentSet content, TableSection section)
    {
        var loaded = content.Table<BuildHouseCatSlotDataCollection>();
        var t = new TextTableScope<BuildHouseCatSlotDataData>(section, (BuildHouseCatSlotDataCollection)loaded.Table, loaded.Report,
            r => $"CatSlotID {r.CatSlotID}");
        t.NotEmpty(r => r.TrackingName, "TrackingName");
        // The expected ID follows from the row's position, so one comparison catches gaps, repeats
        // and wrong order: IDs 1, 2, 4 report the third row, expected 3.
        for (int i = 0; i < t.Rows.Count; i++)
        {
            var r = t.Rows[i];
            // The first-start fill walks the slots 1 to the row count.
            if (r.CatSlotID != i + 1) t.Cell(i, "CatSlotID", $"slots must run 1, 2, 3 … in order; expected {i + 1}");
            CheckUnlock(t, i, r.DefaultUnlockType, r.CoinToUnlock);
        }
        if (t.Rows.Count > 0 && t.Rows[0].GetUnlockType() != SkinUnlockType.FREE) t.Cell(0, "DefaultUnlockType", "slot 1 must be FREE");
        return "slots 1 to n in order; slot 1 free; unlock kinds and coin prices";
    }

    public static string CheckItemSkins(ContentSet content, TableSection section)
    {
        var loaded = content.Table<BuildHouseSkinDataCollection>();
        var t = new TextTableScope<BuildHouseSkinDataData>(section, (BuildHouseSkinDataCollection)loaded.Table, loaded.Report,
            r => $"{r.ItemName} {r.ItemSkinID}");
        t.NotEmpty(r => r.TrackingName, "TrackingName");
        t.Unique(r => r.ItemName + " " + r.ItemSkinID, "ItemSkinID");
        for (int i = 0; i < t.Rows.Count; i++)
        {
            var r = t.Rows[i];
            // COUNT is itself a member of the enum, so the name test alone would accept it as a
            // house item.
            if (!EnumText.IsMemberName<ItemHouseName>(r.ItemName) || r.GetItemName() == ItemHouseName.COUNT)
                t.Cell(i, "ItemName", $"'{r.ItemName}' is not a house item");
            if (!EnumText.IsMemberName<ItemSkinID>(r.ItemSkinID)) t.Cell(i, "ItemSkinID", $"'{r.ItemSkinID}' is not Default, Skin01, Skin02 or Skin03");
            CheckUnlock(t, i, r.DefaultUnlockType, r.CoinToUnlock);
        }
        // The row loop can find wrong names but not absent items, so this one walks the enum
        // instead. It relies on the items being numbered without gaps from Lounge_Lamp up to
        // COUNT.
        for (var item = ItemHouseName.Lounge_Lamp; item < ItemHouseName.COUNT; item++)
        {
            var rows = t.Rows.Where(r => r.ItemName == item.ToString()).ToList();
            if (rows.Count == 0) t.Table($"the house item {item} has no rows");
            else if (!rows.Any(r => r.GetItemSkinID() == ItemSkinID.Default && r.GetUnlockType() == SkinUnlockType.FREE))
                t.Table($"the house item {item} has no FREE Default skin");
        }
        return $"every one of the {(int)ItemHouseName.COUNT} house items has rows and a free Default; item and skin names; pairs unique; unlock kinds and coin prices";
    }

    private static void CheckUnlock<T>(TextTableScope<T> t, int i, string unlockText, int price) where T : class, new()
    {
        // The name test is needed beside the parse, which gives a kind even for text that is no
        // member. NONE is a member but is refused too. Only UNLOCK_BY_COIN constrains the price:
        // with price 0 it is reported, while FREE with price 0 passes.
        var kind = EnumText.ParseOrDefault<SkinUnlockType>(unlockText);
        if (!EnumText.IsMemberName<SkinUnlockType>(unlockText) || kind == SkinUnlockType.NONE)
            t.Cell(i, "DefaultUnlockType", $"'{unlockText}' is not an unlock kind");
        else if (kind == SkinUnlockType.UNLOCK_BY_COIN && price <= 0)
            t.Cell(i, "CoinToUnlock", "a coin unlock needs a price above 0");
    }
}
