/*
 * Checks the song catalogue, the five songs a new profile starts with, and the tutorial song,
 * which is read from its own asset. Check runs the uniqueness rules, then CheckSongCells on each
 * row, and then hands the catalogue to CheckTutorial, which applies the same cell rules and
 * compares names with it. Both tables report into the same TableSection, and the run goes on after
 * a problem.
 */
using DUzuzovaze.Config;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Validation;

/// <summary>The song catalogue and the tutorial song.</summary>
internal static class SongChecks
{
    public static string Check(ContentSet content, TableSection section)
    {
        var loaded = content.Table<SongDataCollection>();
        var songs = (SongDataCollection)loaded.Table;
        var t = new TextTableScope<SongDataData>(section, songs, loaded.Report, s => $"SongID {s.SongID}");
        var ignoreCase = StringComparer.OrdinalIgnoreCase;

        t.Unique(s => s.SongID.ToString(System.Globalization.CultureInfo.InvariantCulture), "SongID");
        // Links and names that differ only in upper and lower case count as repeats.
        t.Unique(s => s.SongLink, "SongLink", ignoreCase);
        t.Unique(s => s.SongName, "SongName", ignoreCase);
        t.NotEmpty(s => s.TrackingName, "TrackingName");
        for (int i = 0; i < t.Rows.Count; i++)
        {
            var s = t.Rows[i];
            if (s.SongID == 0) t.Cell(i, "SongID", "0 is the tutorial song, which is kept apart from the list");
            CheckSongCells(t, i, s);
        }

        var profile = new MochiUserData();
        // The IDs come from a fresh profile, so a changed starting order is checked without an
        // edit here.
        int[] firstSongs = { profile.order1stSong, profile.order2ndSong, profile.order3rdSong, profile.order4thSong, profile.order5thSong };
        foreach (var id in firstSongs)
            if (!t.Rows.Any(s => s.SongID == id)) t.Table($"the new profile lists song {id} among the first five, but no row has SongID {id}");

        CheckTutorial(content, section, songs);
        return $"ids unique; first songs {string.Join(" ", firstSongs)} present; chart and audio names unique and file-safe; "
            + "unlock kinds and prices; tabs; preview windows; melodies free of copyright; tutorial song";
    }

    /// <summary>
    /// Serves both catalogue and tutorial rows, so a rule that holds for only one of them belongs
    /// in the caller. The tests are independent, and one row can collect several problems.
    /// </summary>
    private static void CheckSongCells(TextTableScope<SongDataData> t, int i, SongDataData s)
    {
        if (s.GetUnlockType() == SongUnlockType.NONE) t.Cell(i, "DefaultUnlockType", $"'{s.DefaultUnlockType}' is not FREE, UNLOCK_BY_COIN or UNLOCK_BY_ADS");
        if (s.GetUnlockType() == SongUnlockType.UNLOCK_BY_COIN && s.CoinToUnlock <= 0) t.Cell(i, "CoinToUnlock", "a coin song needs a price above 0");
        if (s.GetTabType() == SongTabType.NONE) t.Cell(i, "Tab", $"'{s.Tab}' is neither Meower nor Instrumental");
        if (!ContentRules.IsFileSafe(s.SongName)) t.Cell(i, "SongName", $"'{s.SongName}' cannot be part of a cache file name");
        if (!ContentRules.IsAssetBaseName(s.SongLink)) t.Cell(i, "SongLink", $"'{s.SongLink}' is not a lower-case asset base name");
        if (ContentRules.CopyrightProblem(s.Composer) is { } why) t.Cell(i, "Composer", why);
        if (s.PreviewStartTime < 0) t.Cell(i, "PreviewStartTime", "must not be negative");
        // The end must be strictly later: a start of 0 with an end of 0 is reported.
        if (s.PreviewEndTime <= s.PreviewStartTime) t.Cell(i, "PreviewEndTime", "must be after PreviewStartTime");
        // The play window matters only when the row turns it on; otherwise its two times may hold
        // anything.
        if (s.IsUseConfigTime && s.EndTime <= s.StartTime) t.Cell(i, "EndTime", "the play window must end after it starts");
        if (s.Version < 0) t.Cell(i, "Version", "must not be negative");
    }

    private static void CheckTutorial(ContentSet content, TableSection section, SongDataCollection songs)
    {
        var text = content.Read(SongDataCollection.TUTORIAL_SONG_ASSET);
        if (text == null)
        {
            section.Add(SongDataCollection.TUTORIAL_SONG_ASSET, "the file is missing");
            return;
        }
        // The tutorial gets its own report because row numbers are turned into file lines through
        // it, and the catalogue's report would give the wrong lines.
        var report = new TableParseReport();
        var rows = TableText.Parse(text, SongDataCollection.TutorialColumns, SongDataCollection.ReadSong, report);
        // Parse issues are copied before the null test, so they are kept even when the parse
        // yields no rows.
        foreach (var issue in report.Issues) section.Problems.Add(issue.ToString());
        if (rows == null) return;
        var tutorial = new SongDataCollection { records = rows };
        var t = new TextTableScope<SongDataData>(section, tutorial, report, s => $"SongID {s.SongID}");
        // A wrong row count does not end the check; each row present is still tested below.
        if (rows.Count != 1) t.Table($"holds {rows.Count} rows; the tutorial is one song");
        for (int i = 0; i < rows.Count; i++)
        {
            var s = rows[i];
            if (s.SongID != 0) t.Cell(i, "SongID", "the tutorial song's id is 0");
            CheckSongCells(t, i, s);
            // Compared without regard to case, as within the catalogue, since Unique looks at one
            // table at a time and cannot see a clash between the two.
            if (songs.records.Any(o => string.Equals(o.SongLink, s.SongLink, StringComparison.OrdinalIgnoreCase)))
                t.Cell(i, "SongLink", $"'{s.SongLink}' is also a catalogue song's");
            if (songs.records.Any(o => string.Equals(o.SongName, s.SongName, StringComparison.OrdinalIgnoreCase)))
                t.Cell(i, "SongName", $"'{s.SongName}' is also a catalogue song's");
        }
    }
}
