namespace Purrcussion.Desktop.Raylib;

/// <summary>The characters baked into a font's atlas: ASCII, Latin-1, Latin Extended-A and a few symbols the game writes.</summary>
internal static class TextGlyphs
{
    private static readonly int[] s_symbols =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2606, 0x2665, 0x266A, 0x266B,
        0x2713, 0x2715,
    ];

    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(s_symbols);
        return list.ToArray();
    }
}
