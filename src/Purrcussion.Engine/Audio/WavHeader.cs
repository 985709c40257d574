using System.Buffers.Binary;

namespace Purrcussion.Engine;

/// <summary>
/// The header of a PCM WAV file, read without decoding the samples: where its data is, how long
/// it is, and whether the file holds all of it. Any file (empty, cut short, random bytes) gives
/// an answer; none throws.
/// </summary>
public readonly record struct WavHeader(int Channels, int SampleRate, int ByteRate, long DataOffset, long DataBytes, long FileBytes)
{
    /// <summary>Bytes of the file read to find the data chunk; chunks before it are small.</summary>
    private const int LOOK_BYTES = 64 * 1024;

    public float LengthSeconds => ByteRate > 0 ? (float)(DataBytes / (double)ByteRate) : 0f;

    /// <summary>The file holds every byte its header promises, and some sound.</summary>
    public bool IsWhole => DataBytes > 0 && DataOffset + DataBytes <= FileBytes && ByteRate > 0;

    /// <summary>The header of the file, or null when it is not a readable PCM WAV.</summary>
    public static WavHeader? Read(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            var buffer = new byte[(int)Math.Min(LOOK_BYTES, file.Length)];
            file.ReadExactly(buffer);
            return Parse(buffer, file.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads the header from the start of a file of <paramref name="fileBytes"/> bytes.</summary>
    public static WavHeader? Parse(ReadOnlySpan<byte> start, long fileBytes)
    {
        if (start.Length < 12 || !start[..4].SequenceEqual("RIFF"u8) || !start[8..12].SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, byteRate = 0;
        int pos = 12;
        while (pos + 8 <= start.Length)
        {
            var id = start.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(start[(pos + 4)..]);
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > start.Length) return null;
                if (BinaryPrimitives.ReadInt16LittleEndian(start[body..]) != 1) return null; // PCM only
                channels = BinaryPrimitives.ReadInt16LittleEndian(start[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(start[(body + 4)..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(start[(body + 8)..]);
                if (channels < 1 || rate <= 0 || byteRate <= 0) return null;
            }
            else if (id.SequenceEqual("data"u8))
            {
                return byteRate > 0 ? new WavHeader(channels, rate, byteRate, body, size, fileBytes) : null;
            }
            long next = body + size + (size & 1);
            if (next > start.Length) return null;
            pos = (int)next;
        }
        return null;
    }
}
