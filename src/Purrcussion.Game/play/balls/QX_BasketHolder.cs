using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Play;

/// <summary>The basket a cat holds out in the bonus-coin phase, its feet tinted with the cat's colour.</summary>
public class QX_BasketHolder : Component
{
    public SceneObject? m_basket;
    public SpriteRenderer? m_feet;
    public BurstEffect? m_particle;

    private float m_pickUpAge = -1f;

    /// <summary>Seconds of the pick-up hop.</summary>
    public const float PICK_UP_SECONDS = 0.2f;

    public bool IsShown => m_basket != null && m_basket.ActiveSelf;

    /// <summary>Tints the feet with the packed colour (red in the lowest byte) and shows the basket.</summary>
    public void StartBonusCoinState(uint packedColor)
    {
        if (m_feet != null)
            m_feet.Color = new Color((packedColor & 0xFF) / 255f, ((packedColor >> 8) & 0xFF) / 255f,
                ((packedColor >> 16) & 0xFF) / 255f, (packedColor >> 24) / 255f);
        m_basket?.SetActive(true);
    }

    public void ResetBonusCoinState() => m_basket?.SetActive(false);

    public void PlayPickUpBonusCoinAnimation()
    {
        if (!IsShown) return;
        m_pickUpAge = 0f;
        m_particle?.Play();
    }

    protected override void Update()
    {
        if (m_pickUpAge < 0f || m_basket == null) return;
        m_pickUpAge += Time.DeltaTime;
        float t = Math.Min(1f, m_pickUpAge / PICK_UP_SECONDS);
        float hop = MathF.Sin(t * MathF.PI) * 0.15f;
        var p = m_basket.Transform.LocalPosition;
        m_basket.Transform.LocalPosition = p with { Y = BasketY + hop };
        if (t >= 1f) m_pickUpAge = -1f;
    }

    /// <summary>The basket's resting local height, world units.</summary>
    public float BasketY { get; set; }
}
