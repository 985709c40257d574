using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Game.Content;
using Purrcussion.Synth.Midi;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;
using Sonara.Audio;
using Sonara.Search;
using Sonara.Synth.BinaryContent;

namespace Purrcussion.Benchmarks;

/// <summary>
/// The song-content library. Goals: reading a 1 MB MIDI file (header, tracks, events, merged
/// track) under 20 ms; analysing three minutes of stereo audio (tempo, peaks, chart) under 1 s on
/// one core; the folder search over 10,000 files under 200 ms.
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmark
{
    private byte[] m_midi = [];
    private AudioClipData m_clip = null!;
    private string m_folder = "";

    [GlobalSetup]
    public void Setup()
    {
        // A shipped song played over and over, written as one MIDI file of 1 MB.
        var song = ScoreCompiler.Compile(ScoreParser.Parse(File.ReadAllText(Assets.FullPath("scores/william_tell_finale.score")), "william"));
        int copies = (1 << 20) / MidiFileWriter.Write(song).Length + 1;
        double beats = song.Sections.Sum(x => x.LengthBeats);
        var notes = Enumerable.Range(0, copies).SelectMany(k => song.Notes.Select(n => n with
        {
            StartSeconds = n.StartSeconds + k * song.MusicSeconds,
            StartBeat = n.StartBeat + k * beats,
        })).ToList();
        var sections = Enumerable.Range(0, copies).SelectMany(k => song.Sections.Select(x => x with
        {
            StartSeconds = x.StartSeconds + k * song.MusicSeconds,
            StartBeat = x.StartBeat + k * beats,
        })).ToList();
        m_midi = MidiFileWriter.Write(new Performance { Score = song.Score, Notes = notes, Sections = sections, MusicSeconds = copies * song.MusicSeconds });

        // Three minutes of a shipped song's render, stereo at 44.1 kHz.
        var audio = SongRenderer.Render(ScoreCompiler.Compile(ScoreParser.Parse(File.ReadAllText(Assets.FullPath("scores/can_can.score")), "can_can")));
        var interleaved = audio.Interleaved();
        var minutes = new float[180 * audio.SampleRate * 2];
        for (int i = 0; i < minutes.Length; i += interleaved.Length) Array.Copy(interleaved, 0, minutes, i, Math.Min(interleaved.Length, minutes.Length - i));
        m_clip = new AudioClipData("three minutes", minutes, 2, audio.SampleRate);

        // 10,000 files in 100 folders of a temporary music folder.
        m_folder = Path.Combine(Path.GetTempPath(), "purrcussion-benchmarks", "music-search");
        if (!Directory.Exists(m_folder) || Directory.EnumerateFiles(m_folder, "*", SearchOption.AllDirectories).Count() != 10_000)
        {
            if (Directory.Exists(m_folder)) Directory.Delete(m_folder, true);
            for (int d = 0; d < 100; d++)
            {
                var dir = Path.Combine(m_folder, $"Album {d}");
                Directory.CreateDirectory(dir);
                for (int f = 0; f < 100; f++) File.WriteAllBytes(Path.Combine(dir, $"Track {f}.{(f % 4 == 0 ? "mid" : f % 4 == 1 ? "ogg" : f % 4 == 2 ? "mp3" : "txt")}"), []);
            }
        }
    }

    [Benchmark]
    public int ReadOneMegabyteMidi()
    {
        var file = new BinaryContentFile(m_midi);
        file.CombineTracks();
        return file.CombinedTrack.midiEvents.Length;
    }

    /// <summary>Reading alone, without merging the tracks.</summary>
    [Benchmark]
    public int ParseOneMegabyteMidi() => new BinaryContentFile(m_midi).Tracks.Length;

    [Benchmark]
    public int AnalyseThreeMinutesOfStereo() => PeakChart.Build(m_clip).Chart.Notes.Count;

    [Benchmark]
    public int SearchTenThousandFiles() => SearchLocalFileBase.FindFiles(m_folder, MyMusicSongMaker.Extensions, 16, 20_000).Count;
}
