/*
 * Compiles a score once, then renders its tracks one at a time into one shared mono bus, printing
 * a line of time and level for each. The whole set runs twice, since the first pass also pays for
 * just-in-time compilation. What the last track leaves in the bus then feeds the reverb, and the
 * reverb's two outputs feed the limiter, so these stages must stay in this order.
 */
using System.Diagnostics;
using Purrcussion.Synth.Dsp;
using Purrcussion.Synth.Instruments;
using Purrcussion.Synth.Scores;

namespace Purrcussion.ContentTool;

/// <summary>Times each track of a score on its own, to see where rendering time goes.</summary>
internal static class Profile
{
    public static void Run(string path)
    {
        var perf = ScoreCompiler.Compile(ScoreParser.ParseFile(path));
        var bus = new float[perf.LengthSamples];
        for (int rep = 0; rep < 2; rep++)
        for (int ti = 0; ti < perf.Score.Tracks.Count; ti++)
        {
            var track = perf.Score.Tracks[ti];
            var notes = perf.Notes.Where(n => n.Track == ti).ToList();
            // Cleared before the watch starts, so the mean and rms below belong to this track
            // alone and the clearing is not timed.
            Array.Clear(bus);
            var sw = Stopwatch.StartNew();
            if (track.IsKit)
            {
                var kit = InstrumentLibrary.CreateKit(track.Settings);
                foreach (var n in notes)
                    kit.Render(n.Drum!.Value, n.Velocity, n.Seed, bus.AsSpan((int)n.StartSample, Math.Min(bus.Length - (int)n.StartSample, Purrcussion.Synth.Drums.DrumKit.LengthSamples(n.Drum!.Value))));
            }
            else
            {
                var inst = InstrumentLibrary.Create(track.Instrument, track.Settings);
                foreach (var n in notes)
                {
                    var r = new NoteRender(n.Pitch, n.PitchTo, n.GateSamples, n.Velocity, n.Seed);
                    // A note lasts for its gate plus the instrument's tail, cut at the end of the
                    // bus: with 1000 samples left, a gate of 800 and a tail of 500 give 1000, not
                    // 1300.
                    int len = Math.Min(bus.Length - (int)n.StartSample, n.GateSamples + inst.TailSamples(r));
                    inst.Render(r, bus.AsSpan((int)n.StartSample, len));
                }
            }
            // The mean shows a constant offset and the rms the level: samples of 0.5 and -0.5 give
            // mean 0 and rms 0.5.
            double sum = 0, sq = 0;
            foreach (var x in bus) { sum += x; sq += x * x; }
            Console.WriteLine($"{track.Name,-10} {track.Instrument,-10} {notes.Count,5} notes {sw.Elapsed.TotalMilliseconds,8:0.0} ms  mean {sum / bus.Length:0.00000} rms {Math.Sqrt(sq / bus.Length):0.0000}");
        }
        var l = new float[bus.Length];
        var r2 = new float[bus.Length];
        for (int rep = 0; rep < 3; rep++)
        {
            var sw3 = Stopwatch.StartNew();
            new Reverb(0.55f, 0.5f, 44100).Process(bus, l, r2);
            Console.WriteLine($"reverb {sw3.Elapsed.TotalMilliseconds:0.0} ms");
        }
        var sw2 = Stopwatch.StartNew();
        sw2.Restart();
        PeakLimiter.Process(l, r2, l.Length, 0.885f, 0.12f, 44100);
        Console.WriteLine($"limiter {sw2.Elapsed.TotalMilliseconds:0.0} ms");
    }
}
