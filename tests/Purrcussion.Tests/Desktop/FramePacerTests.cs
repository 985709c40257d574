/*
 * Tests FramePacer against a simulated clock, so no real time passes. FakeTime supplies the two
 * delegates the pacer needs, one to read the time and one to sleep. Run adds each frame's work to
 * the clock, lets the pacer wait and notes when the frame ended, and Periods turns those ends into
 * distances to compare with 1/60 s. The pacer sleeps until a margin before its deadline and spins
 * for the rest, so several tests watch how that margin follows sleeps that wake late.
 */
using Purrcussion.Desktop.Raylib;

namespace Purrcussion.Tests.Desktop;

public class FramePacerTests
{
    private const double PERIOD = 1.0 / 60;

    /// <summary>A clock that moves on a microsecond at each reading (so spinning ends) and by what the frames and sleeps take.</summary>
    private sealed class FakeTime
    {
        public double Now;
        /// <summary>How late each sleep wakes, seconds.</summary>
        public double SleepsWakeLateBy;
        /// <summary>When set, how late the sleep of that number (from 0) wakes, seconds, instead.</summary>
        public Func<int, double>? LatenessOfSleep;
        /// <summary>
        /// Counts up only when LatenessOfSleep is set, because ?. skips evaluating its argument on
        /// null.
        /// </summary>
        private int m_sleeps;

        public FramePacer Pacer() => new(() => Now += 1e-6, s => Now += s + (LatenessOfSleep?.Invoke(m_sleeps++) ?? SleepsWakeLateBy));
    }

    /// <summary>Runs frames of the given work (seconds) and gives back when each one ended.</summary>
    private static List<double> Run(FakeTime time, FramePacer pacer, IEnumerable<double> work, int fps = 60)
    {
        var ends = new List<double>();
        foreach (var w in work)
        {
            time.Now += w;
            pacer.WaitForFrameEnd(fps);
            ends.Add(time.Now);
        }
        return ends;
    }

    /// <summary>
    /// Pairs each end with the next, so n frames give n - 1 periods.
    /// </summary>
    private static double[] Periods(List<double> ends) => ends.Zip(ends.Skip(1), (a, b) => b - a).ToArray();

    [Theory]
    [InlineData(0.002)]
    [InlineData(0.012)]
    public void Frames_with_time_to_spare_end_one_period_apart(double work)
    {
        var time = new FakeTime();
        var ends = Run(time, time.Pacer(), Enumerable.Repeat(work, 30));
        // Compared to 4 decimals, about a tenth of a millisecond, which absorbs the microseconds
        // added by reading the clock.
        Assert.All(Periods(ends), p => Assert.Equal(PERIOD, p, 4));
    }

    [Fact]
    public void A_late_frame_is_made_up_by_the_next_one_so_later_frames_stay_on_the_schedule()
    {
        var time = new FakeTime();
        var pacer = time.Pacer();
        var ends = Run(time, pacer, new[] { 0.005, 0.005, 0.020, 0.005, 0.005 });
        var periods = Periods(ends);
        Assert.Equal(0.020 + 0.00001, periods[1], 3);
        // The third frame overran by 3.3 ms, so the fourth gets 33.3 - 20 = 13.3 ms. The fifth is
        // then back on the original schedule, 4 periods after the first.
        Assert.Equal(2 * PERIOD - 0.020, periods[2], 3);
        Assert.Equal(ends[0] + 4 * PERIOD, ends[4], 4);
    }

    [Fact]
    public void After_a_stall_the_schedule_starts_afresh_instead_of_rushing_frames()
    {
        var time = new FakeTime();
        // The stall lasts 12 periods. Catching up on them would let the frames after it end just 5
        // ms apart.
        var ends = Run(time, time.Pacer(), new[] { 0.005, 0.005, 0.200, 0.005, 0.005, 0.005 });
        var periods = Periods(ends);
        // Skips the stall and the period right after it, where the new schedule begins.
        Assert.All(periods.Skip(3), p => Assert.Equal(PERIOD, p, 4));
    }

    [Fact]
    public void Sleeps_that_wake_late_widen_the_margin_until_frames_end_on_time_and_it_narrows_once_they_do_not()
    {
        var time = new FakeTime { SleepsWakeLateBy = 0.0015 };
        var pacer = time.Pacer();
        var ends = Run(time, pacer, Enumerable.Repeat(0.004, 20));
        Assert.True(pacer.Margin >= 0.0015, $"margin {pacer.Margin}");
        // The first two periods are left out, as the margin has yet to grow past the 1.5 ms
        // lateness.
        Assert.All(Periods(ends).Skip(2), p => Assert.Equal(PERIOD, p, 4));

        time.SleepsWakeLateBy = 0;
        // 1200 frames, or 20 s at 60 a second, give the margin time to shrink back to its least.
        Run(time, pacer, Enumerable.Repeat(0.004, 1200));
        Assert.Equal(FramePacer.MIN_MARGIN_SECONDS, pacer.Margin, 5);
    }

    [Theory]
    [InlineData(50, false)]
    [InlineData(8, true)]
    public void Only_sleeps_that_often_wake_late_widen_the_margin(int oneLateSleepIn, bool widened)
    {
        // Sleep 0 is late in both cases. After that it is 1 in 50 (2%), which must be ignored, or
        // 1 in 8 (12.5%), which must widen the margin.
        var time = new FakeTime { LatenessOfSleep = n => n % oneLateSleepIn == 0 ? 0.003 : 0.0001 };
        var pacer = time.Pacer();
        Run(time, pacer, Enumerable.Repeat(0.004, 600));
        if (widened) Assert.Equal(FramePacer.MAX_MARGIN_SECONDS, pacer.Margin, 5);
        else Assert.InRange(pacer.Margin, FramePacer.MIN_MARGIN_SECONDS, FramePacer.MIN_MARGIN_SECONDS + 0.0002);
    }

    [Fact]
    public void The_margin_stops_at_its_most_however_late_sleeps_wake()
    {
        // Later than a whole period, so no margin could make up for it, and growing without limit
        // would only mean more spinning.
        var time = new FakeTime { SleepsWakeLateBy = 0.030 };
        var pacer = time.Pacer();
        Run(time, pacer, Enumerable.Repeat(0.001, 10));
        Assert.InRange(pacer.Margin, FramePacer.MAX_MARGIN_SECONDS * 0.99, FramePacer.MAX_MARGIN_SECONDS);
    }

    [Fact]
    public void With_no_frame_rate_nothing_waits()
    {
        var time = new FakeTime();
        var pacer = time.Pacer();
        var ends = Run(time, pacer, Enumerable.Repeat(0.002, 5), fps: 0);
        Assert.All(Periods(ends), p => Assert.Equal(0.002, p, 4));
        // NaN stands for having no schedule at all.
        Assert.True(double.IsNaN(pacer.Deadline));
    }
}
