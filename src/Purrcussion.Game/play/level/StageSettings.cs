using System.Numerics;
using System.Text.Json;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.Play;

/// <summary>
/// The level stage's tuning, read from the scene settings file (assets/settings/GameScene.json).
/// World units, y up; the cats catch food at height 0. A missing or damaged file leaves the
/// defaults below, which are the shipped values.
/// </summary>
public sealed partial class StageSettings
{
    public const string ASSET = "settings/GameScene.json";

    private static readonly JsonSerializerOptions s_json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    public float NoteDropSpeed { get; set; } = 6f;
    public float McMoveScaleX { get; set; } = 4.6f;
    public float TouchMoveXFactor { get; set; } = 5.625f;
    public int PoolFrameRatePerUpdate { get; set; } = 10;
    public float OffsetStartRoad { get; set; } = 3f;
    public float TimeToNextFreeSpin { get; set; } = 14400f;
    public float CameraOrthographicSize { get; set; } = 11f;
    public float CameraY { get; set; } = 7f;
    public float CatX { get; set; }
    public float CatY { get; set; }
    public float[] CatMouthOffset { get; set; } = { 0f, -0.2f };
    public float[] CatMouthSize { get; set; } = { 1.0f, 0.5f };
    public float[] CatNearOffset { get; set; } = { 0f, 1.2f };
    public float[] CatNearSize { get; set; } = { 1.2f, 1.6f };
    public float DeadLineY { get; set; } = -1.6f;
    public float DropFloorY { get; set; } = -2.2f;
    public float FloorTopY { get; set; } = -1.5f;
    public float[] DeadLineSize { get; set; } = { 30f, 0.4f };
    public float BallColliderHeight { get; set; } = 0.6f;
    public float BallSize { get; set; } = 0.85f;
    public int BallPoolPrewarm { get; set; } = 320;
    public string LocalMp3Path { get; set; } = "songs";
    public string OnlineMp3Path { get; set; } = "{service}/content/songs";
    public string LocalJsonPath { get; set; } = "charts";
    public string OnlineJsonPath { get; set; } = "{service}/content/songs";

    public static Vector2 V(float[] pair) => pair.Length >= 2 ? new Vector2(pair[0], pair[1]) : Vector2.Zero;

    /// <summary>The settings file's values; the defaults (with a warning) when it cannot be read.</summary>
    public static StageSettings Load() => Parse(Assets.ReadText(ASSET), ASSET);

    /// <summary>
    /// The values of a settings text: a value out of its range keeps the shipped default (with a
    /// warning naming it; a negative drag factor would turn every drag around), a text that does
    /// not read keeps them all.
    /// </summary>
    public static StageSettings Parse(string? text, string source)
    {
        if (text == null)
        {
            Log.Warning($"{source} is missing; the shipped stage values are used.");
            return new StageSettings();
        }
        try
        {
            var s = JsonSerializer.Deserialize<StageSettings>(text, s_json) ?? new StageSettings();
            foreach (var (member, problem) in s.RepairRanges())
                Log.Warning($"{source}: {member} {problem}; the shipped value is used.");
            return s;
        }
        catch (JsonException e)
        {
            Log.Warning($"{source} could not be read ({e.Message}); the shipped stage values are used.");
            return new StageSettings();
        }
    }

    /// <summary>The options the file is read with; with <paramref name="strict"/> a member the settings do not know is an error.</summary>
    public static JsonSerializerOptions JsonOptions(bool strict) =>
        strict ? new JsonSerializerOptions(s_json) { UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow } : s_json;

    /// <summary>Sets the tuning values that come with the scene (read as <see cref="Flow.GamePlayConstant"/>'s names).</summary>
    public void ApplyTo(GameTuning tuning)
    {
        tuning.NoteDropSpeed = NoteDropSpeed;
        tuning.McMoveScaleX = McMoveScaleX;
        tuning.TouchMoveXFactor = TouchMoveXFactor;
        tuning.PoolFrameRatePerUpdate = PoolFrameRatePerUpdate;
        tuning.OffsetStartRoad = OffsetStartRoad;
        tuning.TimeToNextFreeSpin = TimeToNextFreeSpin;
    }
}
