namespace Purrcussion.Synth.Charts;

/// <summary>
/// How busy a song's chart is, by its place in the catalogue's default order: the tutorial about
/// one food a second, the first song 1.5, rising evenly to 4 for the last.
/// </summary>
public static class DifficultyCurve
{
    public const double TUTORIAL = 1.0;
    public const double EASIEST = 1.5;
    public const double HARDEST = 4.0;

    /// <param name="position">1 for the first song of the default order … <paramref name="count"/> for the last.</param>
    public static double NotesPerSecond(int position, int count)
    {
        if (count <= 1) return EASIEST;
        double t = Math.Clamp((position - 1) / (double)(count - 1), 0, 1);
        return EASIEST + (HARDEST - EASIEST) * t;
    }
}
