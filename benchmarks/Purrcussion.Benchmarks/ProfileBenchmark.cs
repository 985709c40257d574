using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Saving and loading a well-played profile: 50 songs with scores and stars, 30 cat skins and
/// all 22 house items furnished. Goal: under 1 ms each.
/// </summary>
[MemoryDiagnoser]
public class ProfileBenchmark
{
    private const int SONGS = 50;
    private const int CAT_SKINS = 30;

    private MochiUserData m_profile = null!;
    private string m_text = "";

    [GlobalSetup]
    public void Setup()
    {
        // Measure the profile code, not the terminal the log would print the whole text to.
        _ = Log.Quiet(); // for the whole benchmark process
        _ = new World(); // its preference store is in memory
        m_profile = FullProfile();
        m_text = m_profile.ToJSonString();
        Prefs.SetString(ProfileStore.PROFILE_KEY, m_text);
    }

    /// <summary>ToJSonString and store under the profile key (the value changes each time, as a real save's does).</summary>
    [Benchmark]
    public void Save()
    {
        m_profile.CurrentCoin++;
        m_profile.SaveData(ProfileStore.PROFILE_KEY);
    }

    [Benchmark]
    public MochiUserData? Load() => MochiUserData.FromJSonString<MochiUserData>(m_text);

    /// <summary>Load as the game starts: read the key, parse, and a first score look-up that builds the map.</summary>
    [Benchmark]
    public int LoadFromStoreAndRead() => ProfileStore.Load().GetSongScore(SONGS);

    /// <summary>
    /// A damaged profile read member by member: one value that does not read and the text cut
    /// near its end (the first start after a bad write). Goal: under 5 ms, a start-up's frame.
    /// </summary>
    [Benchmark]
    public MochiUserData? LoadDamagedMemberByMember() =>
        FieldwiseJson.Read<MochiUserData>(m_damaged, DUzuzovaze.DataStorage.StorageDataBase.JsonOptions).Record;

    private string m_damaged = "";

    [GlobalSetup(Target = nameof(LoadDamagedMemberByMember))]
    public void SetupDamaged()
    {
        Setup();
        var text = m_text.Replace("\"CurrentCoin\":123456", "\"CurrentCoin\":\"lots\"", StringComparison.Ordinal);
        m_damaged = text[..(text.Length - 40)];
    }

    private static MochiUserData FullProfile()
    {
        var profile = new MochiUserData { CurrentCoin = 123_456, lastLogin = "2025-06-01T10:00:00Z", location = "JP" };
        for (int song = 1; song <= SONGS; song++)
        {
            profile.SetFreeSong(song);
            profile.SetPlayedSong(song);
            profile.SetSongScore(song, 50_000 + song * 731);
            profile.SetLevelStar(song, 1 + song % 3);
        }
        for (int theme = 1; theme <= 5; theme++) profile.SetFreeTheme(theme);
        for (int i = 0; i < CAT_SKINS; i++)
        {
            profile.catSkinDatas.Add(new CatSkinData
            {
                skinID = "Cat" + i, skinName = "Cat number " + i, skinUnlockType = SkinUnlockType.UNLOCK_BY_COIN,
                coinToUnlock = 500 + i * 50, adsCountToUnlock = i % 4, adsWatched = i % 2, progressCountToUnlock = i, progressCount = i / 2,
                catHouseAnimation = (CatHouseAnimation)(i % 4),
            });
            if (i < 9) profile.GetCatSlotDataBySlotID(i + 1).skinID = "Cat" + i;
        }
        for (var item = ItemHouseName.Lounge_Lamp; item < ItemHouseName.COUNT; item++)
        {
            profile.SetItemHouseSkinData(item, (int)item % 4);
            for (int skin = 0; skin <= (int)item % 4; skin++) profile.SetFreeItemHouseSkin(item, skin);
        }
        return profile;
    }
}
