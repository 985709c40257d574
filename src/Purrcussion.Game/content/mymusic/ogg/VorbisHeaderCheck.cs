namespace Purrcussion.Game.Content;

/// <summary>
/// Checks a Vorbis stream's three header packets before NVorbis reads them. NVorbis sizes arrays
/// from header fields before it reads what they count (comments, codebook entries and values), so
/// a damaged header could make it ask for gigabytes; here every count must fit in the packet that
/// holds it, and codebooks stay within sizes no encoder comes near.
/// </summary>
internal static class VorbisHeaderCheck
{
    /// <summary>Entries of one codebook. Encoders' books hold a few hundred, the format allows 16 million.</summary>
    public const int MAX_ENTRIES = 1 << 16;

    /// <summary>Entries of all codebooks, and values of all lookup tables (NVorbis keeps an int or float each: 4 MB).</summary>
    public const long MAX_TOTAL = 1 << 20;

    private const uint CODEBOOK_SYNC = 0x564342;

    /// <param name="index">0 the identification, 1 the comments, 2 the setup.</param>
    /// <exception cref="MyMusicException">The header is damaged or out of bounds.</exception>
    public static void Check(int index, byte[] packet)
    {
        var bits = new VorbisBits(packet);
        if (bits.BitsLeft < 7 * 8 || bits.Read(8) != (uint)(1 + 2 * index)) throw Damaged("a header is missing");
        for (int i = 0; i < 6; i++)
            if (bits.Read(8) != "vorbis"[i]) throw Damaged("a header is missing");
        switch (index)
        {
            case 0: Identification(bits); break;
            case 1: Comments(bits); break;
            default: Setup(bits); break;
        }
    }

    public static MyMusicException Damaged(string why) => new($"it is damaged or not a real OGG file ({why})");

    private static void Identification(VorbisBits bits)
    {
        uint version = bits.Read(32), channels = bits.Read(8), rate = bits.Read(32);
        bits.Skip(3 * 32);
        uint small = bits.Read(4), large = bits.Read(4);
        if (version != 0 || channels == 0 || rate == 0) throw Damaged("its stream header is wrong");
        // Blocks of 64 to 8192 samples, the short no longer than the long.
        if (small < 6 || large > 13 || small > large) throw Damaged("its block sizes are wrong");
    }

    private static void Comments(VorbisBits bits)
    {
        Text(bits);
        uint count = bits.Read(32);
        if (count > bits.BitsLeft / 32) throw Damaged("its comments are cut short");
        for (uint i = 0; i < count; i++) Text(bits);
    }

    private static void Text(VorbisBits bits)
    {
        uint length = bits.Read(32);
        if (length > bits.BitsLeft / 8) throw Damaged("its comments are cut short");
        bits.Skip(length * 8L);
    }

    /// <summary>Walks the codebooks (the rest of the setup has only small counts).</summary>
    private static void Setup(VorbisBits bits)
    {
        int books = (int)bits.Read(8) + 1;
        long entriesInAll = 0, valuesInAll = 0;
        for (int b = 0; b < books; b++)
        {
            if (bits.Read(24) != CODEBOOK_SYNC) throw Damaged("a codebook is damaged");
            int dimensions = (int)bits.Read(16), entries = (int)bits.Read(24);
            if (dimensions == 0 || entries > MAX_ENTRIES) throw Damaged("a codebook is out of bounds");
            entriesInAll += entries;
            Lengths(bits, entries);
            uint lookup = bits.Read(4);
            if (lookup > 2) throw Damaged("a codebook is damaged");
            if (lookup == 0) continue;
            bits.Skip(2 * 32);
            int valueBits = (int)bits.Read(4) + 1;
            bits.Skip(1);
            long values = lookup == 1 ? Lookup1Values(entries, dimensions) : (long)entries * dimensions;
            valuesInAll += (long)entries * dimensions;
            if (entriesInAll > MAX_TOTAL || valuesInAll > MAX_TOTAL) throw Damaged("its codebooks are out of bounds");
            bits.Skip(values * valueBits);
        }
        if (entriesInAll > MAX_TOTAL) throw Damaged("its codebooks are out of bounds");
    }

    private static void Lengths(VorbisBits bits, int entries)
    {
        if (bits.Read(1) == 1)
        {
            // Ordered: runs of entries of growing code lengths.
            bits.Skip(5);
            for (int entry = 0; entry < entries;)
            {
                entry += (int)bits.Read(ILog(entries - entry));
                if (entry > entries) throw Damaged("a codebook is damaged");
            }
            return;
        }
        bool sparse = bits.Read(1) == 1;
        for (int entry = 0; entry < entries; entry++)
            if (!sparse || bits.Read(1) == 1) bits.Skip(5);
    }

    private static int ILog(int value) => value <= 0 ? 0 : 32 - int.LeadingZeroCount(value);

    /// <summary>Computed as NVorbis computes it, so that both read the same bits after it.</summary>
    private static long Lookup1Values(int entries, int dimensions)
    {
        int values = (int)Math.Floor(Math.Exp(Math.Log(entries) / dimensions));
        if (Math.Floor(Math.Pow(values + 1, dimensions)) <= entries) values++;
        return values;
    }
}
