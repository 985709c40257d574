/*
 * Loads the shipped tables through the game's own table classes and checks the balance of the
 * catalogue, shop and rewards. Load finds the table by type, parses its text and adds its shipped
 * parts. Price limits are multiples of s_winEarning, the WinEarning default from the remote config
 * file, so changing that one number moves the allowed ranges and may fail tests although no price
 * was touched.
 */
using System.Text.Json;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Config;

/// <summary>The design of the shipped catalogue and economy, measured against the coins a won song pays.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Read once when the class is first used; if the file or key is missing, the tests that need
    /// this class fail together.
    /// </summary>
    private static readonly int s_winEarning = ReadWinEarning();

    private static int ReadWinEarning()
    {
        using var doc = JsonDocument.Parse(Assets.ReadText("config/remote_config_defaults.json")!);
        return doc.RootElement.GetProperty("WinEarning").GetInt32();
    }

    /// <summary>
    /// First throws when no shipped table has type T, so a table dropped from the list shows up as
    /// a failure and not as an empty result.
    /// </summary>
    private static T Load<T>() where T : class, IConfigTable
    {
        var data = ConfigManager.CreateShippedTables().First(d => d.config is T);
        var table = (T)data.config!;
        table.SetDataFromText(Assets.ReadText(data.textAsset)!);
        table.LoadShippedParts(Assets.ReadText);
        return table;
    }

    [Fact]
    public void The_catalogue_mixes_tabs_and_unlock_kinds_and_coin_prices_rise_along_the_default_order()
    {
        var songs = Load<SongDataCollection>();
        Assert.True(songs.Count >= 20);
        Assert.Equal(0, songs.TutorialSong.SongID);
        // The tutorial and the free songs are inside the game; at least four others come from the live-ops service.
        Assert.True(songs.TutorialSong.OfflineSong);
        Assert.All(songs.records.Where(s => s.GetUnlockType() == SongUnlockType.FREE), s => Assert.True(s.OfflineSong));
        Assert.True(songs.records.Count(s => !s.OfflineSong) >= 4);
        // The distinct values include NONE, so a misspelt tab next to the two real ones would make
        // three and fail; the unlock kinds below work the same way.
        Assert.Equal(2, songs.records.Select(s => s.GetTabType()).Distinct().Count());
        Assert.Equal(3, songs.records.Select(s => s.GetUnlockType()).Distinct().Count());
        Assert.Equal(SongUnlockType.FREE, songs.sortDataList[0].GetUnlockType());

        // Filtering keeps the display order. Being equal to its sorted self means the list never
        // falls, and having no duplicates then makes each price higher than the one before.
        var prices = songs.sortDataList.Where(s => s.GetUnlockType() == SongUnlockType.UNLOCK_BY_COIN).Select(s => s.CoinToUnlock).ToList();
        // Integer division: with 24 songs the half is 12, so at least 13 must be sold for coins.
        Assert.True(prices.Count > songs.Count / 2, "most songs are sold for coins");
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(prices.Count, prices.Distinct().Count());
        // With a win of 200 coins the dearest song may cost at most 600.
        Assert.InRange(prices.Max(), 1, 3 * s_winEarning);
    }

    [Fact]
    public void Cats_span_every_unlock_kind_and_cost_a_few_wins()
    {
        var skins = Load<SkinDataCollection>();
        var cats = skins.GetAllSkinBySkinTabType(SkinTabType.Cat);
        Assert.True(cats.Count >= 12);
        Assert.True(skins.GetAllSkinBySkinTabType(SkinTabType.Food).Count >= 8);
        // GetValues lists the kinds in value order, and Order sorts the found ones the same way.
        // The lists match only if each kind except NONE occurs among the cats and no cat reads as
        // NONE.
        Assert.Equal(Enum.GetValues<SkinUnlockType>().Where(k => k != SkinUnlockType.NONE), cats.Select(c => c.GetUnlockType()).Distinct().Order());
        var coinCats = cats.Where(c => c.GetUnlockType() == SkinUnlockType.UNLOCK_BY_COIN).Select(c => c.CoinToUnlock).ToList();
        // Only the cheapest coin cat is bounded: 600 to 1200 coins when a win pays 200.
        Assert.InRange(coinCats.Min(), 3 * s_winEarning, 6 * s_winEarning);
        Assert.Equal("Ginger", skins.GetSkinByProgressIndex(1)!.SkinID);
        Assert.Equal(1, skins.GetSkinByProgressIndex(1)!.ProgressCountToUnlock);
    }

    /// <summary>
    /// Bounds the cheapest price and the average, but no single dear item: at 200 a win, 200 to 400
    /// and 200 to 500 coins.
    /// </summary>
    [Fact]
    public void House_items_cost_about_a_couple_of_wins()
    {
        var prices = Load<BuildHouseSkinDataCollection>().records
            .Where(r => r.GetUnlockType() == SkinUnlockType.UNLOCK_BY_COIN).Select(r => r.CoinToUnlock).ToList();
        Assert.InRange(prices.Min(), s_winEarning, 2 * s_winEarning);
        Assert.InRange(prices.Average(), s_winEarning, 2.5 * s_winEarning);
    }

    [Fact]
    public void Rewards_grow_day_by_day_and_a_spin_is_worth_about_a_win()
    {
        var daily = Load<DailyRewardDataCollection>();
        Assert.Equal(5, daily.Count);
        // Only the first four days pay coins; the fifth is the cat checked below. Equal neighbours
        // pass, a drop does not.
        var coins = daily.Take(4).Select(d => d.GetCoinValue()).ToList();
        Assert.Equal(coins.Order(), coins);
        Assert.Equal(DailyRewardType.Cat, daily[4]!.GetRewardType());

        var wheel = Load<LuckyWheelDataCollection>();
        // At 200 coins a win the expected spin must lie between 150 and 250.
        Assert.InRange(Purrcussion.Game.Validation.RewardChecks.ExpectedSpin(wheel), 0.75 * s_winEarning, 1.25 * s_winEarning);

        var foods = Load<AnimFoodCollection>();
        Assert.True(foods.Count >= 5);
        // The first food must be the cheapest, and it is also what the id lookup returns for an
        // unknown id.
        Assert.Equal(foods.records.Min(f => f.Price), foods[0]!.Price);
    }

    [Fact]
    public void Themes_and_slots_open_with_a_free_one()
    {
        var themes = Load<ThemeDataCollection>();
        Assert.True(themes.Count >= 5);
        Assert.Equal(ThemeUnlockType.FREE, themes.GetThemeByID(1)!.GetUnlockType());
        // A misspelt unlock text reads as FREE for themes, so a typo in a later row would also be
        // caught here.
        Assert.All(themes.records.Skip(1), t => Assert.NotEqual(ThemeUnlockType.FREE, t.GetUnlockType()));
        Assert.True(Load<BuildHouseCatSlotDataCollection>().Count >= 6);
    }
}
