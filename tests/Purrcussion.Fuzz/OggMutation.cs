using System.Buffers.Binary;

namespace Purrcussion.Fuzz;

/// <summary>
/// Mutations that keep an Ogg file's pages well formed: each page's checksum is made good again
/// afterwards, so the decoder reads the damaged page instead of skipping it as noise. Fields of
/// the page header (flags, granule position, serial, sequence, lacing) are changed, pages are
/// dropped, repeated or swapped, and the packets inside are mutated as bytes.
/// </summary>
public static class OggMutation
{
    private const int HEADER = 27;

    public static byte[] Mutate(byte[] file, Random random)
    {
        var pages = Split(file);
        if (pages.Count == 0) return FuzzInputs.Mutate(file, random);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits && pages.Count > 0; e++)
        {
            int at = random.Next(pages.Count);
            var page = pages[at];
            switch (random.Next(9))
            {
                case 0: page[5] = (byte)random.Next(8); break;
                case 1: WriteGranule(page, random); break;
                case 2: page[14 + random.Next(4)] = (byte)random.Next(256); break;
                case 3: BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(18), (uint)random.Next()); break;
                case 4: if (page[26] > 0) page[HEADER + random.Next(page[26])] = (byte)random.Next(256); break;
                case 5: pages.RemoveAt(at); break;
                case 6:
                    int times = random.Next(2) == 0 ? 1 : random.Next(2, 200);
                    for (int t = 0; t < times; t++) pages.Insert(at, (byte[])page.Clone());
                    break;
                case 7:
                    int other = random.Next(pages.Count);
                    (pages[at], pages[other]) = (pages[other], pages[at]);
                    break;
                default: pages[at] = MutateBody(page, random); break;
            }
        }
        foreach (var page in pages) FixChecksum(page);
        return [.. pages.SelectMany(p => p)];
    }

    private static void WriteGranule(byte[] page, Random random)
    {
        long granule = random.Next(4) switch
        {
            0 => -1,
            1 => long.MaxValue - random.Next(1000),
            2 => random.Next(),
            _ => BinaryPrimitives.ReadInt64LittleEndian(page.AsSpan(6)) + random.Next(-100_000, 100_000),
        };
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
    }

    /// <summary>The packet bytes changed, the header and lacing kept (so the lengths may now disagree).</summary>
    private static byte[] MutateBody(byte[] page, Random random)
    {
        int head = HEADER + page[26];
        if (page.Length <= head) return page;
        var body = FuzzInputs.Mutate(page[head..], random);
        return [.. page.AsSpan(0, head), .. body];
    }

    /// <summary>The file's pages as their stored bytes; what follows the last whole page is dropped.</summary>
    public static List<byte[]> Split(byte[] file)
    {
        var pages = new List<byte[]>();
        int at = 0;
        while (at + HEADER <= file.Length && file.AsSpan(at, 4).SequenceEqual("OggS"u8))
        {
            int segments = file[at + 26];
            if (at + HEADER + segments > file.Length) break;
            int length = HEADER + segments;
            for (int s = 0; s < segments; s++) length += file[at + HEADER + s];
            if (at + length > file.Length) break;
            pages.Add(file[at..(at + length)]);
            at += length;
        }
        return pages;
    }

    public static void FixChecksum(byte[] page)
    {
        if (page.Length < HEADER) return;
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), 0);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), Crc(page));
    }

    /// <summary>Ogg's CRC-32: polynomial 0x04C11DB7, not reflected, starting at zero.</summary>
    private static uint Crc(byte[] bytes)
    {
        uint crc = 0;
        foreach (byte b in bytes)
        {
            crc ^= (uint)b << 24;
            for (int i = 0; i < 8; i++) crc = (crc & 0x8000_0000) != 0 ? (crc << 1) ^ 0x04C1_1DB7 : crc << 1;
        }
        return crc;
    }
}
