/*
 * Checks how ProfileStore saves and loads the profile and the user data through the shared
 * Prefs.Store. Each test opens a StorageSandbox, sets up a store, saves a record or plants raw
 * text under a key, then loads it and looks at the result, the stored keys, the sandbox's files
 * and the captured log lines. A second UseStore plays the part of a restart, so what loads after
 * it has to come from disk. Text that can't be read must survive as a copy while a new record is
 * handed back.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Tests.Engine.Storage;

namespace Purrcussion.Tests.Data.Profile;

public class ProfileStoreTests
{
    private const string DAMAGED_PREFIX = ProfileStore.PROFILE_KEY + ".damaged-";

    [Fact]
    public void With_nothing_stored_a_new_profile_starts_and_nothing_is_reported()
    {
        using var box = new StorageSandbox();
        box.UseStore();

        var profile = ProfileStore.Load();

        // Comparing the JSON text checks all the stored fields at once.
        Assert.Equal(new MochiUserData().ToJSonString(), profile.ToJSonString());
        Assert.Empty(box.Lines);
        // Loading only reads: the new profile isn't written until something saves it.
        Assert.Empty(Prefs.Store.Keys);
    }

    [Fact]
    public void A_saved_profile_is_on_disk_at_once_and_loads_in_a_new_session()
    {
        using var box = new StorageSandbox();
        box.UseStore();
        var profile = new MochiUserData { CurrentCoin = 1234, CurrentCatSkin = "Black" };
        profile.SetSongScore(15, 98000);
        profile.SetLevelStar(15, 3);
        profile.SetFreeSong(15);
        profile.SetItemHouseSkinData(ItemHouseName.Kitchen_Oven, 2);
        profile.GetCatSlotDataBySlotID(1).skinID = "Black";

        ProfileStore.Save(profile);
        // Without this the load could be served from the store still in memory and would prove
        // nothing about the disk.
        box.UseStore(); // a new session reads the file

        var loaded = ProfileStore.Load();
        Assert.Equal(profile.ToJSonString(), loaded.ToJSonString());
        Assert.Equal(98000, loaded.GetSongScore(15));
        // Song 15 is the only one with stars, so the total equals its 3.
        Assert.Equal(3, loaded.GetAllLevelStar());
        Assert.Equal(2, loaded.GetItemHouseSkinData(ItemHouseName.Kitchen_Oven));
        Assert.Equal(1, loaded.GetSlotIDBySkinID("Black"));
        // One short line a save at info level, the whole profile only at debug level: real errors stay visible.
        var json = profile.ToJSonString();
        Assert.Contains(box.Messages(LogLevel.Info), m => m == $"sJSonData Save: {ProfileStore.PROFILE_KEY} ({json.Length} characters)");
        Assert.Contains(box.Messages(LogLevel.Debug), m => m == $"sJSonData Save: {ProfileStore.PROFILE_KEY} {json}");
        Assert.Contains(box.Messages(LogLevel.Debug), m => m == $"sJSonData Load: {ProfileStore.PROFILE_KEY} {json}");
        Assert.DoesNotContain(box.Messages(LogLevel.Info), m => m.Contains(json, StringComparison.Ordinal));
        Assert.Empty(box.Messages(LogLevel.Error));
    }

    /// <summary>
    /// "null" is valid JSON that yields no object, while the other text fails to parse. Both must
    /// end up on the same path.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("not json at all")]
    public void A_damaged_profile_is_kept_aside_in_prefs_and_a_file_and_play_starts_anew(string damaged)
    {
        using var box = new StorageSandbox();
        box.UseStore();
        Prefs.SetString(ProfileStore.PROFILE_KEY, damaged);

        var profile = ProfileStore.Load();

        Assert.Equal(0, profile.CurrentCoin);
        // The load leaves the damaged text under its own key and only adds a copy.
        Assert.Equal(damaged, Prefs.GetString(ProfileStore.PROFILE_KEY));
        var asideKey = Assert.Single(Prefs.Store.Keys, k => k.StartsWith(DAMAGED_PREFIX, StringComparison.Ordinal));
        // The $ allows nothing after the digits, so a first copy has no further suffix.
        Assert.Matches(@"\.damaged-\d{8}-\d{6}$", asideKey);
        Assert.Equal(damaged, Prefs.GetString(asideKey));
        var asideFile = Path.Combine(box.Folder, asideKey);
        Assert.Equal(damaged, File.ReadAllText(asideFile));
        var warning = Assert.Single(box.Messages(LogLevel.Warning));
        Assert.Contains(asideKey, warning, StringComparison.Ordinal);
        Assert.Contains(asideFile, warning, StringComparison.Ordinal);
        // The copy in the preferences is on disk too.
        Assert.Equal(damaged, new PreferenceStore(box.Folder).GetString(asideKey));
    }

    [Fact]
    public void Each_damaged_load_keeps_its_own_copy()
    {
        using var box = new StorageSandbox();
        box.UseStore();
        Prefs.SetString(ProfileStore.PROFILE_KEY, "{oops");

        ProfileStore.Load();
        // The first load left the damaged text in place, so this one meets it again. Its copy
        // needs another name even right after the first, or it would overwrite that one and the
        // counts below would be 1.
        ProfileStore.Load();

        Assert.Equal(2, Prefs.Store.Keys.Count(k => k.StartsWith(DAMAGED_PREFIX, StringComparison.Ordinal)));
        Assert.Equal(2, box.FilesMatching(DAMAGED_PREFIX + "*").Length);
    }

    [Fact]
    public void Without_a_data_folder_a_damaged_profile_is_kept_in_prefs_only()
    {
        using var box = new StorageSandbox();
        // A store with no folder has nowhere to put a file, so the copy can only go into the
        // preferences.
        Prefs.Store = new PreferenceStore(null);
        Prefs.SetString(ProfileStore.PROFILE_KEY, "{oops");

        ProfileStore.Load();

        var asideKey = Assert.Single(Prefs.Store.Keys, k => k.StartsWith(DAMAGED_PREFIX, StringComparison.Ordinal));
        Assert.Equal("{oops", Prefs.GetString(asideKey));
        var warning = Assert.Single(box.Messages(LogLevel.Warning));
        Assert.DoesNotContain("file", warning, StringComparison.Ordinal);
        // Errors from the JSON layer about the bad text are allowed. Others, such as a failed
        // attempt to write the file, are not.
        Assert.DoesNotContain(box.Messages(LogLevel.Error), m => !m.StartsWith("sJSonData", StringComparison.Ordinal));
    }

    [Fact]
    public void User_data_starts_empty_round_trips_and_is_kept_aside_when_damaged()
    {
        using var box = new StorageSandbox();
        box.UseStore();

        Assert.Equal("", ProfileStore.LoadUserData().language);
        ProfileStore.SaveUserData(new UserData { language = "ja" });
        box.UseStore();
        Assert.Equal("ja", ProfileStore.LoadUserData().language);
        // User data has a key of its own, and saving it must not create a profile.
        Assert.False(Prefs.HasKey(ProfileStore.PROFILE_KEY));

        // Cut off in the middle of a value, so parsing fails and a copy is kept aside.
        Prefs.SetString(ProfileStore.USER_DATA_KEY, "{\"language\":nul");
        Assert.Equal("", ProfileStore.LoadUserData().language);
        Assert.Single(box.FilesMatching(ProfileStore.USER_DATA_KEY + ".damaged-*"));
        // This text parses, but the field is explicitly null. The caller must still get a string
        // as from a new record, not null.
        Prefs.SetString(ProfileStore.USER_DATA_KEY, "{\"language\":null}");
        Assert.Equal("", ProfileStore.LoadUserData().language);
    }
}
