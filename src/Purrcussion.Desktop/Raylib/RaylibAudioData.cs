/*
 * Keeps the voices made from one piece of sound data: CreateVoice records what a subclass builds
 * in NewVoice, and Dispose frees those voices before calling the subclass's Unload.
 */
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>Sound data on the audio device; it makes the voices that play it and frees them with itself.</summary>
internal abstract class RaylibAudioData : IAudioData
{
    private readonly List<IVoice> m_voices = new();

    protected RaylibAudioData(string name, float lengthSeconds)
    {
        Name = name;
        LengthSeconds = lengthSeconds;
    }

    public string Name { get; }
    public float LengthSeconds { get; }
    public bool IsDisposed { get; private set; }

    public IVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var voice = NewVoice();
        m_voices.Add(voice);
        return voice;
    }

    protected abstract IVoice NewVoice();

    protected abstract void Unload();

    /// <summary>
    /// Dispose no longer reaches a forgotten voice; one not in the list is ignored.
    /// </summary>
    internal void Forget(IVoice voice) => m_voices.Remove(voice);

    public void Dispose()
    {
        if (IsDisposed) return;
        // Loops over a copy: a voice calling Forget while disposed would otherwise change the list
        // and make the loop throw.
        foreach (var v in m_voices.ToArray()) v.Dispose();
        m_voices.Clear();
        Unload();
        IsDisposed = true;
    }
}
