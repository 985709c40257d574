using System.Diagnostics;

namespace Purrcussion.Game.Hosting;

/// <summary>
/// The start-up work that comes after the first frame, so the loading screen shows at once and
/// its bar moves: named steps run in order, spread over the loading screen's frames. A window
/// runs steps each frame until its time budget is spent; a frame-stepped (headless) run does
/// exactly one call a frame, so tests see the same frames every time.
/// </summary>
public sealed class StartupSteps
{
    /// <summary>Milliseconds of start-up work a window does per frame: the loading screen keeps 60 frames a second.</summary>
    public const double FRAME_BUDGET_MS = 10.0;

    private readonly List<Step> m_steps = new();
    private readonly List<string> m_done = new();
    private readonly bool m_frameStepped;
    private readonly Func<double> m_clockMs;
    private readonly Action<string, double>? m_onStepRun;
    private int m_next;
    private float m_partial;

    /// <param name="frameStepped">One call a frame, waits block (deterministic headless runs).</param>
    /// <param name="clockMs">Milliseconds of a monotonic clock; the stopwatch unless a test gives one.</param>
    /// <param name="onStepRun">Told each step that ran and for how long (milliseconds): the run statistics count the frame under it.</param>
    public StartupSteps(bool frameStepped, Func<double>? clockMs = null, Action<string, double>? onStepRun = null)
    {
        m_frameStepped = frameStepped;
        m_onStepRun = onStepRun;
#pragma warning disable RS0030 // start-up work is budgeted in real milliseconds per frame
        m_clockMs = clockMs ?? (() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency);
#pragma warning restore RS0030
    }

    /// <summary>Names of every step, in the order they run.</summary>
    public IEnumerable<string> Names => m_steps.Select(s => s.Name);

    /// <summary>Names of the steps finished so far, in the order they finished.</summary>
    public IReadOnlyList<string> Done => m_done;

    public bool IsDone => m_next >= m_steps.Count;

    /// <summary>0 to 1: finished steps, with the part done of the running one.</summary>
    public float Fraction => m_steps.Count == 0 ? 1f : Math.Min(1f, (m_next + m_partial) / m_steps.Count);

    /// <summary>A step done in one call.</summary>
    public StartupSteps Add(string name, Action run) => Sliced(name, () =>
    {
        run();
        return 1f;
    });

    /// <summary>A step done in slices: each call does a little and returns the fraction done (1 or more ends it).</summary>
    public StartupSteps Sliced(string name, Func<float> slice)
    {
        m_steps.Add(new Step(name, slice, null, null));
        return this;
    }

    /// <summary>
    /// A step that waits for work elsewhere (a worker thread), then runs <paramref name="then"/>.
    /// A window looks once a frame; a frame-stepped run blocks in <paramref name="waitNow"/>.
    /// </summary>
    public StartupSteps Wait(string name, Func<bool> isReady, Action waitNow, Action then)
    {
        m_steps.Add(new Step(name, () =>
        {
            then();
            return 1f;
        }, isReady, waitNow));
        return this;
    }

    /// <summary>The start-up work of one frame.</summary>
    public void RunFrame()
    {
        double start = m_clockMs();
        do
        {
            if (IsDone) return;
            var step = m_steps[m_next];
            if (step.IsReady != null && !step.IsReady())
            {
                if (!m_frameStepped) return;
                step.WaitNow!();
            }
            double began = m_clockMs();
            float done = step.Run();
            m_onStepRun?.Invoke(step.Name, m_clockMs() - began);
            if (done >= 1f)
            {
                m_done.Add(step.Name);
                m_next++;
                m_partial = 0f;
            }
            else m_partial = Math.Max(0f, done);
        }
        while (!m_frameStepped && m_clockMs() - start < FRAME_BUDGET_MS);
    }

    private sealed record Step(string Name, Func<float> Run, Func<bool>? IsReady, Action? WaitNow);
}
