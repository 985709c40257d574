using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens;

/// <summary>One preview's download as the song list follows it: its share done, and the clip once it came (null when it failed).</summary>
internal sealed class PreviewDownload
{
    public float Progress { get; private set; }
    public bool IsDone { get; private set; }
    public AudioClip? Clip { get; private set; }

    public void Progressed(float share) => Progress = share;

    public void Arrived(AudioClip? clip)
    {
        Clip = clip;
        Progress = 1f;
        IsDone = true;
    }
}
