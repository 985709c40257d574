using Purrcussion.Engine;
using Sonara.Synth.BinaryContent;
using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Sonara.Data;

/// <summary>
/// Turns the notes of one difficulty band of a decrypted content file into timed notes. One tempo
/// (the first tempo event) holds for the whole song. Notes are listed as their note-off arrives,
/// so by their end rather than their start.
/// </summary>
public static class ContentNoteGenerator
{
    public const string EMPTY_WARNING = "Trying to parse note data from empty MIDI content, stopping progress...";
    public const string EMPTY_ERROR = "MIDI file is empty";
    public const string NO_TICKS_ERROR = "The file has 0 ticks per quarter note";

    /// <summary>Lowest note number of each band, by <see cref="Difficulty"/>.</summary>
    public static readonly byte[] lowestNotes = { 60, 72, 84, 96, 120 };

    /// <summary>Highest note number of each band.</summary>
    public static readonly byte[] highestNotes = { 64, 76, 88, 102, 124 };

    /// <summary>The first band holding the note; Easy when none does.</summary>
    public static Difficulty GetSuitableDifficulty(int note)
    {
        for (int i = 0; i < lowestNotes.Length; i++)
            if (note >= lowestNotes[i] && note <= highestNotes[i]) return (Difficulty)i;
        return Difficulty.Easy;
    }

    /// <summary>
    /// Generates the notes of <paramref name="difficulty"/> (every note for All) and reports them.
    /// A file that cannot be read reaches <paramref name="OnError"/> with the error and its cause,
    /// as an empty one does; nothing escapes.
    /// </summary>
    public static void GenerateNotes(byte[]? source, Difficulty difficulty, Action<float, List<NoteData>>? OnProgress,
        Action<List<NoteData>>? OnComplete, Action<string>? OnError)
    {
        if (source == null || source.Length == 0)
        {
            Log.Warning(EMPTY_WARNING);
            OnError?.Invoke(EMPTY_ERROR);
            return;
        }
        List<NoteData> notes;
        try
        {
            notes = Generate(new BinaryContentFile(source), difficulty);
        }
        catch (BinaryContentException e)
        {
            OnError?.Invoke(e.OneLine());
            return;
        }
        OnProgress?.Invoke(1f, notes);
        OnComplete?.Invoke(notes);
    }

    private static List<NoteData> Generate(BinaryContentFile file, Difficulty difficulty)
    {
        var tempos = file.getAllMidiEventsofType(MidiChannelEvent.None, MidiMetaEvent.Tempo, false);
        if (tempos.Count > 0) file.MicroSecondsPerQuarterNote = (uint)tempos[0].Parameters[0]!;
        int ticksPerQuarter = file.MidiHeader.deltaTicksPerQuarterNote;
        // Dividing by 0 ticks would give every note an infinite or undefined time.
        if (ticksPerQuarter == 0) throw new BinaryContentException(BinaryContentException.LOAD_FAILED, new BinaryContentException(NO_TICKS_ERROR));
        float secondsPerTick = file.MicroSecondsPerQuarterNote / 1000000f / ticksPerQuarter;

        var owner = new Dictionary<BinaryContentEvent, BinaryContentTrack>(ReferenceEqualityComparer.Instance);
        foreach (var track in file.Tracks)
            foreach (var e in track.midiEvents)
                owner.TryAdd(e, track);
        file.CombineTracks();

        var open = new Dictionary<byte, Stack<BinaryContentEvent>>();
        var notes = new List<NoteData>();
        foreach (var e in file.CombinedTrack.midiEvents)
        {
            if (!e.isChannelEvent()) continue;
            if (e.midiChannelEvent == MidiChannelEvent.Note_On)
            {
                if (!open.TryGetValue(e.parameter1, out var stack)) open[e.parameter1] = stack = new Stack<BinaryContentEvent>();
                stack.Push(e);
            }
            else if (e.midiChannelEvent == MidiChannelEvent.Note_Off)
            {
                // A note-off with no open note-on of its pitch closes nothing.
                if (!open.TryGetValue(e.parameter1, out var stack) || stack.Count == 0) continue;
                var on = stack.Pop();
                var band = difficulty == Difficulty.All ? Difficulty.All : GetSuitableDifficulty(on.parameter1);
                if (band != difficulty) continue;
                long ticks = (long)e.deltaTimeFromStart - (long)on.deltaTimeFromStart;
                float duration = ticks > 0 ? secondsPerTick * ticks : 0f;
                notes.Add(new NoteData
                {
                    timeAppear = secondsPerTick * on.deltaTimeFromStart,
                    nodeID = on.parameter1,
                    duration = duration,
                    stringIndex = on.parameter1 % 12,
                    type = duration > 0 ? NoteDataType.Multi : NoteDataType.Single,
                    trackName = owner.TryGetValue(on, out var track) ? track.trackName : "",
                    noteOrder = notes.Count,
                });
            }
        }
        return notes;
    }
}
