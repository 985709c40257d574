/*
 * Converts between RenderedAudio and the bytes of 16-bit PCM WAV data, keeping no state of its
 * own. Encode sizes the buffer from the frame count, has WriteHeader fill the first 44 bytes, then
 * passes the samples through ToPcm frame by frame, left before right. SongStreamRenderer uses the
 * same ToPcm for its blocks, so streamed and encoded samples are rounded alike. Decode walks the
 * chunks to find the format and the samples instead of relying on the fixed header length.
 */
using System.Buffers.Binary;

namespace Purrcussion.Synth.Rendering;

/// <summary>16-bit PCM WAV files: writing rendered audio and reading it back.</summary>
public static class WavFile
{
    /// <summary>Bytes before the samples of the files written here.</summary>
    public const int HEADER_BYTES = 44;

    public static byte[] Encode(RenderedAudio audio)
    {
        var bytes = new byte[HEADER_BYTES + audio.Frames * 4];
        var span = bytes.AsSpan();
        WriteHeader(span, audio.Frames, audio.SampleRate);
        int o = HEADER_BYTES;
        for (int i = 0; i < audio.Frames; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[o..], ToPcm(audio.Left[i]));
            BinaryPrimitives.WriteInt16LittleEndian(span[(o + 2)..], ToPcm(audio.Right[i]));
            o += 4;
        }
        return bytes;
    }

    /// <summary>The 44-byte header of a 16-bit stereo file of that many frames (known before the samples are).</summary>
    public static void WriteHeader(Span<byte> span, int frames, int sampleRate)
    {
        int dataBytes = frames * 4;
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 of the 44 header bytes, hence 36.
        // One second at 44100 Hz has 176400 data bytes, so 176436 is written here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);       // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 2);       // stereo
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 4);       // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
    }

    /// <summary>A sample in -1..1 as 16-bit PCM, as every file here stores it.</summary>
    public static short ToPcm(float x) => (short)Math.Clamp(MathF.Round(x * 32767f), -32767f, 32767f);

    /// <summary>Reads a 16-bit PCM WAV (mono or stereo) as float channels; null when it is not one.</summary>
    public static RenderedAudio? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HEADER_BYTES || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8)) return null;
        int channels = 0, bits = 0, pos = 12;
        // Chunks other than the two handled below are stepped over. Running out of chunks before
        // any samples turn up ends in null.
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            // A chunk that claims to reach past the end of the input rejects the whole input, so
            // truncated sample data gives null and not a shorter clip.
            if (size < 0 || body + size > bytes.Length) return null;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(bytes[body..]) != 1) return null;
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 2)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Both values are still 0 if the samples come before the format chunk, so that
                // order gives null too.
                if (bits != 16 || channels is < 1 or > 2) return null;
                // Rounds down: leftover bytes that do not fill a frame are dropped.
                int frames = size / (2 * channels);
                var left = new float[frames];
                var right = new float[frames];
                float peak = 0f;
                for (int i = 0; i < frames; i++)
                {
                    int at = body + i * 2 * channels;
                    // Dividing by 32768 maps the lowest value, -32768, to exactly -1, so Peak
                    // stays within 0..1. ToPcm scales by 32767, so a 1.0 written and read back is
                    // about 0.99997.
                    left[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[at..]) / 32768f;
                    right[i] = channels == 2 ? BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 2)..]) / 32768f : left[i];
                    peak = Math.Max(peak, Math.Max(Math.Abs(left[i]), Math.Abs(right[i])));
                }
                return new RenderedAudio { Left = left, Right = right, Frames = frames, Peak = peak, ClampedSamples = 0 };
            }
            // RIFF pads a chunk of odd size with one byte that its size does not count.
            pos = body + size + (size & 1);
        }
        return null;
    }
}
