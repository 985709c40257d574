using Purrcussion.Engine;
using Purrcussion.Game.Hosting;

namespace Velmark.Utils;

/// <summary>
/// The real time a network wait has taken, where frames are stepped ahead of the wall clock
/// (headless: thousands of frames a second). There a time-out counted in frames alone would give
/// up on a loopback service that answers in milliseconds, so a wait also needs its limit in real
/// time. In a window the frame clock is the wall clock, and this always says the limit has passed.
/// </summary>
public readonly struct NetworkWaitClock
{
    private readonly long m_start;
    private readonly bool m_counts;

    private NetworkWaitClock(long start, bool counts)
    {
        m_start = start;
        m_counts = counts;
    }

#pragma warning disable RS0030 // a network wait's real duration, beside the frame time
    public static NetworkWaitClock Start(World world) =>
        new(System.Diagnostics.Stopwatch.GetTimestamp(), GameContext.Of(world).FixedStepFrames);

    /// <summary>True once <paramref name="seconds"/> of real time have passed (always, where frames follow the wall clock).</summary>
    public bool Passed(float seconds) => !m_counts || System.Diagnostics.Stopwatch.GetElapsedTime(m_start).TotalSeconds > seconds;
#pragma warning restore RS0030
}
