using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Game.Play;

/// <summary>
/// A little catch on the object: it squashes and dips as something lands in it, springs up a
/// touch taller, and settles back where and how big it rested. Playing again starts over from rest.
/// </summary>
public sealed class PickUpBounce : Component
{
    /// <summary>Seconds of the squash, the spring and the settle.</summary>
    public const float SQUASH_SECONDS = 0.06f, SPRING_SECONDS = 0.09f, SETTLE_SECONDS = 0.12f;

    private Vector3 m_restPosition;
    private Vector3 m_restScale = Vector3.One;
    private Sequence? m_play;

    /// <summary>How much wider (and that much flatter) the squash is: 0.14 is 14 %.</summary>
    public float Squash { get; set; } = 0.14f;

    /// <summary>World units the object dips on the squash and rises on the spring.</summary>
    public float Hop { get; set; } = 0.06f;

    public static float Seconds => SQUASH_SECONDS + SPRING_SECONDS + SETTLE_SECONDS;

    public bool IsPlaying => m_play is { IsActive: true };

    public void Play()
    {
        Stop();
        var t = Transform;
        m_restPosition = t.LocalPosition;
        m_restScale = t.LocalScale;
        var squashed = m_restScale * new Vector3(1f + Squash, 1f - Squash, 1f);
        var sprung = m_restScale * new Vector3(1f - Squash * 0.4f, 1f + Squash * 0.5f, 1f);
        m_play = Tweens.Sequence().SetTarget(this)
            .Append(t.ScaleTo(squashed, SQUASH_SECONDS).SetEase(Ease.OutQuad))
            .Join(t.LocalMoveYTo(m_restPosition.Y - Hop, SQUASH_SECONDS).SetEase(Ease.OutQuad))
            .Append(t.ScaleTo(sprung, SPRING_SECONDS).SetEase(Ease.OutQuad))
            .Join(t.LocalMoveYTo(m_restPosition.Y + Hop, SPRING_SECONDS).SetEase(Ease.OutQuad))
            .Append(t.ScaleTo(m_restScale, SETTLE_SECONDS).SetEase(Ease.OutBack))
            .Join(t.LocalMoveYTo(m_restPosition.Y, SETTLE_SECONDS).SetEase(Ease.InOutQuad));
        m_play.OnComplete(() => m_play = null);
    }

    /// <summary>Back at rest at once.</summary>
    public void Stop()
    {
        if (m_play == null) return;
        m_play.Kill();
        m_play = null;
        Transform.LocalPosition = m_restPosition;
        Transform.LocalScale = m_restScale;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
