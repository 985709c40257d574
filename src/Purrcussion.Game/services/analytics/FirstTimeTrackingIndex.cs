namespace Purrcussion.Game.Services.Analytics;

/// <summary>Progress of the "first close after spending" cat-house event.</summary>
public enum FirstTimeTrackingIndex
{
    /// <summary>Nothing acquired in the cat house yet.</summary>
    Init = 0,

    /// <summary>A cat slot or house item was acquired; the next first close reports the spent event.</summary>
    Ready = 1,

    /// <summary>The spent event was reported.</summary>
    Done = 2,
}
