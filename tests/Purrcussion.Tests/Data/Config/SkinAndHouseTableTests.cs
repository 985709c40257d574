/*
 * Pins down how the skin, theme, house and food tables turn cell text into enum values and what
 * their lookups answer when nothing matches. The tests build small tables in memory, through Table
 * for the text tables and through object initialisers for the picture and food records, so they do
 * not depend on the shipped content. The fallbacks differ from table to table: first row, last
 * match, empty row, error picture or null. Callers rely on these differences, so the rules should
 * not be unified without checking them.
 */
using DUzuzovaze.Config;
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Config;

public class SkinAndHouseTableTests
{
    private static T Table<T>(string rows) where T : IConfigTable, new()
    {
        var table = new T();
        table.SetDataFromText(string.Join(",", table.Layout.Columns) + "\nsecond header\n" + rows);
        return table;
    }

    /// <summary>
    /// The words are searched for inside the text, and cat wins when both occur: "food cat" is a
    /// Cat, while "hat" holds neither word and gives NONE.
    /// </summary>
    [Theory]
    [InlineData("cat", SkinTabType.Cat)]
    [InlineData("Food", SkinTabType.Food)]
    [InlineData("food cat", SkinTabType.Cat)]
    [InlineData("hat", SkinTabType.NONE)]
    public void A_skin_type_naming_both_words_is_a_cat(string type, SkinTabType expected) =>
        Assert.Equal(expected, new SkinDataData { SkinType = type }.GetSkinType());

    /// <summary>
    /// Neither another letter case nor a number is accepted. An enum parser would take "4" as a
    /// value, so replacing the comparison with one would break that row.
    /// </summary>
    [Theory]
    [InlineData("UNLOCK_BY_PROGRESSION", SkinUnlockType.UNLOCK_BY_PROGRESSION)]
    [InlineData("ADOPT", SkinUnlockType.ADOPT)]
    [InlineData("UNLOCK_BY_DAILYREWARD", SkinUnlockType.UNLOCK_BY_DAILYREWARD)]
    [InlineData("4", SkinUnlockType.NONE)]
    [InlineData("adopt", SkinUnlockType.NONE)]
    public void Skin_unlock_texts_match_exactly(string text, SkinUnlockType expected) =>
        Assert.Equal(expected, new SkinDataData { SkinUnlockType = text }.GetUnlockType());

    /// <summary>
    /// The last cell is the progress index. Ginger appears twice: the id finds the first row,
    /// "Ginge", while index 2 finds the second. The unknown id and index 9 both give White, the
    /// first row, and only an empty table gives null.
    /// </summary>
    [Fact]
    public void Skin_lookups_take_the_first_match_and_fall_back_to_the_first_row()
    {
        var skins = Table<SkinDataCollection>(
            "White,Snow,w,cat,FREE,0,0,0,0\nGinger,Ginge,g,cat,UNLOCK_BY_PROGRESSION,0,0,1,1\n"
            + "Ginger,Second,g,cat,FREE,0,0,0,2\nIceCream1,Ice,i,food,FREE,0,0,0,0\n");
        Assert.Equal("Ginge", skins.GetSkinByID("Ginger")!.SkinName);
        Assert.Equal("White", skins.GetSkinByID("Nobody")!.SkinID);
        Assert.Equal("Second", skins.GetSkinByProgressIndex(2)!.SkinName);
        Assert.Equal("White", skins.GetSkinByProgressIndex(9)!.SkinID);
        Assert.Equal(new[] { "IceCream1" }, skins.GetAllSkinBySkinTabType(SkinTabType.Food).Select(s => s.SkinID));
        Assert.Null(new SkinDataCollection().GetSkinByID("White"));
    }

