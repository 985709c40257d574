/*
 * Checks the game's songs, sounds and bonus-coin charts and reports what it finds as table
 * sections, adding problems to a section instead of throwing them. Sections is the entry: it
 * checks the songs in parallel through CheckSongOnce, which answers from s_checked when a song's
 * texts were seen before and otherwise runs CheckSong. Then come a summary of the onset offsets,
 * the sounds and the bonus charts. CheckSong goes from score to audio to chart to onsets, because
 * each step needs the result of the one before.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Purrcussion.Game.Validation;
using Purrcussion.Game.Data;
using Purrcussion.Game.Hosting;
using Purrcussion.Synth.Analysis;
using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Dsp;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Game.Services.Sound;

/// <summary>
/// The content check of the songs and sounds: every score parses, renders (into the data folder's
/// cache, all cores at once) to audio of the right length that peaks at most at −1 dBFS; every
/// song's chart parses, has food, starts after the lead-in, ends within its audio, keeps the
/// lane-move limit and lines up with onsets found in the rendered audio; every bonus-coin chart
/// rains coins on lanes 0 to 8 for 4 to 8 seconds.
/// </summary>
internal static class SongContentCheck
{
    /// <summary>
    /// An exclusive limit: an offset of exactly 10 ms is already a problem.
    /// </summary>
    public const double MAX_ONSET_OFFSET_SECONDS = 0.010;
    private const double SONG_MIN_SECONDS = 60, SONG_MAX_SECONDS = 120;
    private const double TUTORIAL_MIN_SECONDS = 30, TUTORIAL_MAX_SECONDS = 60;
    /// <summary>
    /// The limit as a linear gain, about 0.891 of full scale, so it compares directly with the
    /// linear peak of the decoded audio.
    /// </summary>
    private static readonly float s_peakLimit = (float)DMath.DbToGain(-1.0);

    /// <summary>
    /// LargestOffset is in seconds. It is 0 when the check ended before any food was compared with
    /// onsets, so such a song never raises the summary's maximum; its failure shows only in its own
    /// section.
    /// </summary>
    private sealed record SongResult(TableSection Section, double LargestOffset);

    /// <summary>Results by the texts they were found from: an unchanged song is checked once per run.</summary>
    private static readonly ConcurrentDictionary<string, SongResult> s_checked = new(StringComparer.Ordinal);

    /// <param name="audioCacheFolder">Where the songs' rendered audio is kept (and rendered to when missing).</param>
    public static List<TableSection> Sections(ContentSet content, string audioCacheFolder)
    {
        var songs = content.Get<SongDataCollection>();
        var all = songs.records.Select(s => (Song: s, Tutorial: false)).ToList();
        // The tutorial goes to the front, so its section is listed first, and its flag selects the
        // shorter length range. An empty link means there is no tutorial song to check.
        if (!string.IsNullOrEmpty(songs.TutorialSong.SongLink)) all.Insert(0, (songs.TutorialSong, true));
        // Songs finish in any order, so results are keyed by their index in the list; reading them
        // back from 0 upward restores that order in the report.
        var results = new ConcurrentDictionary<int, SongResult>();
        Parallel.For(0, all.Count, i => results[i] = CheckSongOnce(content, all[i].Song, all[i].Tutorial, audioCacheFolder));
        var sections = Enumerable.Range(0, all.Count).Select(i => results[i].Section).ToList();

        var summary = new TableSection("song onsets") { Rows = all.Count };
        double largest = results.Values.Max(r => r.LargestOffset);
        summary.Checks = string.Create(CultureInfo.InvariantCulture, $"largest offset between a food note and an onset in the audio: {largest * 1000:0.0} ms (at most {MAX_ONSET_OFFSET_SECONDS * 1000:0} ms)");
        // Written as a negated less-than so that NaN, which fails every comparison, is reported
        // too. A song over the limit therefore appears both in its own section and here.
        if (!(largest < MAX_ONSET_OFFSET_SECONDS)) summary.Add("song onsets", summary.Checks);
        sections.Add(summary);
        sections.Add(CheckSounds(content, audioCacheFolder));
        sections.Add(CheckBonusCharts(content));
        return sections;
    }

    /// <summary>
    /// The key holds the song's link, its tab, the tutorial flag and a hash of both texts, so
    /// editing the score or chart, or moving the song to another tab, leads to a new check.
    /// </summary>
    private static SongResult CheckSongOnce(ContentSet content, SongDataData song, bool tutorial, string audioCacheFolder)
    {
        // A missing text counts as empty here only so that a key can be built; CheckSong reads
        // both again and reports the missing one.
        var score = content.Read(SongAudio.ScoreAsset(song.SongLink)) ?? "";
        var chart = content.Read($"charts/{song.SongLink}.json") ?? "";
        var key = string.Join('|', song.SongLink, song.Tab, tutorial, ScoreHash.Of(score), ScoreHash.Of(chart));
        var result = s_checked.GetOrAdd(key, _ => CheckSong(content, song, tutorial, audioCacheFolder));
        // The stored result outlives this call, so the caller gets a section with its own problem
        // list; adding to that list leaves the stored one unchanged.
        var copy = new TableSection(result.Section.Asset) { Rows = result.Section.Rows, Checks = result.Section.Checks };
        copy.Problems.AddRange(result.Section.Problems);
        return result with { Section = copy };
    }

    /// <summary>
    /// A failure that leaves later steps nothing to work on returns at once with offset 0; other
    /// problems are collected and the check goes on.
    /// </summary>
    private static SongResult CheckSong(ContentSet content, SongDataData song, bool tutorial, string audioCacheFolder)
    {
        var scoreAsset = SongAudio.ScoreAsset(song.SongLink);
        var chartAsset = $"charts/{song.SongLink}.json";
        var section = new TableSection(scoreAsset);
        var text = content.Read(scoreAsset);
        if (text == null)
        {
            section.Add(scoreAsset, "the score is missing");
            return new SongResult(section, 0);
        }
        Score score;
        try
        {
            score = ScoreParser.Parse(text, scoreAsset);
        }
        catch (ScoreSyntaxException e)
        {
            section.Add(e.File, $"line {e.Line}: {e.Reason}");
            return new SongResult(section, 0);
        }
        // Without a melody track the name is empty, which counts as not sung. The comparison below
        // works both ways: a sung melody outside the Meower tab is a problem, and so is any other
        // melody inside it.
        var lead = score.Track(ChartBuilder.MELODY_TRACK)?.Instrument ?? "";
        bool sung = lead is "meow" or "kitten";
        if (sung != (song.GetTabType() == SongTabType.Meower))
            section.Add(scoreAsset, $"the melody is played by '{lead}' but the song is in the {song.Tab} tab");

        var wavPath = RenderedAudioCache.Ensure(scoreAsset, text, audioCacheFolder);
        var audio = wavPath == null ? null : WavFile.Decode(File.ReadAllBytes(wavPath));
        if (audio == null)
        {
            section.Add(scoreAsset, "could not be rendered");
            return new SongResult(section, 0);
        }
        // Both ends are allowed: a song of exactly 60 or 120 s passes.
        double min = tutorial ? TUTORIAL_MIN_SECONDS : SONG_MIN_SECONDS, max = tutorial ? TUTORIAL_MAX_SECONDS : SONG_MAX_SECONDS;
        if (audio.LengthSeconds < min || audio.LengthSeconds > max)
            section.Add(scoreAsset, string.Create(CultureInfo.InvariantCulture, $"the audio lasts {audio.LengthSeconds:0.0} s, not {min:0} to {max:0} s"));
        if (audio.Peak > s_peakLimit)
            section.Add(scoreAsset, string.Create(CultureInfo.InvariantCulture, $"the audio peaks at {DMath.GainToDb(audio.Peak):0.00} dBFS, above -1 dBFS"));

        var chartText = content.Read(chartAsset);
        if (chartText == null)
        {
            section.Add(chartAsset, "the chart is missing");
            return new SongResult(section, 0);
        }
        Chart chart;
        try
        {
            chart = ChartFile.Read(chartText, chartAsset);
        }
        catch (FormatException e)
        {
            section.Add(chartAsset, $"does not parse: {e.Message}");
            return new SongResult(section, 0);
        }
        foreach (var p in ChartCheck.Problems(chart, audio.LengthSeconds)) section.Add(chartAsset, p);
        var food = chart.Food.ToList();
        section.Rows = food.Count;
        // Must come before the onset comparison, since taking the maximum of no offsets would
        // throw.
        if (food.Count == 0) return new SongResult(section, 0);

        var onsets = OnsetDetector.Find(audio.Left, audio.Right, audio.Frames, audio.SampleRate);
        // The offsets are in the order of the food, so one index finds both the worst offset and
        // the note it belongs to; among equal offsets the first is named.
        var offsets = OnsetDetector.Offsets(food.Select(f => f.Time).ToList(), onsets);
        int worst = Array.IndexOf(offsets, offsets.Max());
        if (!(offsets[worst] < MAX_ONSET_OFFSET_SECONDS))
            section.Add(chartAsset, string.Create(CultureInfo.InvariantCulture, $"the food at {food[worst].Time:0.000} s is {offsets[worst] * 1000:0.0} ms from the nearest onset in the audio"));
        section.Checks = string.Create(CultureInfo.InvariantCulture,
            $"{audio.LengthSeconds:0.0} s, peak {DMath.GainToDb(audio.Peak):0.0} dBFS; {chart.Density:0.00} food/s, ends {chart.EndTime:0.0} s; largest onset offset {offsets[worst] * 1000:0.0} ms");
        return new SongResult(section, offsets[worst]);
    }

    private static TableSection CheckSounds(ContentSet content, string audioCacheFolder)
    {
        var section = new TableSection(GameSoundScores.FOLDER);
        var scores = GameSoundScores.All.ToList();
        section.Rows = scores.Count;
        // Filled from several threads in no fixed order; the ordinal sort at the end makes the
        // report the same from run to run.
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(scores, asset =>
        {
            var text = content.Read(asset);
            // Returning leaves only this sound's check; the others still run.
            if (text == null) { problems.Add($"{asset}: the score is missing"); return; }
            try
            {
                ScoreParser.Parse(text, asset);
            }
            catch (ScoreSyntaxException e)
            {
                problems.Add($"{e.File}: line {e.Line}: {e.Reason}");
                return;
            }
            var path = RenderedAudioCache.Ensure(asset, text, audioCacheFolder);
            var audio = path == null ? null : WavFile.Decode(File.ReadAllBytes(path));
            if (audio == null) problems.Add($"{asset}: could not be rendered");
            else if (audio.Peak > s_peakLimit) problems.Add($"{asset}: peaks above -1 dBFS");
        });
        section.Problems.AddRange(problems.OrderBy(p => p, StringComparer.Ordinal));
        section.Checks = "every game sound, meow, cat voice and music loop parses and renders under -1 dBFS";
        return section;
    }

    private static TableSection CheckBonusCharts(ContentSet content)
    {
        var table = content.GetAsset<BonusCoinCollection>();
        var section = new TableSection("bonus-coin charts") { Rows = table.records.Count };
        foreach (var record in table.records)
        {
            var path = record.BonusCoinJson ?? "";
            // A record without a path is not read at all and is reported as a missing chart.
            var text = path.Length == 0 ? null : content.Read(path);
            if (text == null)
            {
                section.Add(path, "the chart is missing");
                continue;
            }
            try
            {
                var chart = ChartFile.Read(text, path);
                var food = chart.Food.ToList();
                if (food.Count == 0) { section.Add(path, "no coins"); continue; }
                // No audio length is passed, as the chart is checked without any audio. Problems
                // about the first food are dropped by the opening words of their message, so
                // rewording that message in ChartCheck would let them through here.
                foreach (var p in ChartCheck.Problems(chart, null).Where(p => !p.StartsWith("first food", StringComparison.Ordinal)))
                    section.Add(path, p);
                // Measured from the start of the first coin to the end of the last, which relies
                // on the food being in time order. Coins from 0.5 s to 6.0 s give 5.5 s and pass,
                // as do exactly 4 and 8 s.
                double span = food[^1].End - food[0].Time;
                if (span is < 4 or > 8) section.Add(path, string.Create(CultureInfo.InvariantCulture, $"coins fall for {span:0.0} s, not 4 to 8"));
            }
            catch (FormatException e)
            {
                section.Add(path, $"does not parse: {e.Message}");
            }
        }
        section.Checks = "each parses; 4 to 8 s of coins on lanes 0 to 8 within the lane-move limit";
        return section;
    }
}
