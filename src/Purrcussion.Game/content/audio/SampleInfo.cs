namespace Sonara.Audio;

/// <summary>One sample of the interleaved data: where, when (seconds) and its value.</summary>
public class SampleInfo
{
    public int index;
    public double timeAppear;
    public double waveValue;
}