    /// <summary>
    /// Unlike skins and songs, where an unknown text gives NONE, a theme falls back to FREE and so
    /// stays open to the player.
    /// </summary>
    [Theory]
    [InlineData("UNLOCK_BY_COIN", ThemeUnlockType.UNLOCK_BY_COIN)]
    [InlineData("UNLOCK_BY_ADS", ThemeUnlockType.UNLOCK_BY_ADS)]
    [InlineData("UNLOK_BY_COIN", ThemeUnlockType.FREE)]
    public void A_misspelt_theme_unlock_counts_as_free(string text, ThemeUnlockType expected) =>
        Assert.Equal(expected, new ThemeDataData { DefaultUnlockType = text }.GetUnlockType());

    /// <summary>
    /// The picture path is built from the id of the row that was found, not from the id asked for:
    /// 7 has no row, so the first row gives theme_1.
    /// </summary>
    [Fact]
    public void Theme_pictures_follow_the_id_with_a_first_row_fallback()
    {
        var themes = Table<ThemeDataCollection>("1,Garden,FREE,0\n2,Kitchen,UNLOCK_BY_COIN,600\n");
        Assert.Equal("images/themes/theme_2.png", themes.GetThemeSpriteByID(2));
        Assert.Equal("images/themes/theme_1.png", themes.GetThemeSpriteByID(7));
    }

    /// <summary>
    /// Numbers are accepted here, unlike in the skin unlock texts: "3" is the value of
    /// Lounge_Couch. Wrong letter case and unknown names end up as Lounge_Lamp, so a typo silently
    /// becomes a lamp.
    /// </summary>
    [Theory]
    [InlineData("Lounge_Couch", ItemHouseName.Lounge_Couch)]
    [InlineData("3", ItemHouseName.Lounge_Couch)]
    [InlineData("lounge_couch", ItemHouseName.Lounge_Lamp)]
    [InlineData("Sofa", ItemHouseName.Lounge_Lamp)]
    public void House_item_names_parse_as_exact_member_names_or_numbers(string text, ItemHouseName expected) =>
        Assert.Equal(expected, new BuildHouseSkinDataData { ItemName = text }.GetItemName());

    /// <summary>
    /// The oven row stands between the lamp rows to show that filtering by item keeps the table
    /// order. The free list spans the items and holds one row for each of the two here.
    /// </summary>
    [Fact]
    public void House_skin_lookups_keep_table_order()
    {
        var skins = Table<BuildHouseSkinDataCollection>(
            "Lounge_Lamp,Paper,Default,FREE,0\nLounge_Lamp,Moon,Skin01,UNLOCK_BY_COIN,250\n"
            + "Kitchen_Oven,Gas,Default,FREE,0\nLounge_Lamp,Star,Skin02,UNLOCK_BY_ADS,0\n");
        Assert.Equal(new[] { "Paper", "Moon", "Star" }, skins.GetSkinDataListByItemName(ItemHouseName.Lounge_Lamp).Select(s => s.TrackingName));
        var free = skins.GetFreeSkinDataList();
        Assert.Equal(new[] { (ItemHouseName.Lounge_Lamp, ItemSkinID.Default), (ItemHouseName.Kitchen_Oven, ItemSkinID.Default) },
            free.Select(s => (s.GetItemName(), s.GetItemSkinID())));
    }

    /// <summary>
    /// Slot 2 occurs twice and the later row wins, the reverse of the skin lookup. A missing slot
    /// gives a row whose unlock type is NONE, even on an empty table, so callers get an object and
    /// not null.
    /// </summary>
    [Fact]
    public void A_cat_slot_lookup_takes_the_last_row_and_an_unknown_slot_gets_an_empty_row()
    {
        var slots = Table<BuildHouseCatSlotDataCollection>("1,One,FREE,0\n2,Two,UNLOCK_BY_COIN,300\n2,Again,UNLOCK_BY_ADS,0\n");
        Assert.Equal("Again", slots.GetCatSlotDataListBySlotID(2).TrackingName);
        var unknown = slots.GetCatSlotDataListBySlotID(9);
        Assert.Equal(SkinUnlockType.NONE, unknown.GetUnlockType());
        Assert.Equal(SkinUnlockType.NONE, new BuildHouseCatSlotDataCollection().GetCatSlotDataListBySlotID(1).GetUnlockType());
    }

