/*
 * Pins down the two storage base classes behind the saved records: a compact one, tried through
 * UserData, and an indented one, tried through the nested Volume. Both write JSON to Prefs under a
 * key and log a short line at info level and the full text at debug level. They differ on a
 * missing key, where the compact one returns null and the indented one a new record. The tests
 * compare exact text and exact log lists, so a changed format or an extra line fails them.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Tests.Engine.Storage;

namespace Purrcussion.Tests.Data.Profile;

public class StorageBaseTests
{
    /// <summary>
    /// Its starting values, 7 and a list holding 1, differ from the type defaults, so a test can
    /// tell a new record from a blank one.
    /// </summary>
    private sealed class Volume : Velmark.DataStorage.StorageDataBase
    {
        public int music = 7;
        public List<int> presets = new() { 1 };
    }

    [Fact]
    public void The_compact_variant_logs_each_save_and_load_in_one_short_line_and_gives_null_for_a_missing_key()
    {
        using var box = new StorageSandbox();
        box.UseStore();
        var user = new UserData { language = "fr" };

        // This lookup must stay silent: the exact log lists below hold just the save and the later
        // load.
        Assert.Null(UserData.LoadData<UserData>("lang"));
        user.SaveData("lang");
        var loaded = UserData.LoadData<UserData>("lang")!;

        Assert.Equal("fr", loaded.language);
        Assert.Equal("{\"language\":\"fr\"}", Prefs.GetString("lang"));
        // {"language":"fr"} is 17 characters: 10 for the quoted name, 4 for the quoted value, and
        // 3 for the braces and colon.
        Assert.Equal(new[] { "sJSonData Save: lang (17 characters)", "sJSonData Load: lang (17 characters)" }, box.Messages(LogLevel.Info));
        Assert.Equal(new[] { "sJSonData Save: lang {\"language\":\"fr\"}", "sJSonData Load: lang {\"language\":\"fr\"}" }, box.Messages(LogLevel.Debug));
        Assert.Empty(box.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_indented_variant_stores_under_its_own_name_and_logs_the_name()
    {
        using var box = new StorageSandbox();
        box.UseStore();
        // saveName serves as the key when SaveData gets no argument. It is not part of the stored
        // JSON, as the expected text below shows.
        var volume = new Volume { music = 3, saveName = "volume" };

        volume.SaveData();
        var text = Prefs.GetString("volume");
        var loaded = Volume.LoadData<Volume>("volume");

        // Line endings are evened out because indented JSON may use the platform's own. The logged
        // lengths count the text as stored.
        Assert.Equal("{\n  \"music\": 3,\n  \"presets\": [\n    1\n  ]\n}", text.ReplaceLineEndings("\n"));
        Assert.Equal(3, loaded.music);
        Assert.Equal(new[] { 1 }, loaded.presets); // replaced by the stored list, not added to
        Assert.Equal(new[] { $"sJSonData Save: volume ({text.Length} characters)", $"sJSonData Load: volume ({text.Length} characters)" }, box.Messages(LogLevel.Info));
        Assert.Equal(new[] { "sJSonData Save: volume " + text, "sJSonData Load: volume " + text }, box.Messages(LogLevel.Debug));
        Assert.Empty(box.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_indented_variant_gives_a_new_record_for_a_missing_key_and_keeps_a_damaged_one_aside()
    {
        using var box = new StorageSandbox();
        box.UseStore();

        var missing = Volume.LoadData<Volume>("volume");
        Assert.Equal(7, missing.music);
        Assert.Equal(new[] { 1 }, missing.presets);
        Assert.Empty(box.Lines);

        // Broken off inside a value, so it can't be parsed. The 7 below then shows a new record,
        // not a half-filled one.
        Prefs.SetString("volume", "{\"music\": tr");
        var fresh = Volume.LoadData<Volume>("volume");

        Assert.Equal(7, fresh.music);
        var asideKey = Assert.Single(Prefs.Store.Keys, k => k.StartsWith("volume.damaged-", StringComparison.Ordinal));
        Assert.Equal("{\"music\": tr", Prefs.GetString(asideKey));
        Assert.Single(box.Messages(LogLevel.Warning));
    }
}
