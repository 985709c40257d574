using System.Buffers.Binary;

namespace Purrcussion.Game.Content;

/// <summary>
/// Keeps an Ogg file's whole, intact pages and drops what lies between them (junk, pages whose
/// checksum fails, a last page cut short). NVorbis's own search past such bytes can loop forever
/// when one broken page overlaps another, re-reading the same bytes and allocating each time; a
/// file of intact pages never takes it there. Checking a broken page's checksum reads up to 64 KB
/// while the search moves on by a byte, so a file made of page starts would take hours: past
/// <see cref="WASTE_SLACK"/> more bytes checked in vain than the file holds, it is refused.
/// </summary>
internal static class OggPageFilter
{
    private const int HEADER = 27;

    /// <summary>Bytes of broken pages checked besides the file's own length before it is given up.</summary>
    private const long WASTE_SLACK = 1 << 20;

    private static readonly uint[] CRC_TABLE = CrcTable();

    /// <summary>The file's intact pages in order: the very bytes given when nothing was dropped.</summary>
    /// <exception cref="MyMusicException">So many pages are broken that the search would take too long.</exception>
    public static byte[] Clean(byte[] file)
    {
        var kept = new List<(int At, int Length)>();
        int at = 0;
        bool dropped = false;
        long wasted = 0;
        while (at < file.Length)
        {
            int found = file.AsSpan(at).IndexOf("OggS"u8);
            if (found < 0)
            {
                dropped = true;
                break;
            }
            dropped |= found > 0;
            at += found;
            int length = PageLength(file, at, out int checkedBytes);
            if (length > 0)
            {
                kept.Add((at, length));
                at += length;
            }
            else
            {
                dropped = true;
                wasted += checkedBytes;
                if (wasted > file.Length + WASTE_SLACK) throw VorbisHeaderCheck.Damaged("too many of its pages are broken");
                at++;
            }
        }
        if (!dropped) return file;
        var clean = new byte[kept.Sum(p => (long)p.Length)];
        long to = 0;
        foreach (var (from, length) in kept)
        {
            Array.Copy(file, from, clean, to, length);
            to += length;
        }
        return clean;
    }

    /// <summary>The length of the intact page at <paramref name="at"/>, else 0.</summary>
    /// <param name="checkedBytes">Bytes whose checksum was worked out (0 when the header alone rules the page out).</param>
    private static int PageLength(byte[] file, int at, out int checkedBytes)
    {
        checkedBytes = 0;
        // Version 0 is the only one; the header type has three flags.
        if (file.Length - at < HEADER || file[at + 4] != 0 || file[at + 5] > 7) return 0;
        int segments = file[at + 26];
        if (file.Length - at < HEADER + segments) return 0;
        int length = HEADER + segments;
        for (int s = 0; s < segments; s++) length += file[at + HEADER + s];
        if (file.Length - at < length) return 0;
        var page = file.AsSpan(at, length);
        checkedBytes = length;
        return Crc(page) == BinaryPrimitives.ReadUInt32LittleEndian(page[22..]) ? length : 0;
    }

    /// <summary>Ogg's CRC-32 (polynomial 0x04C11DB7, not reflected, from zero) with the checksum field read as zeros.</summary>
    private static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CRC_TABLE[(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] CrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x8000_0000) != 0 ? (r << 1) ^ 0x04C1_1DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
