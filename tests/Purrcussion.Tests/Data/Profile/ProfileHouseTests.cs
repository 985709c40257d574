/*
 * Checks how a MochiUserData profile remembers the skins of house items. The skin an item shows
 * now sits in the itemCurrentSkinID map, and the skins it owns sit in the itemSkinDatas list. The
 * setters take an ItemHouseName and store its member name as text, so renaming an enum member
 * would cut it off from stored data.
 */
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Profile;

public class ProfileHouseTests
{
    [Fact]
    public void The_skin_an_item_shows_is_kept_under_the_items_member_name()
    {
        var profile = new MochiUserData();
        // An item without a stored pair reads as 0, so a 0 does not tell whether a skin was ever
        // set.
        Assert.Equal(0, profile.GetItemHouseSkinData(ItemHouseName.Lounge_Lamp));

        profile.SetItemHouseSkinData(ItemHouseName.Lounge_Lamp, 2);
        profile.SetItemHouseSkinData(ItemHouseName.Bedroom_Bed, 1);
        profile.SetItemHouseSkinData(ItemHouseName.Lounge_Lamp, 3);

        Assert.Equal(3, profile.GetItemHouseSkinData(ItemHouseName.Lounge_Lamp));
        Assert.Equal(1, profile.GetItemHouseSkinData(ItemHouseName.Bedroom_Bed));
        Assert.Equal(0, profile.GetItemHouseSkinData(ItemHouseName.Kitchen_Oven));
        // Going from 2 to 3 rewrites the lamp's pair in place, so it stays ahead of the bed.
        // Reading the oven above added no pair.
        Assert.Equal(new[] { ("Lounge_Lamp", 3), ("Bedroom_Bed", 1) }, profile.itemCurrentSkinID.pairs.Select(p => (p.key, p.value)));
        Assert.Equal(3, profile.itemCurrentSkinID.GetDictionary()["Lounge_Lamp"]);
    }

    [Fact]
    public void Owned_item_skins_gather_in_one_entry_per_item()
    {
        var profile = new MochiUserData();
        profile.SetFreeItemHouseSkin(ItemHouseName.Lounge_Lamp, 0);
        profile.SetFreeItemHouseSkin(ItemHouseName.Kitchen_Fridge, 2);
        profile.SetFreeItemHouseSkin(ItemHouseName.Lounge_Lamp, 1);
        profile.SetFreeItemHouseSkin(ItemHouseName.Lounge_Lamp, 1);

        Assert.Equal(new[] { "Lounge_Lamp", "Kitchen_Fridge" }, profile.itemSkinDatas.Select(d => d.itemName));
        Assert.Equal(new[] { 0, 1 }, profile.itemSkinDatas[0].itemskinIDs);
        Assert.True(profile.IsFreeItemHouseSkin("Lounge_Lamp", 1));
        Assert.True(profile.IsFreeItemHouseSkin("Kitchen_Fridge", 2));
        Assert.False(profile.IsFreeItemHouseSkin("Kitchen_Fridge", 1));
        Assert.False(profile.IsFreeItemHouseSkin("Bedroom_Bed", 0));
    }

    [Fact]
    public void Every_stored_entry_of_an_item_counts_and_new_skins_go_to_the_first()
    {
        var profile = new MochiUserData();
        // The setter gathers skins in one entry per item, so the double entry is added by hand.
        // Skin 3 is in the second entry alone, which means the lookup may not stop at the first
        // entry with a matching name.
        profile.itemSkinDatas.Add(new ItemSkinData { itemName = "Lounge_Lamp", itemskinIDs = { 0 } });
        profile.itemSkinDatas.Add(new ItemSkinData { itemName = "Lounge_Lamp", itemskinIDs = { 3 } });

        Assert.True(profile.IsFreeItemHouseSkin("Lounge_Lamp", 3));
        profile.SetFreeItemHouseSkin(ItemHouseName.Lounge_Lamp, 2);

        Assert.Equal(new[] { 0, 2 }, profile.itemSkinDatas[0].itemskinIDs);
        Assert.Equal(new[] { 3 }, profile.itemSkinDatas[1].itemskinIDs);
    }
}
