/*
 * Turns one line of text into glyphs placed in ems, so the result does not depend on a text size.
 * Shape asks the stack for its faces in the language's order, Clusters gives each grapheme cluster
 * a face and a script, and neighbours that agree on both go to ShapeRun as one run. Runs are
 * shaped in text order, each adding to the same glyph list and handing its end pen position to the
 * next. No state is kept between calls.
 */
using System.Globalization;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Purrcussion.Engine.Text;

/// <summary>
/// Shapes a line of text with HarfBuzz over a font stack. The text is cut into grapheme
/// clusters; each takes the first face (in the language's order) that has all its characters,
/// and spaces, digits and punctuation stay with the face before them when it has them. Runs of
/// one face and one script are shaped as a whole, so Devanagari conjuncts and vowel signs,
/// Vietnamese stacked marks and kerning come out as the font means them.
/// </summary>
public static class TextShaper
{
    public static ShapedText Shape(FontStack stack, string text, string languageTag = "en")
    {
        if (string.IsNullOrEmpty(text)) return new ShapedText(stack, text ?? "", [], 0, []);
        var faces = stack.For(languageTag);
        var clusters = Clusters(text, faces, out var missing);
        var glyphs = new List<ShapedGlyph>(text.Length);
        float pen = 0;
        var language = new Language(languageTag);
        int i = 0;
        while (i < clusters.Count)
        {
            int j = i + 1;
            while (j < clusters.Count && clusters[j].Face == clusters[i].Face && SameScript(clusters[i].Script, clusters[j].Script)) j++;
            // Only clusters at the start of the text can still be neutral here. For "1 क" in one
            // face the run opens as Common, and this picks Devanagari, the first real script in
            // it.
            var script = clusters.Skip(i).Take(j - i).Select(c => c.Script).FirstOrDefault(s => !IsNeutral(s), Script.Common);
            int start = clusters[i].Start, end = clusters[j - 1].End;
            pen = ShapeRun(clusters[i].Face, text, start, end - start, script, language, pen, glyphs);
            i = j;
        }
        return new ShapedText(stack, text, glyphs.ToArray(), pen, missing);
    }

    private readonly record struct Cluster(int Start, int End, FontFace Face, Script Script);

    private static List<Cluster> Clusters(string text, IReadOnlyList<FontFace> faces, out List<int> missing)
    {
        missing = new List<int>();
        var result = new List<Cluster>();
        var starts = StringInfo.ParseCombiningCharacters(text);
        FontFace? previous = null;
        Script previousScript = Script.Common;
        var unicode = UnicodeFunctions.Default;
        for (int k = 0; k < starts.Length; k++)
        {
            int start = starts[k], end = k + 1 < starts.Length ? starts[k + 1] : text.Length;
            var script = Script.Common;
            bool neutral = true;
            for (int p = start; p < end; p += char.IsSurrogatePair(text, p) ? 2 : 1)
            {
                var s = unicode.GetScript(char.ConvertToUtf32(text, p));
                if (IsNeutral(s)) continue;
                script = s;
                neutral = false;
                break;
            }
            // With Latin tried before Devanagari, the space and digit of "क 1" still stay in the
            // Devanagari face if it has them, which keeps one run instead of two.
            var face = neutral && previous != null && Covers(previous, text, start, end) ? previous : null;
            face ??= faces.FirstOrDefault(f => Covers(f, text, start, end));
            if (face == null)
            {
                // No single face has the whole cluster, so the face before it takes it and the run
                // is not cut. Only code points absent from all the faces are listed, once each; a
                // letter and its mark found in two different faces add nothing.
                face = previous ?? faces[0];
                for (int p = start; p < end; p += char.IsSurrogatePair(text, p) ? 2 : 1)
                {
                    int cp = char.ConvertToUtf32(text, p);
                    if (!IsIgnorable(cp) && !faces.Any(f => f.HasGlyph(cp)) && !missing.Contains(cp)) missing.Add(cp);
                }
            }
            // Taking the script before it keeps the comma and space of "a, b" inside one Latin
            // run.
            if (neutral) script = previousScript;
            result.Add(new Cluster(start, end, face, script));
            previous = face;
            previousScript = script;
        }
        return result;
    }

    private static float ShapeRun(FontFace face, string text, int start, int length, Script script, Language language, float pen, List<ShapedGlyph> glyphs)
    {
        using var buffer = new Buffer();
        buffer.AddUtf16(text, start, length);
        // Set before the guess below, which fills in only properties still unset, so the pen runs
        // left to right for neutral text too.
        buffer.Direction = Direction.LeftToRight;
        if (IsNeutral(script)) buffer.GuessSegmentProperties();
        else buffer.Script = script;
        buffer.Language = language;
        face.HarfBuzzFont.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float unit = 1f / face.UnitsPerEm;
        for (int g = 0; g < infos.Length; g++)
        {
            var pos = positions[g];
            // After shaping, Codepoint holds a glyph index. Cluster counts from the start of the
            // whole text, because the buffer was given the full string with a range. An XAdvance
            // of 500 in a face of 1000 units per em moves the pen 0.5 em.
            glyphs.Add(new ShapedGlyph(face, infos[g].Codepoint, pen + pos.XOffset * unit, pos.YOffset * unit, pos.XAdvance * unit, (int)infos[g].Cluster));
            pen += pos.XAdvance * unit;
        }
        return pen;
    }

    /// <summary>
    /// A cluster of ignorable characters alone, such as a line break, counts as covered by
    /// whichever face is asked.
    /// </summary>
    private static bool Covers(FontFace face, string text, int start, int end)
    {
        for (int p = start; p < end; p += char.IsSurrogatePair(text, p) ? 2 : 1)
        {
            int cp = char.ConvertToUtf32(text, p);
            if (!IsIgnorable(cp) && !face.HasGlyph(cp)) return false;
        }
        return true;
    }

    /// <summary>Joiners and selectors need no glyph of their own: the shaper uses or drops them.</summary>
    private static bool IsIgnorable(int cp) =>
        cp is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF or '\n' or '\r' or '\t' || (cp >= 0xFE00 && cp <= 0xFE0F);

    private static bool IsNeutral(Script script) => script == Script.Common || script == Script.Inherited || script == Script.Unknown;

    private static bool SameScript(Script a, Script b) => a == b || IsNeutral(a) || IsNeutral(b);
}
