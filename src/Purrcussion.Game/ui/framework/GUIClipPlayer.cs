using Purrcussion.Engine;

namespace DUzuzovaze.GUI;

/// <summary>Plays named screen clips on its object, one at a time, in real time.</summary>
public class GUIClipPlayer : Component
{
    private readonly Dictionary<string, GUIClip> m_clips = new(StringComparer.Ordinal);
    private GUIClip? m_playing;
    private float m_elapsed;

    public bool IsPlaying => m_playing != null;

    public void AddClip(GUIClip clip, string name) => m_clips[name] = clip;

    public GUIClip? GetClip(string name) => m_clips.TryGetValue(name, out var c) ? c : null;

    public bool Play(string name)
    {
        if (!m_clips.TryGetValue(name, out var clip)) return false;
        m_playing = clip;
        m_elapsed = 0;
        clip.Apply(SceneObject, 0);
        return true;
    }

    /// <summary>Stops the clip playing, leaving its object as it is now.</summary>
    public void Stop() => m_playing = null;

    protected override void Update()
    {
        if (m_playing == null) return;
        m_elapsed += Time.UnscaledDeltaTime;
        var clip = m_playing;
        clip.Apply(SceneObject, Math.Min(m_elapsed, clip.Length));
        if (m_elapsed >= clip.Length) m_playing = null;
    }
}
