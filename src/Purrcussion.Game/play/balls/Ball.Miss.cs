using Purrcussion.Engine;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

public partial class Ball
{
    /// <summary>Seconds a missed piece takes to drop to the floor.</summary>
    public const float DROP_SECONDS = 0.1f;

    /// <summary>Seconds a missed coin takes to drop and fade.</summary>
    public const float COIN_DROP_SECONDS = 0.5f;

    /// <summary>A missed piece drops to the floor, then breaks and flashes.</summary>
    public void DropBall()
    {
        m_motion?.Kill();
        m_motion = Transform.LocalMoveYTo(DROP_BALL_OFFSET, DROP_SECONDS).OnComplete(OnTouchFloor);
    }

    /// <summary>A missed coin drops and fades; the off-screen sweep takes it later.</summary>
    public void DropBonusCoin()
    {
        m_motion?.Kill();
        m_motion = Transform.LocalMoveYTo(DROP_BALL_OFFSET, COIN_DROP_SECONDS);
        if (m_sprite == null) return;
        var sprite = m_sprite;
        m_flash?.Kill();
        m_flash = Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), 0f, COIN_DROP_SECONDS).SetTarget(sprite);
    }

    public void OnTouchFloor()
    {
        World.Services.Find<DUzuzovaze.Sound.SoundManager>()?.PlayDropBallSound();
        if (m_look != null && m_sprite != null)
        {
            var broken = m_ballType switch
            {
                BallType.Single => m_look.BrokenNormal,
                BallType.Strong => m_look.BrokenStrong,
                _ => m_look.BrokenLong,
            };
            broken.ApplyTo(m_sprite);
            if (m_ballType is not (BallType.Single or BallType.Strong) && m_spriteGap != null) m_spriteGap.Enabled = false;
        }
        m_explode2Particle?.Play();
        Flashing();
    }

    /// <summary>The food picture blinks: out and back over 0.1 s each, eight times (with reduced motion it only fades to half, once).</summary>
    public void Flashing()
    {
        if (m_sprite == null) return;
        var sprite = m_sprite;
        float alpha = sprite.Color.A;
        m_flash?.Kill();
        if (Common.Comfort.ReducedMotion)
        {
            m_flash = Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha * 0.5f, 0.4f).SetTarget(sprite);
            return;
        }
        m_flash = Tweens.Sequence()
            .Append(Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), 0f, 0.1f))
            .Append(Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), alpha, 0.1f))
            .SetLoops(8)
            .SetTarget(sprite);
    }

    /// <summary>True while the drop or flash of a miss is running.</summary>
    public bool IsFlashing => m_flash is { IsActive: true };
}
