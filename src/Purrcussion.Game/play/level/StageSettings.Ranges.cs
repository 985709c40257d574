/*
 * Checks and repairs stage settings by table: each row of Ranges and s_pairs joins a member's name
 * in the file with the getter and setter that reach it, so one row serves both check and repair.
 * Parse deserializes the text and then calls RepairRanges, which gathers what Problems reports and
 * copies those members from a fresh instance. The two addresses and two folders have no row, so
 * both methods handle them by name. A name reported by the check must therefore match one the
 * repair looks up.
 */
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Play;

/// <summary>The values each stage setting may take; the game and the content check both hold the file to them.</summary>
public sealed partial class StageSettings
{
    private static SettingRange<StageSettings> R(string name, double min, double max, Func<StageSettings, float> get, Action<StageSettings, float> set) =>
        new(name, min, max, s => get(s), (s, v) => set(s, (float)v));

    /// <summary>
    /// The cast back to int would cut off a fraction, but a value read through the getter is a
    /// widened int and returns exactly.
    /// </summary>
    private static SettingRange<StageSettings> Whole(string name, int min, int max, Func<StageSettings, int> get, Action<StageSettings, int> set) =>
        new(name, min, max, s => get(s), (s, v) => set(s, (int)v), WholeNumber: true);

    /// <summary>Names as written in the file. World units are metres of the stage, times seconds.</summary>
    public static readonly IReadOnlyList<SettingRange<StageSettings>> Ranges = new[]
    {
        R("noteDropSpeed", 0.5, 100, s => s.NoteDropSpeed, (s, v) => s.NoteDropSpeed = v),
        R("mcMoveScaleX", 0.1, 50, s => s.McMoveScaleX, (s, v) => s.McMoveScaleX = v),
        R("touchMoveXFactor", 0.01, 100, s => s.TouchMoveXFactor, (s, v) => s.TouchMoveXFactor = v),
        Whole("poolFrameRatePerUpdate", 1, 600, s => s.PoolFrameRatePerUpdate, (s, v) => s.PoolFrameRatePerUpdate = v),
        R("offsetStartRoad", 0, 30, s => s.OffsetStartRoad, (s, v) => s.OffsetStartRoad = v),
        R("timeToNextFreeSpin", 0, 31_536_000, s => s.TimeToNextFreeSpin, (s, v) => s.TimeToNextFreeSpin = v),
        R("cameraOrthographicSize", 1, 200, s => s.CameraOrthographicSize, (s, v) => s.CameraOrthographicSize = v),
        R("cameraY", -200, 200, s => s.CameraY, (s, v) => s.CameraY = v),
        R("catX", -50, 50, s => s.CatX, (s, v) => s.CatX = v),
        R("catY", -50, 50, s => s.CatY, (s, v) => s.CatY = v),
        R("deadLineY", -50, 50, s => s.DeadLineY, (s, v) => s.DeadLineY = v),
        R("dropFloorY", -50, 50, s => s.DropFloorY, (s, v) => s.DropFloorY = v),
        R("floorTopY", -50, 50, s => s.FloorTopY, (s, v) => s.FloorTopY = v),
        R("ballColliderHeight", 0.01, 10, s => s.BallColliderHeight, (s, v) => s.BallColliderHeight = v),
        R("ballSize", 0.01, 10, s => s.BallSize, (s, v) => s.BallSize = v),
        Whole("ballPoolPrewarm", 0, 10_000, s => s.BallPoolPrewarm, (s, v) => s.BallPoolPrewarm = v),
    };

    /// <summary>The pairs (x, y): offsets anywhere on the stage, sizes above 0.</summary>
    private static readonly (string Name, bool Size, Func<StageSettings, float[]> Get, Action<StageSettings, float[]> Set)[] s_pairs =
    {
        ("catMouthOffset", false, s => s.CatMouthOffset, (s, v) => s.CatMouthOffset = v),
        ("catMouthSize", true, s => s.CatMouthSize, (s, v) => s.CatMouthSize = v),
        ("catNearOffset", false, s => s.CatNearOffset, (s, v) => s.CatNearOffset = v),
        ("catNearSize", true, s => s.CatNearSize, (s, v) => s.CatNearSize = v),
        ("deadLineSize", true, s => s.DeadLineSize, (s, v) => s.DeadLineSize = v),
    };

