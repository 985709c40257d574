/*
 * Checks what ProfileStore makes of damaged stored profiles. A test opens a StorageSandbox, calls
 * UseStore, writes the text under PROFILE_KEY through Prefs and then loads it, in that order, so
 * that the write and the load meet in the sandbox's store. Values out of range are corrected with
 * a logged warning, while unreadable ones are given up and the stored text is copied to a key of
 * its own. The last test needs no storage and checks the limits of the coin balance.
 */
using System.Text.Json.Nodes;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Tests.Engine.Storage;

namespace Purrcussion.Tests.Data.Profile;

/// <summary>A stored profile is repaired member by member; only a text of which nothing can be read starts a new one.</summary>
public class ProfileRepairTests
{
    /// <summary>
    /// The rest of such a key is not fixed by the tests, so they search the store by this prefix.
    /// </summary>
    private const string DAMAGED_PREFIX = ProfileStore.PROFILE_KEY + ".damaged-";

    /// <summary>A played profile's text with one member replaced by raw JSON.</summary>
    private static string PlayedWith(string member, string rawValue)
    {
        // These values differ from a new profile's, so finding them after a load proves that they
        // were read and not filled in from defaults.
        var p = new MochiUserData { CurrentCoin = 4321, sessionTimes = 9, songWinCount = 12, CurrentCatSkin = "Black" };
        p.SetLevelStar(3, 2);
        var json = JsonNode.Parse(p.ToJSonString())!.AsObject();
        // Working on the parsed tree lets a member take any JSON type, such as text in a number
        // field, which the typed profile could not hold.
        json[member] = JsonNode.Parse(rawValue);
        return json.ToJsonString();
    }

    private static MochiUserData LoadStored(StorageSandbox box, string text)
    {
        box.UseStore();
        Prefs.SetString(ProfileStore.PROFILE_KEY, text);
        return ProfileStore.Load();
    }

