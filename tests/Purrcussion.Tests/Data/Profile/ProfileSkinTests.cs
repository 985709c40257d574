/*
 * Checks the skin side of MochiUserData: the current cat and food skin, the records of single cat
 * skins, and the cat slots. The profile is given no configuration, so GetCatSkinData finds the
 * skin table through the ConfigManager of the world, and tests that ask for a cat skin first call
 * NewWorldWithSkins. Records and slots are made on the first request, added to the profile's lists
 * and handed out as the stored objects themselves.
 */
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Profile;

public class ProfileSkinTests
{
    /// <summary>
    /// The three numbers differ from one another, so a record that mixed up two columns would be
    /// noticed.
    /// </summary>
    private static readonly SkinDataData s_black = new()
    {
        SkinID = "Black", SkinName = "Black Cat", CoinToUnlock = 500, AdsCountToUnlock = 3, ProgressCountToUnlock = 7,
    };

    private static readonly SkinDataData s_ginger = new() { SkinID = "Ginger", SkinName = "Ginger Cat", CoinToUnlock = 900 };

    /// <summary>A fresh world whose configuration manager holds the given skin rows (none: no skin table at all).</summary>
    private static void NewWorldWithSkins(params SkinDataData[]? rows)
    {
        var world = new World();
        // A null array leaves the world without a configuration manager, while an empty one goes
        // on to build a manager whose skin table has no rows.
        if (rows == null) return;
        var config = new SceneObject(world, "config", null).AddComponent<ConfigManager>();
        config.listCofData.Clear(); // only the rows of the test, not the shipped tables
        config.listAssetData.Clear();
        var table = new SkinDataCollection();
        table.records.AddRange(rows);
        config.listCofData.Add(new ConfigData { config = table });
    }

    [Theory]
    [InlineData(SkinTabType.Cat, "Black", "Black", "IceCream1")]
    [InlineData(SkinTabType.Food, "Donut", "White", "Donut")]
    [InlineData(SkinTabType.NONE, "Black", "White", "IceCream1")]
    public void Setting_the_current_skin_changes_only_its_own_tab(SkinTabType tab, string skin, string cat, string food)
    {
        var profile = new MochiUserData();
        profile.SetCurrentSkin(tab, skin);

        Assert.Equal((cat, food), (profile.CurrentCatSkin, profile.CurrentFoodSkin));
        // The tab NONE has no skin of its own, so it reads as an empty string even after a set.
        Assert.Equal(tab == SkinTabType.NONE ? "" : skin, profile.GetCurrentSkin(tab));
    }

    [Fact]
    public void A_cat_skin_asked_for_the_first_time_is_made_from_its_table_row_and_kept()
    {
        // Black is the second row, so a lookup that just took the first row would return Ginger
        // and fail.
        NewWorldWithSkins(s_ginger, s_black);
        var profile = new MochiUserData();

        var made = profile.GetCatSkinData("Black")!;

        Assert.Equal(("Black", "Black Cat", 500, 3, 7), (made.skinID, made.skinName, made.coinToUnlock, made.adsCountToUnlock, made.progressCountToUnlock));
        // The table says what unlocking needs; the record counts what has been done towards it, so
        // its counters start at zero.
        Assert.Equal((0, 0, CatHouseAnimation.Idle), (made.adsWatched, made.progressCount, made.catHouseAnimation));
        Assert.Equal(s_black.GetUnlockType(), made.skinUnlockType);
        // The change is made before asking again to show that callers hold the stored record, and
        // that a second request does not rebuild it from the table.
        made.adsWatched = 2;
        Assert.Same(made, profile.GetCatSkinData("Black"));
        Assert.Same(made, Assert.Single(profile.catSkinDatas));
    }

    [Fact]
    public void An_unknown_cat_skin_takes_the_tables_first_row_without_growing_the_list_on_each_ask()
    {
        NewWorldWithSkins(s_ginger, s_black);
        var profile = new MochiUserData();

        // The record made here carries the ID Ginger, so searching the list for Nope misses it
        // again on the second call. The fallback row's own ID has to be looked up before adding,
        // or the list would gain another Ginger per request.
        var first = profile.GetCatSkinData("Nope")!;
        var second = profile.GetCatSkinData("Nope")!;

        Assert.Equal("Ginger", first.skinID);
        Assert.Same(first, second);
        Assert.Single(profile.catSkinDatas);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_skin_rows_a_cat_skin_is_kept_with_its_id_and_no_unlock_type(bool tableExists)
    {
        NewWorldWithSkins(tableExists ? Array.Empty<SkinDataData>() : null);
        var profile = new MochiUserData();

        var made = profile.GetCatSkinData("Black")!;

        // With no row to copy from, the record keeps the requested ID, and so the next request
        // finds it.
        Assert.Equal(("Black", "", SkinUnlockType.NONE, CatHouseAnimation.Idle), (made.skinID, made.skinName, made.skinUnlockType, made.catHouseAnimation));
        Assert.Same(made, profile.GetCatSkinData("Black"));
        Assert.Single(profile.catSkinDatas);
    }

    [Fact]
    public void A_null_cat_skin_id_gives_null_and_adds_nothing()
    {
        NewWorldWithSkins(s_black);
        var profile = new MochiUserData();

        Assert.Null(profile.GetCatSkinData(null));
        Assert.Empty(profile.catSkinDatas);
    }

    [Fact]
    public void An_unknown_cat_slot_is_added_once_as_an_empty_locked_slot()
    {
        var profile = new MochiUserData();
        // Slot 1 is filled beforehand to show that asking for slot 3 adds a new slot and leaves
        // the existing one as it was.
        profile.catSlotDatas.Add(new CatSlotData { slotID = 1, skinID = "Black", catSlotUnlockedState = CatSlotUnlockedState.Used });

        var slot = profile.GetCatSlotDataBySlotID(3);

        Assert.Equal((3, "", CatSlotUnlockedState.Locked), (slot.slotID, slot.skinID, slot.catSlotUnlockedState));
        Assert.Same(slot, profile.GetCatSlotDataBySlotID(3));
        Assert.Equal(2, profile.catSlotDatas.Count);
        Assert.Equal("Black", profile.GetCatSlotDataBySlotID(1).skinID);
    }

    [Fact]
    public void A_skins_slot_is_the_first_slot_holding_it_and_zero_when_none_does()
    {
        var profile = new MochiUserData();
        // Black is put in slots 2 and 5, in that order, so the search must stop at 2. As 0 means
        // that no slot holds the skin, a slot with ID 0 could not be told apart from no match.
        profile.GetCatSlotDataBySlotID(2).skinID = "Black";
        profile.GetCatSlotDataBySlotID(5).skinID = "Black";
        profile.GetCatSlotDataBySlotID(4).skinID = "Ginger";

        Assert.Equal(2, profile.GetSlotIDBySkinID("Black"));
        Assert.Equal(4, profile.GetSlotIDBySkinID("Ginger"));
        Assert.Equal(0, profile.GetSlotIDBySkinID("White"));
    }
}
