namespace Purrcussion.Fuzz;

/// <summary>
/// Inputs for the readers: valid files with a few seeded mutations (bytes flipped, inserted,
/// removed, duplicated, lengths made huge, the end cut off; Ogg files also page by page with
/// their checksums made good), and plain random bytes. The same random source gives the same inputs.
/// </summary>
public static class FuzzInputs
{
    /// <summary>
    /// The largest input (bytes); a longer one is cut there. Repeated Ogg pages can make a well-formed
    /// file of half a megabyte that rightly decodes minutes of sound, longer than one input may take;
    /// large files are tested on their own.
    /// </summary>
    public const int MAX_INPUT_BYTES = 64 << 10;

    public static byte[] Next(IReadOnlyList<byte[]> seeds, Random random)
    {
        // Six in seven inputs start from a real file.
        if (random.Next(7) == 6) return RandomBytes(random.Next(513), random);
        var seed = seeds[random.Next(seeds.Count)];
        bool ogg = seed.AsSpan().StartsWith("OggS"u8);
        var input = ogg && random.Next(2) == 0 ? OggMutation.Mutate(seed, random) : Mutate(seed, random);
        return input.Length > MAX_INPUT_BYTES ? input[..MAX_INPUT_BYTES] : input;
    }

    private static byte[] RandomBytes(int length, Random random)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    public static byte[] Mutate(byte[] seed, Random random)
    {
        var bytes = new List<byte>(seed);
        int edits = 1 + random.Next(6);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16))); break;
                case 4:
                    int length = Math.Min(bytes.Count - at, 1 + random.Next(32));
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                case 5:
                    // A length or delta field made huge.
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = (byte)(random.Next(2) == 0 ? 0xFF : 0x7F);
                    break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }
}
