namespace DUzuzovaze.Sound;

/// <summary>
/// A mixer group the channels can send to, holding its exposed values by name (such as
/// "Master.Pitch", which keeps a sped-up song at its pitch). Our audio backend has no effect
/// chain, so the values are kept for whoever applies them.
/// </summary>
public sealed class SoundMixer
{
    private readonly Dictionary<string, float> m_values = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value) => m_values[name] = value;

    public bool TryGetFloat(string name, out float value) => m_values.TryGetValue(name, out value);
}
