using BenchmarkDotNet.Attributes;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Sound;
using Purrcussion.Synth.Rendering;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Benchmarks;

/// <summary>
/// Song audio. Goals: rendering one 90-second song (compile, synthesize, mix, limit, encode the
/// 16-bit WAV) under 1 s on one core; loading a rendered song into a playable clip under 50 ms
/// (<see cref="LoadCachedSong"/> is what the game does before it plays: hash the score, find the
/// file, open it as a stream; <see cref="DecodeCachedSong"/> reads every sample, for a backend
/// that cannot stream).
/// </summary>
[MemoryDiagnoser]
public class SynthBenchmark
{
    private Score m_score = null!;
    private string m_scoreAsset = "";
    private byte[] m_wav = [];
    private SimulatedAudio m_backend = null!;

    /// <summary>Songs of about 90 s: a light one, a sung one and the busiest arrangement.</summary>
    [Params("ode_to_joy", "old_macdonald", "william_tell_finale")]
    public string Song { get; set; } = "ode_to_joy";

    [GlobalSetup]
    public void Setup()
    {
        m_scoreAsset = SongAudio.ScoreAsset(Song);
        m_score = ScoreParser.Parse(File.ReadAllText(Assets.FullPath(m_scoreAsset)), Song);
        var world = new World();
        world.Services.Register(new GameContext(new GameOptions { DataDir = Path.Combine(Path.GetTempPath(), "purrcussion-benchmarks") }));
        var path = RenderedAudioCache.Ensure(m_scoreAsset) ?? throw new InvalidOperationException("no audio for " + Song);
        m_wav = File.ReadAllBytes(path);
        m_backend = new SimulatedAudio();
    }

    [Benchmark]
    public int RenderSong() => WavFile.Encode(SongRenderer.Render(ScoreCompiler.Compile(m_score))).Length;

    [Benchmark]
    public float LoadCachedSong()
    {
        var path = RenderedAudioCache.Ensure(m_scoreAsset)!;
        using var data = m_backend.LoadFile(path, stream: true)!;
        return data.LengthSeconds;
    }

    [Benchmark]
    public int DecodeCachedSong() => WavFile.Decode(m_wav)!.Frames;
}
