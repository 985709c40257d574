/*
 * Turns a WAV file held in memory into interleaved float samples of one or two channels. Decode
 * walks the chunks from byte 12, remembers the fields of the format chunk and passes the first
 * data chunk to Samples, which checks those fields and converts each sample. Length makes its own
 * walk over the head of a file and works from the stated byte rate, so it converts no samples and
 * does not check the sample format. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using Sonara.Audio;

namespace Purrcussion.Game.Content;

/// <summary>
/// WAV files: PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or extensible headers, any
/// number of channels (folded into two). Every chunk length is checked against the file.
/// </summary>
public static class WavDecoder
{
    private const int PCM = 1;
    private const int FLOAT = 3;
    private const int EXTENSIBLE = 0xFFFE;

    /// <exception cref="MyMusicException">Not a WAV file we can read.</exception>
    public static AudioClipData Decode(string name, ReadOnlySpan<byte> bytes, double maxSeconds)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new MyMusicException("it is not a WAV file");
        int format = 0, channels = 0, rate = 0, bits = 0, at = 12;
        bool described = false;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            // Held as a long because a chunk may state up to 4294967295 bytes, which would turn
            // negative in an int and defeat the bounds checks below.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + size > bytes.Length) throw new MyMusicException("its format header is damaged");
                described = true;
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                // The extensible tag only says that the real one stands first in the sub-format
                // field, 24 bytes into the chunk; 26 bytes are needed to hold it.
                if (format == EXTENSIBLE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!described) throw new MyMusicException("its sound comes before its format");
                // A data chunk cut short (a file still being written) plays as far as it goes.
                long available = Math.Min(size, bytes.Length - body);
                return Samples(name, bytes.Slice(body, (int)available), format, channels, rate, bits, maxSeconds);
            }
            // Leaving here keeps the cast below within int range. Chunks are padded to an even
            // length, so one of 5 bytes moves the walk on by 8 + 6.
            if (body + size > bytes.Length) break;
            at = (int)(body + size + (size & 1));
        }
        throw new MyMusicException("it holds no sound");
    }

    /// <summary>
    /// The header fields arrive unchecked, so they are tested before the division by the frame size
    /// and before the array is allocated.
    /// </summary>
    private static AudioClipData Samples(string name, ReadOnlySpan<byte> data, int format, int channels, int rate, int bits, double maxSeconds)
    {
        bool known = (format == PCM && bits is 8 or 16 or 24 or 32) || (format == FLOAT && bits == 32);
        if (!known) throw new MyMusicException($"its samples ({bits}-bit, format {format}) are not a kind we read");
        if (channels < 1 || rate < 4000 || rate > 192000) throw new MyMusicException($"it is not audio we can play ({channels} channels at {rate} Hz)");
        int width = bits / 8;
        // A partial frame at the end is dropped: 10 bytes of 16-bit stereo give 2 frames.
        long frames = data.Length / (width * channels);
        int kept = Math.Min(2, channels);
        if (frames > maxSeconds * rate) throw new MyMusicException($"it lasts longer than {maxSeconds / 60:0} minutes");
        if (frames * kept > AudioDecoder.MAX_SAMPLES) throw AudioDecoder.TooLong(rate, kept);
        if (frames == 0) throw new MyMusicException("it holds no sound");
        var samples = new float[frames * kept];
        for (long f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
            {
                var at = data.Slice((int)((f * channels + c) * width), width);
                // Integers are scaled to -1 up to just below 1. 8-bit samples are unsigned, with
                // 128 as silence; 24-bit ones fill the top three bytes of an int, so that the
                // shift back down carries the sign.
                float x = format == FLOAT ? BinaryPrimitives.ReadSingleLittleEndian(at) : bits switch
                {
                    8 => (at[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                    24 => ((at[2] << 24 | at[1] << 16 | at[0] << 8) >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
                };
                // Float files can hold NaN or infinity, which would spread through the sums below.
                if (!float.IsFinite(x)) x = 0;
                // Channels past the second are added at half strength, even indexes to the left
                // and odd to the right: of six, 2 and 4 go left, 3 and 5 right.
                if (c < kept) samples[f * kept + c] += x;
                else samples[f * kept + c % kept] += 0.5f * x;
            }
        return new AudioClipData(name, samples, kept, rate);
    }

    /// <summary>Seconds of sound a WAV file holds, from its header alone; null when it is not one we read.</summary>
    public static double? Length(ReadOnlySpan<byte> head, long fileLength)
    {
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) return null;
        int byteRate = 0, at = 12;
        while (at + 8 <= head.Length)
        {
            long size = BinaryPrimitives.ReadUInt32LittleEndian(head[(at + 4)..]);
            // The byte rate lies 8 bytes into the chunk's body. It stays 0 when the data chunk
            // comes first, and the result is then null.
            if (head.Slice(at, 4).SequenceEqual("fmt "u8) && at + 20 <= head.Length) byteRate = BinaryPrimitives.ReadInt32LittleEndian(head[(at + 16)..]);
            else if (head.Slice(at, 4).SequenceEqual("data"u8))
                return byteRate > 0 ? Math.Min(size, fileLength - at - 8) / (double)byteRate : null;
            at = (int)Math.Min(int.MaxValue, at + 8 + size + (size & 1));
        }
        return null;
    }
}
