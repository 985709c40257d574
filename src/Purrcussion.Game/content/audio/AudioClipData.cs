namespace Sonara.Audio;

/// <summary>A decoded clip as the analysis reads it: interleaved samples in -1..1, channels and rate.</summary>
public sealed class AudioClipData
{
    public AudioClipData(string name, float[] interleaved, int channels, int frequency)
    {
        Name = name;
        Data = interleaved;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }
    public float[] Data { get; }
    public int Channels { get; }

    /// <summary>Samples per second of one channel.</summary>
    public int Frequency { get; }

    /// <summary>Samples of one channel.</summary>
    public int Samples => Channels <= 0 ? 0 : Data.Length / Channels;

    public float LengthSeconds => Frequency <= 0 ? 0 : Samples / (float)Frequency;
}
