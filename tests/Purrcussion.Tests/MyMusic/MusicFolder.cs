using Purrcussion.Engine;
using Purrcussion.Synth.Midi;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Tests.MyMusic;

/// <summary>A player's music folder made for a test: a short MIDI file, a recording and what else the test adds.</summary>
public sealed class MusicFolder : IDisposable
{
    public const string MIDI = "Track 10 Twinkle.mid";
    public const string OGG = "Track 2 Twinkle.ogg";

    public MusicFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "purrcussion-tests", "music-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        var score = ScoreParser.Parse(Assets.ReadText("scores/twinkle_twinkle_little_star.score")!, "twinkle");
        File.WriteAllBytes(Combine(MIDI), MidiFileWriter.Write(ScoreCompiler.Compile(score)));
        File.Copy(System.IO.Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", "twinkle.ogg"), Combine(OGG));
    }

    public string Path { get; }

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still open by a game being disposed; the temporary folder is cleared later.
        }
    }
}
