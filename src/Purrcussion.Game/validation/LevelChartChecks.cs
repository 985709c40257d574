using System.Globalization;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Validation;

/// <summary>
/// Every shipped chart read as the level reads it (the songs' with their play windows, the bonus
/// coins'): a chart the level refuses, or a note it cannot play as written, is a problem, one
/// line each with the chart, the note and the reason.
/// </summary>
internal static class LevelChartChecks
{
    public static TableSection Check(ContentSet content)
    {
        var section = new TableSection("level charts");
        var songs = content.Get<SongDataCollection>();
        var charts = new List<(string Path, bool UseConfigTime, float EndTime)>();
        if (!string.IsNullOrEmpty(songs.TutorialSong.SongLink)) charts.Add(SongChart(songs.TutorialSong));
        charts.AddRange(songs.records.Select(SongChart));
        charts.AddRange(content.GetAsset<BonusCoinCollection>().records
            .Where(r => !string.IsNullOrEmpty(r.BonusCoinJson)).Select(r => (r.BonusCoinJson!, false, 0f)));
        section.Rows = charts.Count;

        int notes = 0;
        foreach (var (path, useConfigTime, endTime) in charts)
        {
            var text = content.Read(path);
            // A missing chart is reported by the songs' and bonus coins' own checks.
            if (text == null) continue;
            var level = new LevelData();
            try
            {
                level.CreateLevelFromJsonOnly(text, useConfigTime, endTime);
            }
            catch (ChartRefusedException e)
            {
                section.Add(path, $"the level refuses it: {e.Message}");
                continue;
            }
            notes += level.noteList.Count;
            foreach (var f in level.Faults)
                section.Add(path, string.Create(CultureInfo.InvariantCulture, $"note {f.NoteId} at {f.Time:0.###} s: {f.Reason}"));
        }
        section.Checks = $"{notes} notes; every chart builds and each playable note plays as written";
        return section;
    }

    private static (string, bool, float) SongChart(SongDataData song) => ($"charts/{song.SongLink}.json", song.IsUseConfigTime, song.EndTime);
}
