namespace Purrcussion.Game.Play;

/// <summary>
/// What draws and animates a cat: plays named animations on one track, queues one after another,
/// and wears skins (<see cref="SkeletonCatAnimator"/>, the rigged cat).
/// </summary>
public interface ICatAnimator
{
    /// <summary>Plays now, replacing what plays and what was queued.</summary>
    void Play(string name, bool loop);

    /// <summary>Plays after the current animation (and anything already queued) ends.</summary>
    void Queue(string name, bool loop);

    /// <summary>Name of the animation playing now, or empty.</summary>
    string CurrentAnimationName { get; }

    string SkinName { get; }

    /// <summary>Wears a skin, back in its set-up pose at once.</summary>
    void SetSkin(string skinName);
}
