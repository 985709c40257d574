using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;
using Purrcussion.Game.Validation;

namespace Purrcussion.Tests.Level;

/// <summary>
/// Every shipped chart's food as the level places it (the level chart, the platform's queues, the
/// pieces of each note), compared with a reviewed file in Level/Golden/ on every run. A change to
/// the conversion or to a chart shows up here as a difference to look at.
/// <para>To write the files again on purpose, after a change you mean: run these tests with
/// PURRCUSSION_UPDATE_GOLDEN=1 (e.g. <c>PURRCUSSION_UPDATE_GOLDEN=1 dotnet test tests/Purrcussion.Tests
/// --filter FullyQualifiedName~ChartGoldenTests</c>), then review the diff before committing. A
/// missing file fails; nothing is written without the variable.</para>
/// </summary>
public class ChartGoldenTests
{
    public const string UPDATE_VARIABLE = "PURRCUSSION_UPDATE_GOLDEN";

    /// <summary>The song charts (by song ID, the tutorial's first) and the bonus-coin charts.</summary>
    public static TheoryData<string> Charts()
    {
        var data = new TheoryData<string>();
        foreach (var name in s_charts.Value.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Charts))]
    public void The_food_a_shipped_chart_places_is_the_reviewed_one(string name)
    {
        string actual = s_charts.Value[name]();
        string path = Path.Combine(GoldenFolder(), name + ".json");
        if (Environment.GetEnvironmentVariable(UPDATE_VARIABLE) == "1")
        {
            Directory.CreateDirectory(GoldenFolder());
            File.WriteAllText(path, actual);
            return;
        }
        Assert.True(File.Exists(path), $"{path} is missing: write it with {UPDATE_VARIABLE}=1 and review it.");
        string expected = File.ReadAllText(path).ReplaceLineEndings("\n");
        if (expected == actual) return;
        var e = expected.Split('\n');
        var a = actual.Split('\n');
        int line = Enumerable.Range(0, Math.Min(e.Length, a.Length)).FirstOrDefault(i => e[i] != a[i], Math.Min(e.Length, a.Length));
        Assert.Fail($"{name}: the placed food differs from {path} at line {line + 1}:\n  reviewed: {At(e, line)}\n  now:      {At(a, line)}\n"
            + $"If the change is meant, write the files again with {UPDATE_VARIABLE}=1 and review the diff.");
    }

    private static string At(string[] lines, int i) => i < lines.Length ? lines[i] : "(end of file)";

    private static string GoldenFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Golden");

    private static readonly Lazy<Dictionary<string, Func<string>>> s_charts = new(ShippedCharts);

    private static Dictionary<string, Func<string>> ShippedCharts()
    {
        var content = new ContentSet(Assets.Root);
        var songs = content.Get<SongDataCollection>();
        var charts = new Dictionary<string, Func<string>>(StringComparer.Ordinal);
        foreach (var song in songs.records.Prepend(songs.TutorialSong).OrderBy(s => s.SongID))
            charts[$"song_{song.SongID:00}_{song.SongLink}"] = () => SongFood(song, $"charts/{song.SongLink}.json");
        foreach (var row in content.GetAsset<BonusCoinCollection>().records)
            charts[Path.GetFileNameWithoutExtension(row.BonusCoinJson!)] = () => BonusFood(row.BonusCoinJson!);
        return charts;
    }

    /// <summary>A song's chart through the level's own steps: its level chart, the platform's queues, each note's pieces.</summary>
    private static string SongFood(SongDataData song, string asset)
    {
        var chart = new LevelData();
        chart.CreateLevelFromJsonOnly(Assets.ReadText(asset), song.IsUseConfigTime, song.EndTime);
        var platform = new PlatformController();
        platform.QueueSong(chart, song, null);
        var w = new GoldenWriter(asset, chart.endOfSongTime);
        w.Section("food");
        foreach (var r in platform.createBallRequests)
        {
            bool strong = platform.IsStrong(r.timeAppear);
            int count = PlatformController.PieceCount(r.duration);
            var types = Enumerable.Range(0, count).Select(i => PlatformController.GetBallType(count, i, strong).ToString()).ToList();
            string kind = count == 1 ? types[0] : strong ? "Strong" : "Long";
            w.Item(r.order, r.ID, r.timeAppear, r.line, $"\"kind\": \"{kind}\"" + (count == 1 ? "" : $", \"pieces\": [{string.Join(", ", types.Select(t => $"\"{t}\""))}]"));
        }
        w.Section("strongMarkers");
        foreach (var r in platform.createStrongNoteRequests) w.Item(r.order, r.ID, r.timeAppear, r.line, null);
        w.Section("catAnimations");
        foreach (var r in platform.createInGameAnimRequests) w.Item(r.order, null, r.timeAppear, r.line, $"\"duration\": {F(r.duration)}");
        return w.Text();
    }

    /// <summary>A bonus chart as the bonus phase rains it: coin notes on the food lanes, each a column of coins.</summary>
    private static string BonusFood(string asset)
    {
        var chart = new LevelData();
        chart.CreateLevelFromJsonOnly(Assets.ReadText(asset), false, 0f);
        var platform = new PlatformController();
        platform.QueueBonusCoins(chart, null);
        var w = new GoldenWriter(asset, chart.endOfSongTime);
        w.Section("coins");
        foreach (var r in platform.createBonusCoinRequests)
            w.Item(r.order, r.ID, r.timeAppear, r.line, $"\"coins\": {PlatformController.PieceCount(r.duration)}");
        return w.Text();
    }

    internal static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Writes the JSON one entry per line, so a difference points at one note.</summary>
    private sealed class GoldenWriter
    {
        private readonly StringBuilder m_text = new();
        private bool m_first = true;
        private bool m_inSection;

        public GoldenWriter(string asset, float end)
        {
            m_text.Append("{\n  \"chart\": \"").Append(asset).Append("\",\n  \"endOfSongTime\": ").Append(F(end));
        }

        public void Section(string name)
        {
            CloseSection();
            m_text.Append(",\n  \"").Append(name).Append("\": [");
            m_first = true;
            m_inSection = true;
        }

        public void Item(int order, int? id, float time, int lane, string? more)
        {
            m_text.Append(m_first ? "\n" : ",\n");
            m_first = false;
            m_text.Append("    { \"order\": ").Append(order);
            if (id != null) m_text.Append(", \"id\": ").Append(id.Value);
            m_text.Append(", \"time\": ").Append(F(time)).Append(", \"lane\": ").Append(lane);
            if (more != null) m_text.Append(", ").Append(more);
            m_text.Append(" }");
        }

        private void CloseSection()
        {
            if (!m_inSection) return;
            m_text.Append(m_first ? "]" : "\n  ]");
            m_inSection = false;
        }

        public string Text()
        {
            CloseSection();
            return m_text.Append("\n}\n").ToString();
        }
    }
}
