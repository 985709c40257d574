namespace Purrcussion.Game.Flow;

/// <summary>A chart note the level does not play as written: its ID, its time (seconds) and what is done with it instead.</summary>
public sealed record ChartFault(int NoteId, float Time, string Reason);