    /// <summary>Every value out of its range, as (member, what is wrong); nothing is changed.</summary>
    public IEnumerable<(string Member, string Problem)> Problems()
    {
        // This is an iterator: the checks run only while a caller enumerates, against the values
        // held at that moment.
        foreach (var range in Ranges)
            if (range.Problem(range.Get(this)) is string problem) yield return (range.Name, problem);
        foreach (var (name, size, get, _) in s_pairs)
        {
            // The file can supply null or an array of any length, so both are ruled out before the
            // numbers are looked at. Magnitudes up to 1000 pass; { 0, -0.2 } is valid as an offset
            // but not as a size.
            var pair = get(this);
            if (pair == null || pair.Length != 2 || !pair.All(float.IsFinite) || (size && pair.Any(v => v <= 0 || v > 1000)) || pair.Any(v => Math.Abs(v) > 1000))
                yield return (name, size ? "must be two numbers above 0 (width, height)" : "must be two numbers (x, y)");
        }
        // The placeholder is replaced before the test, since "{service}/content/songs" is no
        // absolute address by itself; the message still quotes the text as written.
        foreach (var (name, url) in new[] { ("onlineMp3Path", OnlineMp3Path), ("onlineJsonPath", OnlineJsonPath) })
            if (!IsLoopbackAddress(WithService(url)))
                yield return (name, $"must be an http address on this machine (127.0.0.1, localhost or [::1]) or start with {Services.LiveOps.LiveOpsLinkSettings.SERVICE_PLACEHOLDER}, not '{url}'");
        // Splitting on both slashes compares whole path segments: "songs/../x" is refused, while
        // "songs..old" passes.
        foreach (var (name, folder) in new[] { ("localMp3Path", LocalMp3Path), ("localJsonPath", LocalJsonPath) })
            if (string.IsNullOrWhiteSpace(folder) || Path.IsPathRooted(folder) || folder.Split('/', '\\').Contains(".."))
                yield return (name, $"must be a folder inside the game, not '{folder}'");
    }

    /// <summary>Brings every value back into its range (the shipped default); returns what was repaired.</summary>
    public List<(string Member, string Problem)> RepairRanges()
    {
        // The list must be complete before anything is set: a lazy sequence enumerated again after
        // the repair would no longer report the repaired values.
        var problems = Problems().ToList();
        // A new instance also brings its own arrays, so a repaired pair is not shared with another
        // settings object.
        var shipped = new StageSettings();
        foreach (var (member, _) in problems)
        {
            // s_pairs holds value tuples, so a failed search gives a tuple with a null Name rather
            // than null. A pair is replaced whole: catMouthSize { 0, 0.7 } becomes { 1.0, 0.5 }.
            if (Ranges.FirstOrDefault(r => r.Name == member) is { } range) range.Set(this, range.Get(shipped));
            else if (s_pairs.FirstOrDefault(p => p.Name == member) is { Name: not null } pair) pair.Set(this, pair.Get(shipped));
            else if (member == "onlineMp3Path") OnlineMp3Path = shipped.OnlineMp3Path;
            else if (member == "onlineJsonPath") OnlineJsonPath = shipped.OnlineJsonPath;
            else if (member == "localMp3Path") LocalMp3Path = shipped.LocalMp3Path;
            else if (member == "localJsonPath") LocalJsonPath = shipped.LocalJsonPath;
        }
        return problems;
    }

    /// <summary>The address with the live-ops service's placeholder put as its built-in address.</summary>
    private static string WithService(string url) =>
        url.Replace(Services.LiveOps.LiveOpsLinkSettings.SERVICE_PLACEHOLDER, Services.LiveOps.LiveOpsLinkSettings.DEFAULT_ADDRESS, StringComparison.Ordinal);

    /// <summary>
    /// The scheme test matters because Uri also counts a file address without a host as loopback.
    /// Null or relative text fails to parse and gives false.
    /// </summary>
    public static bool IsLoopbackAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.IsLoopback;
}
