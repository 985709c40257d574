namespace Purrcussion.Synth.Drums;

/// <summary>The sounds of the synthesized drum kit, by the names scores use.</summary>
public enum DrumKind
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Crash,
    Ride,
    Clap,
    Shaker,
    TomHigh,
    TomMid,
    TomLow,
    Rim,
    Block,
    Triangle,
    Sleigh,
}
