using System.Text;
using Purrcussion.Synth.Instruments;
using Purrcussion.Synth.Scores;

namespace Purrcussion.Synth.Rendering;

/// <summary>
/// Runs a tiny score with every instrument and drum through the parser, the compiler and the
/// streaming renderer, and compiles the given scores (without rendering them), so the code is
/// compiled before a song is first wanted: a first play then waits for its first second of audio
/// only, not for the code that reads and renders it.
/// </summary>
public static class SynthWarmUp
{
    public static void Run(IEnumerable<string>? scoreTexts = null)
    {
        foreach (var score in scoreTexts ?? [])
        {
            try
            {
                _ = ScoreCompiler.Compile(ScoreParser.Parse(score, "warm-up"));
            }
            catch (ScoreSyntaxException)
            {
                // Reported when the score is really rendered.
            }
        }
        var text = new StringBuilder("tempo: 240\nseed: 1\n");
        foreach (var name in InstrumentLibrary.Names)
            text.Append("track t").Append(name.Replace('-', '_')).Append(' ').Append(name).Append('\n');
        text.Append("pattern p\n  kick: x.x.\n  snare: .x.x\n  hat: xxxx\nsection A\n");
        foreach (var name in InstrumentLibrary.Names)
        {
            var track = "t" + name.Replace('-', '_');
            text.Append("  ").Append(track).Append(name == InstrumentLibrary.KIT ? ": p" : ": c5:4 e5:4 g5:4 c6:4").Append('\n');
        }
        text.Append("form: A\n");
        var performance = ScoreCompiler.Compile(ScoreParser.Parse(text.ToString(), "warm-up"));
        var renderer = new SongStreamRenderer(performance, 0.5f);
        var step = new short[SongStreamRenderer.MAX_STEP_SAMPLES];
        renderer.RenderStep(step, parallel: true);
    }
}
