namespace Sonara.Audio;

/// <summary>A window of the clip loud enough to count, from <see cref="begin"/> to <see cref="end"/>.</summary>
public class PeakSampleInfo
{
    public SampleInfo begin = new();
    public SampleInfo end = new();
    public SampleInfo min = new();
    public SampleInfo max = new();

    /// <summary>Mean absolute amplitude.</summary>
    public float avgPeak;

    /// <summary>Highest minus lowest sample value of the window.</summary>
    public float avgRange;

    /// <summary>Root mean square.</summary>
    public float volume;

    public bool hasChanceDual;

    public double GetDuration() => end.timeAppear - begin.timeAppear;

    /// <summary>Takes over the other peak's end and levels; keeps its own start, volume and dual flag.</summary>
    public void CombinePeak(PeakSampleInfo other)
    {
        end = other.end;
        min = other.min;
        max = other.max;
        avgPeak = other.avgPeak;
        avgRange = other.avgRange;
    }
}
