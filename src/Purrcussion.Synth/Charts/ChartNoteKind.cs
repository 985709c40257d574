namespace Purrcussion.Synth.Charts;

public enum ChartNoteKind
{
    /// <summary>Food on lanes 0..8 (blocks 15..23), short or long.</summary>
    Food = 1,

    /// <summary>Makes the food at exactly the same time strong (block 24).</summary>
    Strong = 3,

    /// <summary>Plays a cat animation picked by its length (block 25).</summary>
    Animation = 4,
}