    /// <summary>
    /// Some values move to the nearest limit, such as 9 stars to 3 or step 99 to DoneTutorial.
    /// Others return to the default: a sensitivity of -1 and one of 3.4e38 both become 2.2. The
    /// expected values are boxed, so their type must match the member's, as in 0L for the coins.
    /// </summary>
    public static TheoryData<string, string, Func<MochiUserData, object>, object> OutOfRange() => new()
    {
        { "CurrentCoin", "-5", p => p.CurrentCoin, 0L },
        { "sessionTimes", "-3", p => p.sessionTimes, 0 },
        { "songWinCount", "-1", p => p.songWinCount, 0 },
        { "TouchSensitivity", "3.4e38", p => p.TouchSensitivity, 2.2f },
        { "TouchSensitivity", "-1", p => p.TouchSensitivity, 2.2f },
        { "CurrentTutorialStep", "99", p => p.CurrentTutorialStep, TutorialStep.DoneTutorial },
        { "ProgressIndex", "0", p => p.ProgressIndex, 1 },
        { "todayClaimedState", "7", p => p.todayClaimedState, DayState.ReadyToClaim },
        { "currentKitchenUnlockedIndex", "40", p => p.currentKitchenUnlockedIndex, ItemHouseName.Kitchen_SinkBasin },
        { "m_LevelStars", """{"pairs":[{"key":3,"value":9}]}""", p => p.GetLevelStar(3), 3 },
        { "m_freeSongs", "[1,1,2,1]", p => string.Join(",", p.m_freeSongs), "1,2" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_its_range_is_brought_back_and_the_repair_logged(string member, string raw, Func<MochiUserData, object> read, object expected)
    {
        using var box = new StorageSandbox();

        var profile = LoadStored(box, PlayedWith(member, raw));

        Assert.Equal(expected, read(profile));
        Assert.Contains(box.Messages(LogLevel.Warning), m => m.Contains(member, StringComparison.Ordinal) && m.Contains("repaired", StringComparison.Ordinal));
        Assert.Equal("Black", profile.CurrentCatSkin);
        // A value that could be read but was out of range is not treated as damage, so no copy of
        // the text is set aside.
        Assert.DoesNotContain(Prefs.Store.Keys, k => k.StartsWith(DAMAGED_PREFIX, StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Unreadable() => new()
    {
        { "CurrentCoin", "\"lots\"" },
        { "TouchSensitivity", "\"fast\"" },
        { "m_SongScore", "[1,2]" },
        { "catSkinDatas", """[{"skinID":"Black","adsWatched":"x"},{"skinID":"White","adsWatched":2}]""" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void One_unreadable_member_costs_only_that_member_and_the_text_is_kept_aside(string member, string raw)
    {
        using var box = new StorageSandbox();
        var text = PlayedWith(member, raw);

        box.UseStore();
        Prefs.SetString(ProfileStore.PROFILE_KEY, text);
        // LoadProfile is called directly because the test also needs WasReset and Repairs, which
        // Load does not return.
        var loaded = ProfileStore.LoadProfile();
        var profile = loaded.Record;

        Assert.False(loaded.WasReset);
        Assert.Equal(9, profile.sessionTimes);
        Assert.Equal(12, profile.songWinCount);
        Assert.Equal(2, profile.GetLevelStar(3));
        Assert.Contains(loaded.Repairs, r => r.Contains(member, StringComparison.Ordinal));
        var asideKey = Assert.Single(Prefs.Store.Keys, k => k.StartsWith(DAMAGED_PREFIX, StringComparison.Ordinal));
        // The copy must equal the stored text character for character, so what the repair gave up
        // can still be looked up there.
        Assert.Equal(text, Prefs.GetString(asideKey));
    }

    [Fact]
    public void A_skin_record_with_an_unreadable_value_keeps_the_rest_of_that_record()
    {
        using var box = new StorageSandbox();

        var profile = LoadStored(box, PlayedWith("catSkinDatas", """[{"skinID":"Black","adsWatched":"x","progressCount":4},{"skinID":"White","adsWatched":2}]"""));

        // The repair works inside a record: the unreadable adsWatched of Black becomes 0, its
        // progressCount of 4 stays, and White after it is still read.
        Assert.Equal(["Black", "White"], profile.catSkinDatas.Select(s => s.skinID));
        Assert.Equal(4, profile.catSkinDatas[0].progressCount);
        Assert.Equal(0, profile.catSkinDatas[0].adsWatched);
        Assert.Equal(2, profile.catSkinDatas[1].adsWatched);
    }

    [Fact]
    public void A_text_cut_short_keeps_every_member_before_the_cut()
    {
        using var box = new StorageSandbox();
        var whole = PlayedWith("sessionTimes", "9");
        // The quoted name takes 16 of the 20 characters, so the text stops four further on, at
        // :"Bl, in the middle of the value Black.
        var cut = whole[..(whole.IndexOf("\"CurrentCatSkin\"", StringComparison.Ordinal) + 20)];

        box.UseStore();
        Prefs.SetString(ProfileStore.PROFILE_KEY, cut);
        var loaded = ProfileStore.LoadProfile();

        Assert.False(loaded.WasReset);
        // Coins and stars are stored before CurrentCatSkin, so both come through the cut.
        Assert.Equal(4321, loaded.Record.CurrentCoin);
        Assert.Equal(2, loaded.Record.GetLevelStar(3));
        Assert.Equal(0, loaded.Record.songWinCount); // stored after the cut
        var asideKey = Assert.Single(Prefs.Store.Keys, k => k.StartsWith(DAMAGED_PREFIX, StringComparison.Ordinal));
        Assert.Equal(cut, Prefs.GetString(asideKey));
        Assert.Contains(loaded.Repairs, r => r.Contains("ends early", StringComparison.Ordinal));
    }

    /// <summary>
    /// The lone brace is also a text cut short, but no member comes before the cut, so there is
    /// nothing to keep.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{")]
    public void Only_a_text_of_which_nothing_can_be_read_starts_a_new_profile_and_says_so(string text)
    {
        using var box = new StorageSandbox();
        box.UseStore();
        Prefs.SetString(ProfileStore.PROFILE_KEY, text);

        var loaded = ProfileStore.LoadProfile();

        Assert.True(loaded.WasReset);
        // Comparing the written texts checks all stored members at once against a new profile.
        Assert.Equal(new MochiUserData().ToJSonString(), loaded.Record.ToJSonString());
    }

    /// <summary>
    /// In the second case the sum would pass the upper end by 100, and in the third it would fall
    /// 195 below the lower end. Both stop at the limit, while 1000 - 250 gives a plain 750.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, 200, long.MaxValue)]
    [InlineData(long.MaxValue - 100, 200, long.MaxValue)]
    [InlineData(long.MinValue + 5, -200, long.MinValue)]
    [InlineData(1000, -250, 750)]
    public void Coins_stop_at_the_ends_of_their_range_instead_of_wrapping(long balance, int delta, long expected)
    {
        var profile = new MochiUserData { CurrentCoin = balance };
        profile.AddCoin(delta);
        Assert.Equal(expected, profile.CurrentCoin);

        // The balance is set back because the first call changed it; the animated variant has to
        // keep the same limits.
        profile.CurrentCoin = balance;
        profile.AddCoinWithAnimation(delta, 0);
        Assert.Equal(expected, profile.CurrentCoin);
    }
}
