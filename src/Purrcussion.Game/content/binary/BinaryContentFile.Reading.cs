using System.Buffers;
using System.Text;

namespace Sonara.Synth.BinaryContent;

public partial class BinaryContentFile
{
    private const int HEADER_BYTES = 14;

    /// <summary>
    /// Parses the image: "MThd", a length (ignored: the header is always 6 bytes), format, track
    /// count and division, then exactly that many "MTrk" chunks. A chunk cut short by the end of
    /// the image fails rather than being read as zeros.
    /// </summary>
    private void loadStream(byte[] data)
    {
        if (data.Length < 4 || Encoding.ASCII.GetString(data, 0, 4) != "MThd")
            throw new BinaryContentException(BinaryContentException.NOT_MIDI);
        if (data.Length < HEADER_BYTES) throw new BinaryContentException(BinaryContentException.CUT_SHORT);
        int format = (short)(data[8] << 8 | data[9]);
        int count = (short)(data[10] << 8 | data[11]);
        int division = data[12] << 8 | data[13];
        mheader.deltaTicksPerQuarterNote = division & 0x7FFF;
        mheader.TimeFormat = (division & 0x8000) != 0 ? BinaryContentHelper.MidiTimeFormat.FamesPerSecond : BinaryContentHelper.MidiTimeFormat.TicksPerBeat;
        mheader.setMidiFormat(format);
        if (count < 0) throw new BinaryContentException(BinaryContentException.INVALID_TRACK_COUNT);
        tracks = new BinaryContentTrack[count];
        int position = HEADER_BYTES;
        for (int t = 0; t < count; t++)
        {
            if (position + 8 > data.Length) throw new BinaryContentException(BinaryContentException.CUT_SHORT);
            if (Encoding.ASCII.GetString(data, position, 4) != "MTrk") throw new BinaryContentException(BinaryContentException.INVALID_TRACK);
            long length = (long)data[position + 4] << 24 | (long)data[position + 5] << 16 | (long)data[position + 6] << 8 | data[position + 7];
            position += 8;
            if (length > data.Length - position) throw new BinaryContentException(BinaryContentException.CUT_SHORT);
            var chunk = new byte[length];
            Array.Copy(data, position, chunk, 0, length);
            position += (int)length;
            tracks[t] = ReadTrack(chunk);
        }
    }

    private static BinaryContentTrack ReadTrack(byte[] chunk)
    {
        var track = new BinaryContentTrack();
        // The events gather in a pooled buffer and are copied out once at their exact count, so
        // a large file's track allocates one big array rather than every size on the way there.
        var pool = ArrayPool<BinaryContentEvent>.Shared;
        var buffer = pool.Rent(Math.Max(16, chunk.Length / 4));
        int count = 0;
        var programs = new List<byte> { 0 };
        var drumPrograms = new List<byte> { 0 };
        var decoder = new EventDecoder(chunk, track, programs, drumPrograms);
        int position = 0;
        ulong ticks = 0;
        try
        {
            while (position < chunk.Length)
            {
                uint delta = ReadDeltaTime(chunk, position, out int used);
                position += used;
                ticks += delta;
                var e = new BinaryContentEvent { sampleTime = delta, deltaTime = delta, deltaTimeFromStart = ticks };
                position = decoder.Decode(e, position);
                if (count == buffer.Length)
                {
                    var larger = pool.Rent(buffer.Length * 2);
                    Array.Copy(buffer, larger, count);
                    pool.Return(buffer, clearArray: true);
                    buffer = larger;
                }
                buffer[count++] = e;
                track.totalTime += delta;
            }
            track.midiEvents = buffer.AsSpan(0, count).ToArray();
        }
        finally
        {
            pool.Return(buffer, clearArray: true);
        }
        track.programs = programs.ToArray();
        track.drumPrograms = drumPrograms.ToArray();
        return track;
    }

    /// <summary>The variable-length quantity at <paramref name="currentIndex"/> (1 to 4 bytes, 7 bits each).</summary>
    /// <exception cref="BinaryContentException">"Invalid Var Int" when the fourth byte still continues; past the chunk's end when it runs out.</exception>
    public static uint ReadDeltaTime(byte[] data, int currentIndex, out int numOfBytes)
    {
        uint value = 0;
        for (int i = 0; i < 4; i++)
        {
            if (currentIndex + i >= data.Length) throw new BinaryContentException(BinaryContentException.PAST_CHUNK_END);
            byte b = data[currentIndex + i];
            value = value << 7 | (uint)(b & 0x7F);
            if ((b & 0x80) == 0)
            {
                numOfBytes = i + 1;
                return value;
            }
        }
        throw new BinaryContentException(BinaryContentException.INVALID_VAR_INT);
    }
}
