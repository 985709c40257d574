/*
 * Fixes the stored JSON form of MochiUserData. ToJSonString writes the text and FromJSonString
 * reads it, while JsonDocument looks at the raw text without going through the profile's own
 * reader. The tests cover member names and order, default values, what is left out, and how
 * missing, unknown, null and repeated content is read. Everything stays in memory, and a text that
 * does not fit the profile's types ends in a JsonException, not in a partly filled profile.
 */
using System.Text.Json;
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Profile;

public class ProfileJsonTests
{
    /// <summary>The stored form: one member per field, in the order the fields are declared.</summary>
    private static readonly string[] s_memberOrder =
    {
        "CurrentCoin", "LastSongIDPlayed", "CurrentTutorialStep", "IsTutorialDone", "m_freeSongs", "m_playedSongs",
        "m_SongScore", "m_LevelStars", "PlayGameCount", "IsNeedToNextSong", "NextSongUnlockedID", "PreviousSongID",
        "TouchSensitivity", "IsEnableSound", "IsEnableMusic", "CurrentThemeID", "m_freeThemes", "WinCount",
        "ProgressIndex", "CurrentCatSkin", "CurrentFoodSkin", "todayClaimedState", "dayIndex", "lastLogin",
        "timeLastFreeSpin", "IsFirstTimePlay", "isDoneBuildHouseTutorial", "isInitAllSkinDone",
        "currentLoungeUnlockedIndex", "currentKitchenUnlockedIndex", "currentBedroomUnlockedIndex",
        "itemCurrentSkinID", "FeedCatCount", "IsFirstTimeGetRemoteConfig", "order1stSong", "order2ndSong",
        "order3rdSong", "order4thSong", "order5thSong", "songStartedCount", "songWinCount", "sessionTimes",
        "location", "catSkinDatas", "catSlotDatas", "itemSkinDatas",
        "AudioOffsetMs", "IsReducedMotion", "IsHighContrastLanes",
    };

    [Fact]
    public void A_new_profile_is_one_compact_object_of_its_fields_in_declared_order()
    {
        // Both callbacks are set so that a writer that tried to store them would be caught here,
        // since the expected list has no place for them.
        var profile = new MochiUserData { onCoinChange = () => { }, onCoinChangeWithAnimation = (_, _) => { } };
        var text = profile.ToJSonString();

        Assert.DoesNotContain('\n', text);
        // This works as a test of compact output as long as no default string holds a space.
        Assert.DoesNotContain(' ', text);
        using var doc = JsonDocument.Parse(text);
        // The comparison covers content and order, so adding, renaming or moving a stored field
        // needs the same change in s_memberOrder.
        Assert.Equal(s_memberOrder, doc.RootElement.EnumerateObject().Select(m => m.Name).ToArray());
    }

    [Theory]
    [InlineData("CurrentCoin", "0")]
    [InlineData("LastSongIDPlayed", "1")]
    [InlineData("CurrentTutorialStep", "0")]
    [InlineData("TouchSensitivity", "2.2")]
    [InlineData("IsEnableSound", "true")]
    [InlineData("CurrentThemeID", "1")]
    [InlineData("ProgressIndex", "1")]
    [InlineData("CurrentCatSkin", "\"White\"")]
    [InlineData("CurrentFoodSkin", "\"IceCream1\"")]
    [InlineData("todayClaimedState", "0")]
    [InlineData("IsFirstTimePlay", "true")]
    [InlineData("currentLoungeUnlockedIndex", "2")]
    [InlineData("currentKitchenUnlockedIndex", "9")]
    [InlineData("currentBedroomUnlockedIndex", "17")]
    [InlineData("order1stSong", "1")]
    [InlineData("order2ndSong", "15")]
    [InlineData("order3rdSong", "17")]
    [InlineData("order4thSong", "2")]
    [InlineData("order5thSong", "5")]
    [InlineData("m_SongScore", "{\"pairs\":[]}")]
    [InlineData("itemCurrentSkinID", "{\"pairs\":[]}")]
    [InlineData("catSkinDatas", "[]")]
    public void A_new_profile_stores_the_defaults_of_the_design(string member, string raw)
    {
        // The raw token is compared as written: strings keep their quotes, enums appear as
        // numbers, and the float must come out as 2.2, not as a longer widened value.
        using var doc = JsonDocument.Parse(new MochiUserData().ToJSonString());
        Assert.Equal(raw, doc.RootElement.GetProperty(member).GetRawText());
    }

