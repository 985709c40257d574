namespace Velmark.Utils;

/// <summary>How a downloaded sound is encoded, chosen from its address.</summary>
public enum AudioEncoding
{
    None,
    Wav,
    OggVorbis,
    Mpeg,
}
