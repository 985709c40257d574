/*
 * Checks how ConfigManager loads the game's tables and hands them out by type or by position.
 * NewManager sets up a World and adds the manager to a scene object, which wakes it and loads the
 * tables, so a test has its manager filled at once. Most tests read the shipped assets; the last
 * one damages a private copy and checks that the failures stay within their own tables.
 */
using Purrcussion.Game.Localization;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Config;

public class ConfigManagerTests
{
    private static ConfigManager NewManager(string? assetsRoot = null)
    {
        // The World has to exist before the component is added, because the manager reads its
        // tables from the World's assets root as it wakes. A null root means the shipped assets.
        _ = new World { AssetsRoot = assetsRoot };
        return new SceneObject("ConfigManager").AddComponent<ConfigManager>();
    }

    [Fact]
    public void On_waking_every_shipped_table_is_loaded_and_the_catalogue_is_in_display_order()
    {
        var manager = NewManager();
        Assert.Same(manager, ConfigManager.instance);
        foreach (var data in manager.listCofData) Assert.True(((IConfigTable)data.config!).IsLoaded, data.textAsset);
        var songs = manager.GetConfig<SongDataCollection>()!;
        // The display order isn't the order of IDs, and the tutorial song, ID 0, isn't among the
        // first songs listed.
        Assert.Equal(new[] { 1, 15, 17, 2, 5 }, songs.sortDataList.Take(5).Select(s => s.SongID));
        Assert.Equal(0, songs.TutorialSong.SongID);
        Assert.False(string.IsNullOrEmpty(songs.TutorialSong.SongLink));
        Assert.NotEmpty(manager.GetConfig<CatDataCollection>()!.records);
    }

    [Fact]
    public void Tables_are_found_by_position_only_when_the_type_matches()
    {
        var manager = NewManager();
        Assert.NotNull(manager.GetConfig<SongDataCollection>(ConfigName.CONFIG_SongData));
        Assert.NotNull(manager.GetConfig<SkinDataCollection>(ConfigName.CONFIG_Shop));
        Assert.NotNull(manager.GetConfig<LocalizeDataCollection>(ConfigName.CONFIG_LocalizeData));
        // The position exists but holds a table of another type, so the answer is null and not a
        // failed cast. Positions just past the end and below zero answer null as well.
        Assert.Null(manager.GetConfig<SkinDataCollection>(ConfigName.CONFIG_SongData));
        Assert.Null(manager.GetConfig<SongDataCollection>(manager.listCofData.Count));
        Assert.Null(manager.GetConfig<SongDataCollection>(-1));
    }

    [Fact]
    public void SetConfig_replaces_a_table_of_the_same_type_only()
    {
        var manager = NewManager();
        var themes = new ThemeDataCollection();
        // Aimed at the song table's position, so the type doesn't match and the call changes
        // nothing. The overload without a position finds the theme table by its type.
        manager.SetConfig(ConfigName.CONFIG_SongData, themes);
        Assert.NotSame(themes, manager.GetConfig<ThemeDataCollection>());
        manager.SetConfig(themes);
        Assert.Same(themes, manager.GetConfig<ThemeDataCollection>());
    }

    [Fact]
    public void InitConfig_without_the_cloud_marks_the_tables_ready()
    {
        var manager = NewManager();
        Assert.False(manager.isInitial);
        var routine = manager.InitConfig();
        // No frame loop runs in the test, so the coroutine is stepped by hand to its end. The
        // tables were already loaded on waking; only the ready flag waits for this.
        while (routine.MoveNext()) { }
        Assert.True(manager.isInitial);
    }

    [Fact]
    public void The_start_up_fill_finds_a_free_default_for_every_house_item_and_a_free_first_slot()
    {
        var manager = NewManager();
        var free = manager.GetConfig<BuildHouseSkinDataCollection>()!.GetFreeSkinDataList();
        // Takes each item value from 0 up to COUNT and expects at least one free skin for it.
        // Distinct allows an item to have several.
        Assert.Equal(Enumerable.Range(0, (int)ItemHouseName.COUNT).Select(i => (ItemHouseName)i), free.Select(s => s.GetItemName()).Distinct().Order());
        Assert.All(free, s => Assert.Equal(ItemSkinID.Default, s.GetItemSkinID()));
        var slots = manager.GetConfig<BuildHouseCatSlotDataCollection>()!;
        Assert.True(slots.Count >= 6);
        Assert.Equal(SkinUnlockType.FREE, slots.GetCatSlotDataListBySlotID(1).GetUnlockType());
    }

    [Fact]
    public void A_broken_or_missing_table_is_logged_and_left_without_rows()
    {
        using var copy = new AssetsCopy();
        // Three kinds of damage, all done before the manager wakes: a row one field short, a file
        // that is missing, and text that isn't JSON.
        copy.Replace("tables/LuckyWheelData.txt", "3,300,8", "3,300");
        File.Delete(copy.PathOf("tables/ThemeData.txt"));
        File.WriteAllText(copy.PathOf(CatDataCollection.ASSET), "{ not json");
        // Opened before the manager is made, since the errors are logged while it wakes.
        using var log = new LogCapture();
        var manager = NewManager(copy.Root);
        Assert.Equal(0, manager.GetConfig<LuckyWheelDataCollection>()!.Count);
        Assert.Null(manager.GetConfig<ThemeDataCollection>()!.GetThemeByID(1));
        Assert.Null(manager.GetConfig<CatDataCollection>()!.GetCatConfigByCatID("White"));
        // An undamaged table still loads in full beside the broken ones.
        Assert.True(manager.GetConfig<SongDataCollection>()!.Count >= 20);
        Assert.Contains(log.Errors, e => e.StartsWith(TableText.PARSE_ERROR_PREFIX + "LuckyWheelData line 5", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("tables/ThemeData.txt", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains(CatDataCollection.ASSET, StringComparison.Ordinal));
    }
}
