using Microsoft.Extensions.Time.Testing;

namespace Purrcussion.Tests.Harness;

/// <summary>
/// Wall clocks for a test's game (<c>GameContext.Time</c>): a FakeTimeProvider standing at a
/// local time. Its zone is UTC, so the game's local and UTC readings carry the same figures.
/// </summary>
public static class TestClock
{
    public static FakeTimeProvider At(DateTime local) => new(AsOffset(local));

    /// <summary>Moves the clock to another local time (forwards or back).</summary>
    public static void Set(this FakeTimeProvider clock, DateTime local) => clock.SetUtcNow(AsOffset(local));

    private static DateTimeOffset AsOffset(DateTime local) => new(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeSpan.Zero);
}
