namespace Purrcussion.Synth;

/// <summary>
/// The version of the sound the synthesizer makes. Bump it whenever a change alters a single
/// output sample: rendered audio is cached under the score's hash and this value.
/// </summary>
public static class SynthVersion
{
    public const string CURRENT = "2";

    public const int SAMPLE_RATE = 44100;
}
