using Purrcussion.Engine;

namespace Sonara.Audio;

/// <summary>
/// A test tone: a sine at <see cref="frequency"/> mixed with white noise, written into whatever
/// buffer the audio output asks it to fill, with the low-pass filter beside it opened or closed
/// once per frame. Nothing in the game uses it; it is there to check an output path by ear.
/// </summary>
public class ProceduralAudio : Component
{
    public float noiseRatio = 0.5f;
    public float offset;
    public float cutoffOn = 800f;
    public float cutoffOff = 100f;
    public bool cutOff;
    public float frequency = 440f;
    public float gain = 0.05f;

    /// <summary>Output rate (Hz): 48000 until created, then the audio output's.</summary>
    public float sampling_frequency = 48000f;

    /// <summary>The output's rate, where a backend reports one.</summary>
    public Func<float>? OutputRate;

    private double m_phase;
    private LowPassFilter? m_filter;
    private readonly Random m_random = new(440);

    protected override void Awake()
    {
        if (OutputRate != null) sampling_frequency = OutputRate();
        m_filter = SceneObject.GetComponent<LowPassFilter>();
    }

    protected override void Update()
    {
        if (m_filter != null) m_filter.cutoffFrequency = cutOff ? cutoffOn : cutoffOff;
    }

    /// <summary>Fills an output buffer (called on the audio thread); a two-channel buffer gets the same value in both samples of a frame.</summary>
    public void OnAudioFilterRead(float[] data, int channels)
    {
        double step = frequency * 2 * Math.PI / sampling_frequency;
        int stride = channels == 2 ? 2 : 1;
        for (int i = 0; i < data.Length; i += stride)
        {
            m_phase += step;
            if (m_phase > 2 * Math.PI) m_phase = 0;
            float r = (float)(m_random.NextDouble() * 2 - 1);
            float value = noiseRatio * (r + offset) + (1 - noiseRatio) * gain * (float)Math.Sin(m_phase);
            data[i] = value;
            if (stride == 2 && i + 1 < data.Length) data[i + 1] = value;
        }
    }
}
