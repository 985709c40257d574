/*
 * Builds two sections from the localization table: one finds screen texts without a translation
 * row, the other finds characters the shipped fonts cannot draw. Sections loads the table once and
 * passes it to both. When the texts cannot be collected or no font loads, that becomes a problem
 * in its own section.
 */
using Purrcussion.Engine.Text;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Validation;

/// <summary>
/// The texts players see: every text of every screen (templates, code, tables) has an ID the
/// translation table holds, and the shipped fonts draw every character of every translation
/// in its own language (and every language's own name).
/// </summary>
internal static class TextChecks
{
    /// <summary>
    /// Runs lazily: the table is loaded when the caller starts enumerating, and the glyph check
    /// runs only when the second section is asked for.
    /// </summary>
    public static IEnumerable<TableSection> Sections(ContentSet content)
    {
        var table = (LocalizeDataCollection)content.Table<LocalizeDataCollection>().Table;
        yield return ScreenTexts(table);
        yield return Glyphs(content, table);
    }

    private static TableSection ScreenTexts(LocalizeDataCollection table)
    {
        var section = new TableSection("screen texts");
        // IDs match by exact case, so an ID differing only in case counts as missing.
        var ids = table.records.Select(r => r.ID).ToHashSet(StringComparer.Ordinal);
        List<ScreenText> texts;
        // Catching here keeps a failed collection from ending the enumeration, so the glyph
        // section can still be produced.
        try
        {
            texts = TextCollection.Collect();
        }
        catch (Exception e)
        {
            section.Add("screens", "the texts could not be collected: " + e.Message);
            return section;
        }
        section.Rows = texts.Count;
        foreach (var text in texts.Where(t => !ids.Contains(t.Id)))
            section.Add(text.Where, $"'{text.English}' has no translation row (its ID is '{text.Id}'; run the content tool's collect-texts)");
        section.Checks = "every text of every screen has an ID in tables/LocalizeData.txt";
        return section;
    }

    private static TableSection Glyphs(ContentSet content, LocalizeDataCollection table)
    {
        var section = new TableSection("fonts/fonts.json") { Rows = table.records.Count };
        using var fonts = FontManifest.LoadStack(Path.Combine(content.Root, "fonts"));
        if (fonts == null)
        {
            section.Add("fonts", "no font loads");
            return section;
        }
        foreach (var language in LanguageNames.All)
        {
            var tag = LanguageNames.Tag(language);
            // Adds one extra text holding the native names of all languages, shaped under each
            // language's tag in turn.
            var texts = table.records.Select(r => (r.ID, Text: LocalizeIds.Clean(r.GetText(language))))
                .Append(("language row", string.Join(" ", LanguageNames.All.Select(LanguageNames.NativeName))));
            foreach (var (id, text) in texts)
            {
                // Markup is stripped first, so characters that occur only in tags are not looked
                // up in the fonts.
                var missing = TextShaper.Shape(fonts, Purrcussion.Engine.UI.RichText.ToPlainText(text), tag).Missing;
                if (missing.Count > 0)
                    section.Add($"{id} in {language}", "no font has " + string.Join(" ", missing.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'")) + " (run the content tool's fonts)");
            }
        }
        section.Checks = $"{fonts.Faces.Count} faces draw every translation in its language";
        return section;
    }
}
