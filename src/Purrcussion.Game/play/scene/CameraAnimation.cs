using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// Plays named camera clips on the object that holds the camera: the object is moved off its
/// rest by the clip's offset (world units) and put back when the clip ends or is stopped. One
/// clip plays at a time, on game time, so a paused game holds it.
/// </summary>
public sealed class CameraAnimation : Component
{
    private readonly Dictionary<string, CameraClip> m_clips = new(StringComparer.Ordinal);
    private CameraClip? m_current;
    private float m_time;
    private Vector3 m_rest;

    public void AddClip(CameraClip clip) => m_clips[clip.Name] = clip;

    public bool HasClip(string name) => m_clips.ContainsKey(name);

    /// <summary>The clip playing, or null.</summary>
    public string? Current => m_current?.Name;

    public bool IsPlaying(string name) => m_current != null && m_current.Name == name;

    /// <summary>Plays a clip from its start; false (logged) for a name it does not have.</summary>
    public bool Play(string name)
    {
        if (!m_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"Camera animation on '{Name}' has no clip '{name}'.");
            return false;
        }
        if (m_current == null) m_rest = Transform.LocalPosition;
        m_current = clip;
        m_time = 0f;
        Apply();
        return true;
    }

    /// <summary>Ends the clip playing and puts the camera back at rest.</summary>
    public void Stop()
    {
        if (m_current == null) return;
        m_current = null;
        Transform.LocalPosition = m_rest;
    }

    protected override void Update()
    {
        if (m_current == null) return;
        m_time += Time.DeltaTime;
        if (m_time >= m_current.Duration) Stop();
        else Apply();
    }

    protected override void OnDisable() => Stop();

    private void Apply()
    {
        var offset = m_current!.Sample(m_time);
        Transform.LocalPosition = m_rest + new Vector3(offset, 0f);
    }
}
