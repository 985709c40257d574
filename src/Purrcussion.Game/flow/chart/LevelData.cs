using System.Text.Json.Nodes;
using Purrcussion.Engine;
using QHContentTool;

namespace Purrcussion.Game.Flow;

/// <summary>
/// A level's chart at run time: the playable notes in time order and the song time (seconds) at
/// which the level ends. Rebuilt for every level; a chart that cannot be played is refused with a
/// <see cref="ChartRefusedException"/> and leaves the previous chart in place.
/// </summary>
public class LevelData
{
    /// <summary>Chart notes are playable when their name, lower-cased, contains this.</summary>
    public const string PLAYABLE_MARKER = "mochi";

    /// <summary>The chart's block number of lane 0.</summary>
    public const int FIRST_BLOCK = 15;

    /// <summary>Length of a short note, seconds.</summary>
    public const float SHORT_NOTE_DURATION = 0.1f;

    /// <summary>
    /// Seconds a chart may run past its song's planned length (the table's end time); a note
    /// beyond that is a fault in the chart (a time of 1e300 would keep the level going for ever).
    /// </summary>
    public const float CHART_OVERRUN_SECONDS = 30f;

    /// <summary>The longest a song without a planned length may be, seconds.</summary>
    public const float LONGEST_SONG_SECONDS = 3600f;

    // The lane names are the chart format's own.
#pragma warning disable CA1712
    public enum Line { Line1 = 0, Line2 = 1, Line3 = 2, Line4 = 3, Line5 = 4, Line6 = 5, Line7 = 6, Line8 = 7, Line9 = 8, Line10 = 9, Line11 = 10 }
#pragma warning restore CA1712

    public enum Type { Short = 0, Long = 1 }

    public class NoteData
    {
        public int noteID;

        /// <summary>Seconds of song time at which the note is played.</summary>
        public float timeAppear;

        public Line location;
        public Type type;

        /// <summary>Seconds; 0.1 for a short note.</summary>
        public float duration;
    }

    public List<NoteData> noteList { get; set; } = new();

    /// <summary>The notes of the last chart built that do not play as written (dropped or played differently), in time order.</summary>
    public IReadOnlyList<ChartFault> Faults { get; private set; } = Array.Empty<ChartFault>();

    /// <summary>Seconds of song time after which the level counts as ended.</summary>
    public float endOfSongTime { get; set; }

    public void CreateLevelFromJsonOnly(string? i_text, bool i_isUseConfigTime, float i_endTime) =>
        CreateLevel(ChartJson.Parse(i_text), i_isUseConfigTime, i_endTime);

    public void CreateLevelFromRemoteConfig(ContentTotalData i_chart, bool i_isUseConfigTime, float i_endTime) =>
        CreateLevel(i_chart, i_isUseConfigTime, i_endTime);

    public void CreateLevelFromRemoteConfig(JsonObject i_chart, bool i_isUseConfigTime, float i_endTime) =>
        CreateLevel(ChartJson.Parse(i_chart), i_isUseConfigTime, i_endTime);

    /// <summary>Builds the note list and end time; the chart's notes are sorted by time in place.</summary>
    public void CreateLevel(ContentTotalData i_chart, bool i_isUseConfigTime, float i_endTime)
    {
        var notes = i_chart.gameData?.notes ?? throw new ChartRefusedException(
            i_chart.gameData == null ? "The chart has no game track." : "The chart's game track has no notes.");
        foreach (var n in notes)
            if (n == null || n.notes == null)
                throw new ChartRefusedException($"A note of the chart (ID {n?.noteID}) has no list of child notes.");

        notes.Sort(static (a, b) => a.timeAppear.CompareTo(b.timeAppear));
        var kept = new List<NoteData>(notes.Count);
        var faults = new List<ChartFault>();
        // The song's planned length bounds its notes; a song without one still ends in finite time.
        float songEnd = (i_endTime > 0 && float.IsFinite(i_endTime) ? Math.Min(i_endTime, LONGEST_SONG_SECONDS) : LONGEST_SONG_SECONDS)
                        + CHART_OVERRUN_SECONDS;
        foreach (var n in notes)
        {
            if (n.name == null || !n.name.ToLowerInvariant().Contains(PLAYABLE_MARKER, StringComparison.Ordinal)) continue;
            if (!float.IsFinite(n.timeAppear) || n.timeAppear > songEnd)
            {
                faults.Add(new ChartFault(n.noteID, n.timeAppear, $"at {Seconds(n.timeAppear)} s, after the song's end (at most {Seconds(songEnd)} s); it is dropped"));
                continue;
            }
            int lane = n.block - FIRST_BLOCK;
            if (lane < (int)Line.Line1 || lane > (int)Line.Line11)
            {
                faults.Add(new ChartFault(n.noteID, n.timeAppear, $"on block {n.block}, outside the lanes; it is dropped"));
                continue;
            }
            kept.Add(ToNoteData(n, (Line)lane, songEnd, faults));
        }
        foreach (var f in faults) Log.Warning($"Chart note {f.NoteId} at {Seconds(f.Time)} s: {f.Reason}.");

        float end;
        if (i_isUseConfigTime) end = i_endTime;
        else if (kept.Count > 0) end = kept[^1].timeAppear + kept[^1].duration + GamePlayConstant.END_SONG_OFF_SET;
        else throw new ChartRefusedException("The chart has no playable note.");

        noteList = kept;
        endOfSongTime = end;
        Faults = faults;
    }

    /// <summary>Empties the chart: no notes, ending at 0.</summary>
    public void Clear()
    {
        noteList = new List<NoteData>();
        endOfSongTime = 0f;
        Faults = Array.Empty<ChartFault>();
    }

    /// <summary>
    /// A short note lasts a tenth; a long one runs to its latest child. A long note whose latest
    /// child is not after its own time would have no piece at all yet take a place in the food's
    /// order: it plays as a short note instead.
    /// </summary>
    private static NoteData ToNoteData(Note n, Line lane, float songEnd, List<ChartFault> faults)
    {
        var data = new NoteData { noteID = n.noteID, timeAppear = n.timeAppear, location = lane };
        if (n.notes!.Count == 0)
        {
            data.type = Type.Short;
            data.duration = SHORT_NOTE_DURATION;
            return data;
        }
        float last = float.NegativeInfinity;
        foreach (var child in n.notes)
            if (child != null && child.timeAppear > last) last = child.timeAppear;
        if (last > songEnd)
        {
            faults.Add(new ChartFault(n.noteID, n.timeAppear, $"the long note runs to {Seconds(last)} s, past the song's end; it is cut at {Seconds(songEnd)} s"));
            last = songEnd;
        }
        float length = last - n.timeAppear;
        if (length <= 0f)
        {
            faults.Add(new ChartFault(n.noteID, n.timeAppear, $"the long note ends at {Seconds(last)} s, not after it starts; it plays as a short note"));
            data.type = Type.Short;
            data.duration = SHORT_NOTE_DURATION;
            return data;
        }
        data.type = Type.Long;
        data.duration = length;
        return data;
    }

    private static string Seconds(float seconds) => seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
