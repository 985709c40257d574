/*
 * Validates the JSON settings files, one TableSection per file. Check is an iterator that wraps
 * each file in SafeCheck.One, so a failure in one does not keep the next from being checked. Most
 * files go through Json, which reads the text, deserializes it strictly and then runs the rules
 * passed in, built from small helpers such as Address and Text that yield a message only when
 * something is wrong. The remote defaults are a map of keys to text and go through RemoteDefaults,
 * which compares them with RemoteValueRules.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services;
using Purrcussion.Game.Services.Ads;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.Services.Config;
using Purrcussion.Game.Services.LiveOps;
using Purrcussion.Game.Services.Review;
using Velmark.Utils;

namespace Purrcussion.Game.Validation;

/// <summary>
/// The settings files: each must be there, read as its settings (a member the game does not know
/// is a problem: it would be silently dropped), and hold values in their ranges; addresses must
/// be on this machine; the remote defaults must read as the type each key is read as.
/// </summary>
internal static class SettingsChecks
{
    /// <summary>
    /// IncludeFields is needed because the serializer otherwise looks only at properties and would
    /// treat a member that matches a public field as unknown, which these strict options refuse.
    /// </summary>
    private static readonly JsonSerializerOptions s_fields = Strict(new JsonSerializerOptions { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
    /// <summary>
    /// Copies s_fields, so it must stay declared below it: static initializers run in textual
    /// order, and a copy made earlier would be given null and throw when the class is first used.
    /// </summary>
    private static readonly JsonSerializerOptions s_fieldsWithEnums = Strict(new JsonSerializerOptions(s_fields) { Converters = { new JsonStringEnumConverter() } });

    public static IEnumerable<TableSection> Check(ContentSet content)
    {
        yield return SafeCheck.One(StageSettings.ASSET, () => Json<StageSettings>(content, StageSettings.ASSET, StageSettings.JsonOptions(strict: true),
            s => s.Problems().Select(p => $"{p.Member} {p.Problem}"), "members known; numbers in range; pairs; folders; addresses on this machine"));
        // Strict gets a copy because it changes the object it is given, and the options held by
        // StorageSettings should keep their own behaviour. Serializer options also become
        // read-only after their first use, so changing the shared object could throw. In the
        // rules, a range without a problem gives null, which OfType drops.
        yield return SafeCheck.One(StorageSettings.ASSET, () => Json<StorageSettings>(content, StorageSettings.ASSET, Strict(new JsonSerializerOptions(StorageSettings.Json)),
            s => StorageSettings.Ranges.Select(r => r.Problem(r.Get(s)) is string p ? $"{r.Name} {p}" : null).OfType<string>(), "members known; numbers in range"));
        yield return SafeCheck.One(AdNetworkSettings.ASSET, () => Json<AdNetworkSettings>(content, AdNetworkSettings.ASSET, s_fields, AdNetworkProblems,
            "members known; rates from 0 to 1; times and revenue not negative"));
        yield return SafeCheck.One(ReviewSettings.ASSET, () => Json<ReviewSettings>(content, ReviewSettings.ASSET, s_fields,
            s => Address("store_address", s.storeAddress).Concat(Text("application_id", s.applicationId)), "members known; the store on this machine"));
        yield return SafeCheck.One(LiveOpsLinkSettings.ASSET, () => Json<LiveOpsLinkSettings>(content, LiveOpsLinkSettings.ASSET, s_fields, LiveOpsProblems,
            "members known; the service and ping targets on this machine; waits in range"));
        yield return SafeCheck.One(AdScene.ZEPHRA_SETTINGS_ASSET, () => Json<ZephraInitSettings>(content, AdScene.ZEPHRA_SETTINGS_ASSET, s_fields,
            s => Text("zephra_desktop_key", s.zephra_desktop_key), "members known; the desktop key"));
        // There are no value rules for this file, so only a missing file, a member that is unknown
        // or unreadable, or an empty result is reported.
        yield return SafeCheck.One(GameInitialManager.SETTINGS_ASSET, () => Json<InitialSettingData>(content, GameInitialManager.SETTINGS_ASSET, s_fields,
            _ => Array.Empty<string>(), "members known"));
        // The enum converter lets the cards give enum values by name. Cards are numbered from 0 in
        // the messages, so the second card's title is [1].title.
        yield return SafeCheck.One(PromoCatalog.ASSET, () => Json<List<PromoCard>>(content, PromoCatalog.ASSET, s_fieldsWithEnums,
            cards => cards.SelectMany((c, i) => Text($"[{i}].title", c.title).Concat(Text($"[{i}].line", c.line))), "members known; every card has a title and a line"));
        yield return SafeCheck.One(NimboManager.DEFAULTS_ASSET, () => RemoteDefaults(content));
    }

    private static JsonSerializerOptions Strict(JsonSerializerOptions options)
    {
        // By default the serializer ignores a member it cannot place; with Disallow it throws a
        // JsonException, which Json turns into a problem line.
        options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
        return options;
    }

    /// <summary>Reads the file as its settings and holds it to the rules; one problem line per fault.</summary>
    private static TableSection Json<T>(ContentSet content, string path, JsonSerializerOptions options, Func<T, IEnumerable<string>> rules, string checks)
    {
        var section = new TableSection(path) { Checks = checks };
        var text = content.Read(path);
        if (text == null)
        {
            section.Add(path, "the file is missing");
            return section;
        }
        T? value;
        try
        {
            // Parsed once only to count the top-level entries: members of an object, elements of
            // an array, 0 for anything else. It comes before deserializing so that the count is
            // kept even when a value then has the wrong type, and it accepts comments and trailing
            // commas so that this pass does not refuse a file over them.
            using (var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
                section.Rows = doc.RootElement.ValueKind switch
                {
                    JsonValueKind.Object => doc.RootElement.EnumerateObject().Count(),
                    JsonValueKind.Array => doc.RootElement.GetArrayLength(),
                    _ => 0,
                };
            value = JsonSerializer.Deserialize<T>(text, options);
        }
        catch (JsonException e)
        {
            section.Add(e.LineNumber is long line ? $"{path} line {line + 1}" + (string.IsNullOrEmpty(e.Path) ? "" : $" ({e.Path})") : path, FirstSentence(e.Message));
            section.Checks = "not checked further: the file does not read";
            return section;
        }
        // A file that holds only the JSON word null reads without an error but gives no object to
        // check.
        if (value == null)
        {
            section.Add(path, "the file holds no settings");
            return section;
        }
        // The rules are mostly lazy and run inside this loop. If one throws, the exception leaves
        // this method and SafeCheck puts a new section in place of this one, so the problems added
        // before it are not kept.
        foreach (var problem in rules(value)) section.Add(path, problem);
        return section;
    }

    private static IEnumerable<string> AdNetworkProblems(AdNetworkSettings s)
    {
        // The ranges are written as a negated "inside" test because comparisons with NaN are
        // false: asking for below 0 or above 3600 would let NaN pass. The tests on rates, loading
        // times and waits below use the same form. Both limits are allowed values.
        foreach (var (name, seconds) in new[] { ("init_seconds", s.initSeconds), ("interstitial_close_after_seconds", s.interstitialCloseAfterSeconds),
                     ("rewarded_video_seconds", s.rewardedVideoSeconds), ("rewarded_retry_seconds", s.rewardedRetrySeconds) })
            if (!(seconds >= 0 && seconds <= 3600)) yield return $"{name} must be seconds from 0 to 3600, not {seconds}";
        foreach (var (format, f) in new[] { ("interstitial", s.interstitial), ("rewarded", s.rewarded), ("banner", s.banner) })
        {
            // A format set to null in the file would fail on its first member, so it is reported
            // and skipped while the other formats are still checked.
            if (f == null)
            {
                yield return $"{format} is empty";
                continue;
            }
            foreach (var (name, rate) in new[] { ("fill_rate", f.fillRate), ("load_failure_rate", f.loadFailureRate), ("show_failure_rate", f.showFailureRate) })
                if (!(rate >= 0 && rate <= 1)) yield return $"{format}.{name} must be a share from 0 to 1, not {rate}";
            if (!(f.loadSeconds >= 0 && f.loadSeconds <= 3600)) yield return $"{format}.load_seconds must be seconds from 0 to 3600, not {f.loadSeconds}";
            // Revenue has no upper limit, so infinity has to be ruled out separately.
            if (!(f.revenue >= 0 && double.IsFinite(f.revenue))) yield return $"{format}.revenue must not be negative, not {f.revenue}";
        }
    }

    private static IEnumerable<string> LiveOpsProblems(LiveOpsLinkSettings s)
    {
        foreach (var p in Address("service_address", s.serviceAddress)) yield return p;
        for (int i = 0; i < s.pingTargets.Count; i++)
        {
            // Targets are checked after the placeholder is filled in, as the placeholder itself is
            // no address. Trimming the slash keeps a service address that ends in one from giving
            // a double slash before the rest of the target. A service address that is not local is
            // therefore reported again for each target built on it.
            var target = s.pingTargets[i].Replace(LiveOpsLinkSettings.SERVICE_PLACEHOLDER, s.serviceAddress.TrimEnd('/'), StringComparison.Ordinal);
            foreach (var p in Address($"ping_targets[{i}]", target)) yield return p;
        }
        if (!(s.firstFetchWaitSeconds >= 0 && s.firstFetchWaitSeconds <= 60)) yield return $"first_fetch_wait_seconds must be seconds from 0 to 60, not {s.firstFetchWaitSeconds}";
        // The limit is a year in hours, 24 * 365 = 8760; the message repeats the number as text,
        // so both must change together.
        if (!(s.remoteValuesLifetimeHours >= 0 && s.remoteValuesLifetimeHours <= 24 * 365)) yield return $"remote_values_lifetime_hours must be hours from 0 to 8760, not {s.remoteValuesLifetimeHours}";
    }

    private static IEnumerable<string> Address(string name, string address)
    {
        if (!StageSettings.IsLoopbackAddress(address)) yield return $"{name} must be an http address on this machine (127.0.0.1, localhost or [::1]), not '{address}'";
    }

    private static IEnumerable<string> Text(string name, string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) yield return $"{name} is empty";
    }

    /// <summary>Every key the game reads has a default that reads as that key's type and range.</summary>
    private static TableSection RemoteDefaults(ContentSet content)
    {
        const string path = NimboManager.DEFAULTS_ASSET;
        var section = new TableSection(path) { Checks = "every key the game reads has a default of its type and range" };
        var text = content.Read(path);
        if (text == null)
        {
            section.Add(path, "the file is missing");
            return section;
        }
        Dictionary<string, string> values;
        try
        {
            // ParseDefaults is NimboManager's own, so the file is judged by that parser and not by
            // the strict options above.
            values = NimboManager.ParseDefaults(text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            section.Add(path, FirstSentence(e.Message));
            return section;
        }
        section.Rows = values.Count;
        // The two loops look in opposite directions: this one finds keys without a rule and values
        // their rule refuses, the next finds keys with a rule that the file lacks. A key without a
        // rule gets only the first message, as there is nothing to test its value against.
        foreach (var (key, value) in values)
        {
            var rule = RemoteValueRules.For(key);
            if (rule == null) section.Add($"{path} '{key}'", "no part of the game reads this key");
            else if (!rule.Accepts(value)) section.Add($"{path} '{key}'", $"must be {rule.Describe()}, not {Shorten(value)}");
        }
        foreach (var key in RemoteValueRules.Keys)
            if (!values.ContainsKey(key)) section.Add($"{path} '{key}'", "the game reads this key but it has no default");
        return section;
    }

    /// <summary>
    /// Keeps a long value from flooding the problem line: 40 characters are shown whole, 41 are cut
    /// to the first 40 and three dots.
    /// </summary>
    private static string Shorten(string value) => value.Length > 40 ? $"'{value[..40]}...'" : $"'{value}'";

    private static string FirstSentence(string message)
    {
        // The serializer appends the member path and position to its message, and Json already
        // shows them in front. The cut is made at " Path:", not at the first full stop, so a
        // message without that mark comes back whole, however many sentences it has.
        int at = message.IndexOf(" Path:", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }
}
