/*
 * Turns the bytes of a MIDI file into voices with note times in seconds, for the chart and the
 * render. Read parses the file, builds one MidiTempoMap from all its tracks, then passes each
 * track to ReadTrack with a shared dictionary of voices. ReadTrack keeps the channel state and the
 * held notes, and adds a note to its voice only once its end is known. VoiceOf finds or creates
 * that voice. A file that is unreadable, too long or without notes ends in a MyMusicException
 * whose message is meant for the player.
 */
using Purrcussion.Synth.Midi;
using Purrcussion.Synth.Scores;
using Sonara.Synth.BinaryContent;
using static Sonara.Synth.BinaryContent.BinaryContentHelper;

namespace Purrcussion.Game.Content;

/// <summary>
/// A player's MIDI file as voices: each track's notes split by channel and program, in seconds
/// through every tempo change, loudness from velocity, channel volume and expression, the
/// stereo place from the pan controller. Channel 10 is the drum kit.
/// </summary>
public static class MidiSongReader
{
    /// <summary>A longer song would take minutes to render and much memory to play.</summary>
    public const double MAX_SECONDS = 15 * 60;

    public sealed record Result(List<MidiVoice> Voices, Meter Meter, double Bpm, double Seconds);

    /// <exception cref="MyMusicException">The file is not a MIDI file we can play; the message says why.</exception>
    public static Result Read(byte[] bytes)
    {
        BinaryContentFile file;
        try
        {
            file = new BinaryContentFile(bytes);
        }
        catch (BinaryContentException e)
        {
            throw new MyMusicException("it is not a MIDI file we can read: " + e.OneLine(), e);
        }
        var tempo = new MidiTempoMap(file);
        // 4/4 holds unless the file has a usable time signature, of which only the first counts.
        // The second parameter is a power of two: 6 and 3 give 6/8, since 1 << 3 is 8.
        var meter = new Meter(4, 4);
        var signature = file.getAllMidiEventsofType(MidiChannelEvent.None, MidiMetaEvent.Time_Signature, true).FirstOrDefault();
        if (signature?.Parameters[0] is byte numerator && signature.Parameters[1] is byte power && numerator > 0 && power <= 5)
            meter = new Meter(numerator, 1 << power);

        // Shared by all tracks, so that drum notes from several tracks can meet in one voice.
        var voices = new Dictionary<(int Track, int Channel, int Program), MidiVoice>();
        double end = 0;
        for (int t = 0; t < file.Tracks.Length; t++)
            end = Math.Max(end, ReadTrack(file.Tracks[t], t, tempo, voices));
        if (end > MAX_SECONDS) throw new MyMusicException($"it lasts {end / 60:0} minutes; songs of up to {MAX_SECONDS / 60:0} minutes can be played");
        var list = voices.Values.Where(v => v.Notes.Count > 0).ToList();
        if (list.Count == 0) throw new MyMusicException("it has no notes");
        return new Result(list, meter, tempo.StartBpm, end);
    }

    /// <summary>
    /// Returns the end in seconds of the track's latest note, or 0 when it has none.
    /// </summary>
    private static double ReadTrack(BinaryContentTrack track, int index, MidiTempoMap tempo,
        Dictionary<(int, int, int), MidiVoice> voices)
    {
        // Channel state starts afresh in each track: program 0, volume 100, full expression, pan
        // in the centre.
        var program = new int[16];
        var volume = Enumerable.Repeat(100, 16).ToArray();
        var expression = Enumerable.Repeat(127, 16).ToArray();
        var pan = Enumerable.Repeat(64, 16).ToArray();
        // Notes begun but not yet ended. Velocity and program are kept from the start of the note,
        // so a later change on the channel neither alters its loudness nor moves it to another
        // voice.
        var open = new Dictionary<(int Channel, int Key), Stack<(ulong Tick, float Velocity, int Program)>>();
        double end = 0;
        void Close(int channel, int key, ulong tick)
        {
            // An end without a matching start is ignored.
            if (!open.TryGetValue((channel, key), out var stack) || stack.Count == 0) return;
            // When a key was struck again while held, the latest strike ends first.
            var (start, velocity, prog) = stack.Pop();
            var voice = VoiceOf(voices, track, index, channel, prog);
            // A voice has a single pan, so the last note closed decides it: 0 gives -1, 64 gives
            // 0.
            voice.Pan = (pan[channel] - 64) / 64f;
            // A note lasts at least 0.02 seconds, even when it starts and ends on the same tick.
            double from = tempo.Seconds(start), to = Math.Max(from + 0.02, tempo.Seconds(tick));
            voice.Notes.Add(new MidiVoiceNote(key, from, to, start / (double)tempo.TicksPerQuarter, velocity));
            end = Math.Max(end, to);
        }
        ulong last = 0;
        foreach (var e in track.midiEvents)
        {
            ulong tick = e.deltaTimeFromStart;
            last = tick;
            int ch = e.channel;
            switch (e.midiChannelEvent)
            {
                case MidiChannelEvent.Program_Change: program[ch] = e.parameter1 & 0x7F; break;
                case MidiChannelEvent.Controller when e.parameter1 == 7: volume[ch] = e.parameter2 & 0x7F; break;
                case MidiChannelEvent.Controller when e.parameter1 == 10: pan[ch] = e.parameter2 & 0x7F; break;
                case MidiChannelEvent.Controller when e.parameter1 == 11: expression[ch] = e.parameter2 & 0x7F; break;
                case MidiChannelEvent.Note_On:
                    // The three levels multiply: velocity 100 at volume 100 and expression 127
                    // gives 0.787 * 0.787 * 1, about 0.62.
                    float velocity = (e.parameter2 & 0x7F) / 127f * (volume[ch] / 127f) * (expression[ch] / 127f);
                    var key = (ch, e.parameter1 & 0x7F);
                    if (!open.TryGetValue(key, out var stack)) open[key] = stack = new();
                    stack.Push((tick, Math.Clamp(velocity, 0.02f, 1f), program[ch]));
                    break;
                case MidiChannelEvent.Note_Off: Close(ch, e.parameter1 & 0x7F, tick); break;
            }
        }
        // Notes still held when the track ends stop there.
        foreach (var ((ch, key), stack) in open.ToList())
            while (stack.Count > 0) Close(ch, key, last);
        return end;
    }

    private static MidiVoice VoiceOf(Dictionary<(int, int, int), MidiVoice> voices, BinaryContentTrack track, int index, int channel, int program)
    {
        bool drums = channel == GeneralMidi.DRUM_CHANNEL;
        // Drums share one key whatever their track or program, and the first track to add a drum
        // note names the voice. Other voices stay apart by track, channel and program.
        var key = (drums ? -1 : index, channel, drums ? 0 : program);
        if (!voices.TryGetValue(key, out var voice))
            voices[key] = voice = new MidiVoice
            {
                TrackName = track.trackName, Channel = channel, Program = program,
                Instrument = drums ? Purrcussion.Synth.Instruments.InstrumentLibrary.KIT : GeneralMidi.InstrumentOf(program),
            };
        return voice;
    }
}