    /// <summary>
    /// For the lamp with Skin01 the candidates are b, c and d, and the last one wins. The Default
    /// picture exists only in the first lamp record, so a later record without that skin must not
    /// wipe out "a". Highlights ignore skins and come from the last record of the item, h2.
    /// </summary>
    [Fact]
    public void House_pictures_come_from_the_last_matching_skin_of_the_last_matching_item()
    {
        var pictures = new ItemHouseSkinDataCollection
        {
            records =
            {
                Item(ItemHouseName.Lounge_Lamp, "h1", (ItemSkinID.Default, "a"), (ItemSkinID.Skin01, "b")),
                Item(ItemHouseName.Lounge_Lamp, "h2", (ItemSkinID.Skin01, "c"), (ItemSkinID.Skin01, "d")),
                Item(ItemHouseName.Kitchen_Oven, "h3", (ItemSkinID.Default, "e")),
            },
        };
        Assert.Equal("d", pictures.GetItemSkinImage(ItemHouseName.Lounge_Lamp, ItemSkinID.Skin01));
        Assert.Equal("a", pictures.GetItemSkinImage(ItemHouseName.Lounge_Lamp, ItemSkinID.Default));
        Assert.Null(pictures.GetItemSkinImage(ItemHouseName.Kitchen_Oven, ItemSkinID.Skin02));
        Assert.Equal("h2", pictures.GetItemSkinHighlight(ItemHouseName.Lounge_Lamp));
        Assert.Null(pictures.GetItemSkinHighlight(ItemHouseName.Bedroom_Bed));
    }

    /// <summary>
    /// Keeps the skins in the order given, which matters because the last matching one wins.
    /// </summary>
    private static ItemHouseConfig Item(ItemHouseName name, string highlight, params (ItemSkinID id, string image)[] skins) => new()
    {
        itemName = name,
        itemHighlight = highlight,
        skinList = skins.Select(s => new ItemHouseSkinConfig { skinID = s.id, skinImage = s.image }).ToList(),
    };

    /// <summary>
    /// The two lookups treat the unknown "Pizza" differently: the config lookup returns the first
    /// record, but the effect lookup returns the error picture and not the first record's ice.png.
    /// </summary>
    [Fact]
    public void Food_skin_lookups_fall_back_to_the_first_config_and_the_error_picture()
    {
        var foods = new FoodSkinConfigCollection
        {
            errorSprite = "error.png",
            records = { new FoodSkinConfig { FoodSkinID = "IceCream1", LongNoteEffect = "ice.png" }, new FoodSkinConfig { FoodSkinID = "Sushi" } },
        };
        Assert.Equal("Sushi", foods.GetFoodSkinConfigByFoodSkinID("Sushi")!.FoodSkinID);
        Assert.Equal("IceCream1", foods.GetFoodSkinConfigByFoodSkinID("Pizza")!.FoodSkinID);
        Assert.Equal("ice.png", foods.GetLongNoteEffectByFoodSkinID("IceCream1"));
        Assert.Equal("error.png", foods.GetLongNoteEffectByFoodSkinID("Pizza"));
        Assert.Null(new FoodSkinConfigCollection().GetFoodSkinConfigByFoodSkinID("IceCream1"));
    }

    /// <summary>
    /// The hex text runs red, green, blue, alpha, and the packed number holds them in reverse: F2
    /// 8C 28 FF becomes 0xFF288CF2. Six digits get alpha FF, and text that is no colour gives
    /// opaque white.
    /// </summary>
    [Theory]
    [InlineData("#F28C28FF", 0xFF288CF2u)]
    [InlineData("#102030", 0xFF302010u)]
    [InlineData("orange", 0xFFFFFFFFu)]
    public void A_cat_colour_packs_red_into_the_lowest_byte(string hex, uint packed) =>
        Assert.Equal(packed, new CatConfig { CatColor = hex }.GetPackedCatColor());
}
