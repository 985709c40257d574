using Purrcussion.Engine;

namespace Sonara.Audio;

/// <summary>The low-pass filter an audio object can carry: the cut-off its owner sets (Hz).</summary>
public class LowPassFilter : Component
{
    public float cutoffFrequency = 5000f;
}
