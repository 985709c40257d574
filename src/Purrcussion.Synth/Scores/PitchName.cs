namespace Purrcussion.Synth.Scores;

/// <summary>Note names of scores: a letter a-g, an optional # or b, an octave (c4 is middle C, MIDI 60).</summary>
public static class PitchName
{
    /// <summary>Reads a pitch at <paramref name="pos"/>; advances past it.</summary>
    public static bool TryRead(string s, ref int pos, out int midi)
    {
        midi = 0;
        if (pos >= s.Length) return false;
        int? pc = char.ToLowerInvariant(s[pos]) switch
        {
            'c' => 0, 'd' => 2, 'e' => 4, 'f' => 5, 'g' => 7, 'a' => 9, 'b' => 11, _ => null,
        };
        if (pc == null) return false;
        int p = pos + 1;
        int value = pc.Value;
        if (p < s.Length && s[p] == '#') { value++; p++; }
        else if (p + 1 < s.Length && s[p] == 'b' && char.IsDigit(s[p + 1])) { value--; p++; }
        if (p >= s.Length || !char.IsDigit(s[p])) return false;
        int octave = s[p] - '0';
        p++;
        midi = (octave + 1) * 12 + value;
        pos = p;
        return true;
    }

    public static bool TryParse(string s, out int midi)
    {
        int pos = 0;
        return TryRead(s, ref pos, out midi) && pos == s.Length;
    }

    public static string Format(int midi)
    {
        string[] names = ["c", "c#", "d", "eb", "e", "f", "f#", "g", "g#", "a", "bb", "b"];
        return names[((midi % 12) + 12) % 12] + (midi / 12 - 1);
    }
}