    [Fact]
    public void Dictionaries_and_records_store_their_public_fields_only()
    {
        var profile = new MochiUserData();
        profile.SetSongScore(3, 900);
        profile.SetItemHouseSkinData(ItemHouseName.Lounge_Lamp, 2);
        // Asking for slot 4 adds it to the profile and returns the stored object, so setting the
        // state here changes what is written.
        profile.GetCatSlotDataBySlotID(4).catSlotUnlockedState = CatSlotUnlockedState.Used;

        var text = profile.ToJSonString();

        Assert.Contains("\"m_SongScore\":{\"pairs\":[{\"key\":3,\"value\":900}]}", text, StringComparison.Ordinal);
        Assert.Contains("\"itemCurrentSkinID\":{\"pairs\":[{\"key\":\"Lounge_Lamp\",\"value\":2}]}", text, StringComparison.Ordinal);
        // The state Used is stored as the number 2, and the slot's unset skin as an empty string,
        // not as null.
        Assert.Contains("\"catSlotDatas\":[{\"slotID\":4,\"skinID\":\"\",\"catSlotUnlockedState\":2}]", text, StringComparison.Ordinal);
        // The lookup map stays out of the text, so after a load the pairs are the one source from
        // which values can be found.
        Assert.DoesNotContain("m_map", text, StringComparison.Ordinal);
        Assert.DoesNotContain("onCoinChange", text, StringComparison.Ordinal);
        Assert.DoesNotContain("saveName", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_members_keep_new_profile_defaults_and_unknown_members_are_ignored()
    {
        // The unknown member holds a nested object and array, so the reader has to step over the
        // whole subtree and still pick up CurrentFoodSkin behind it.
        var profile = MochiUserData.FromJSonString<MochiUserData>(
            "{\"CurrentCoin\":50,\"retired\":{\"deep\":[1,{\"x\":null}]},\"CurrentFoodSkin\":\"Donut\",\"zzz\":7}")!;

        Assert.Equal(50, profile.CurrentCoin);
        Assert.Equal("Donut", profile.CurrentFoodSkin);
        Assert.Equal(1, profile.LastSongIDPlayed);
        Assert.Equal(2.2f, profile.TouchSensitivity);
        Assert.Equal("White", profile.CurrentCatSkin);
        // This is the same default that the raw text shows as 9.
        Assert.Equal(ItemHouseName.Kitchen_SinkBasin, profile.currentKitchenUnlockedIndex);
        Assert.Equal(15, profile.order2ndSong);
        Assert.Empty(profile.m_SongScore.pairs);
    }

    [Fact]
    public void Json_nulls_leave_no_null_lists_maps_or_strings()
    {
        // Nulls are placed at several depths: whole members, the pairs inside a dictionary,
        // elements of a list, and fields of an element. Clearing the top level alone would leave
        // nulls for later loops and comparisons to trip over.
        const string text = "{\"m_freeSongs\":null,\"m_playedSongs\":null,\"m_SongScore\":null," +
                            "\"m_LevelStars\":{\"pairs\":null},\"m_freeThemes\":null,\"CurrentCatSkin\":null," +
                            "\"CurrentFoodSkin\":null,\"lastLogin\":null,\"timeLastFreeSpin\":null,\"location\":null," +
                            "\"itemCurrentSkinID\":{\"pairs\":[null,{\"key\":null,\"value\":3},{\"key\":\"Lounge_Lamp\",\"value\":1}]}," +
                            "\"catSkinDatas\":[null,{\"skinID\":null,\"skinName\":null}],\"catSlotDatas\":[{\"skinID\":null},null]," +
                            "\"itemSkinDatas\":[{\"itemName\":null,\"itemskinIDs\":null}]}";

        var profile = MochiUserData.FromJSonString<MochiUserData>(text)!;

        Assert.Empty(profile.m_freeSongs);
        Assert.Empty(profile.m_playedSongs);
        Assert.Empty(profile.m_SongScore.pairs);
        Assert.Empty(profile.m_LevelStars.pairs);
        Assert.Empty(profile.m_freeThemes);
        Assert.All(new[] { profile.CurrentCatSkin, profile.CurrentFoodSkin, profile.lastLogin, profile.timeLastFreeSpin, profile.location },
            s => Assert.Equal("", s));
        // Of the three stored entries, the null one and the one with a null key are dropped, which
        // leaves the lamp with value 1.
        Assert.Equal(1, Assert.Single(profile.itemCurrentSkinID.pairs).value);
        // A null element is removed from the list, but a record whose fields are null is kept,
        // with empty strings in their place.
        var skin = Assert.Single(profile.catSkinDatas);
        Assert.Equal(("", ""), (skin.skinID, skin.skinName));
        Assert.Equal("", Assert.Single(profile.catSlotDatas).skinID);
        Assert.Empty(Assert.Single(profile.itemSkinDatas).itemskinIDs);

        // Every operation works on the repaired profile.
        profile.SetFreeSong(4);
        profile.SetLevelStar(4, 3);
        profile.SetSongScore(4, 10);
        profile.SetFreeItemHouseSkin(ItemHouseName.Lounge_Lamp, 1);
        // The star map was stored with null pairs, so the total is just the 3 written above for
        // song 4.
        Assert.Equal(3, profile.GetAllLevelStar());
        Assert.Equal(1, profile.GetItemHouseSkinData(ItemHouseName.Lounge_Lamp));
        // The one remaining slot holds an empty skin ID, so no slot matches and the answer is 0.
        Assert.Equal(0, profile.GetSlotIDBySkinID("Black"));
    }

    [Fact]
    public void A_key_stored_twice_keeps_its_first_place_with_its_last_value()
    {
        // Key 1 comes with 5, then again with 7 after key 2. The result is (1, 7), (2, 6): the
        // later value wins, but the key keeps its earlier place.
        var profile = MochiUserData.FromJSonString<MochiUserData>(
            "{\"m_SongScore\":{\"pairs\":[{\"key\":1,\"value\":5},{\"key\":2,\"value\":6},{\"key\":1,\"value\":7}]}," +
            "\"itemCurrentSkinID\":{\"pairs\":[{\"key\":\"Lounge_Lamp\",\"value\":1},{\"key\":\"Lounge_Lamp\",\"value\":3}]}}")!;

        Assert.Equal(new[] { (1, 7), (2, 6) }, profile.m_SongScore.pairs.Select(p => (p.key, p.value)));
        // The lookup is asked as well, because pairs and map could disagree if just one of them
        // were merged.
        Assert.Equal(7, profile.GetSongScore(1));
        Assert.Equal(3, Assert.Single(profile.itemCurrentSkinID.pairs).value);
    }

    [Theory]
    [InlineData("{\"CurrentCoin\":")]
    [InlineData("{\"CurrentCoin\":\"lots\"}")]
    [InlineData("{\"todayClaimedState\":\"Claimed\"}")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_damaged_text_fails_to_parse_with_a_json_error(string text)
    {
        // Assert.Throws accepts the exact type, so an exception derived from JsonException would
        // fail too. The cases are a cut text, wrong value types, a wrong root and no text at all.
        Assert.Throws<JsonException>(() => MochiUserData.FromJSonString<MochiUserData>(text));
    }
}
