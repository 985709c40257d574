using System.Security.Cryptography;
using System.Text;

namespace Purrcussion.Synth.Scores;

/// <summary>
/// The identity of rendered audio: the score's text (line endings normalised) together with the
/// synthesizer version. Equal keys mean equal audio, byte for byte.
/// </summary>
public static class ScoreHash
{
    public static string Of(string scoreText)
    {
        var normalized = scoreText.Replace("\r\n", "\n", StringComparison.Ordinal);
        var bytes = Encoding.UTF8.GetBytes("purrcussion-synth " + SynthVersion.CURRENT + "\n" + normalized);
        return Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];
    }
}
