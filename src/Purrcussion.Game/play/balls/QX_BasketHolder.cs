using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Play;

/// <summary>
/// The basket a cat holds out in the bonus-coin phase, gripped by paws tinted with the cat's
/// colour; each coin caught makes it bounce and sparkle.
/// </summary>
public class QX_BasketHolder : Component
{
    public SceneObject? m_basket;
    public SpriteRenderer? m_feet;
    public PickUpBounce? m_pickUpCoinAnimation;
    public BurstEffect? m_particle;

    /// <summary>Dresses the basket's pictures the first time it shows (none are drawn before the bonus phase).</summary>
    public Action? Dress { get; set; }

    public bool IsShown => m_basket != null && m_basket.ActiveSelf;

    /// <summary>Tints the paws with the packed colour (red in the lowest byte, then green, blue, alpha) and shows the basket.</summary>
    public void StartBonusCoinState(uint packedColor)
    {
        if (Dress != null)
        {
            Dress();
            Dress = null;
        }
        if (m_feet != null) m_feet.Color = Unpack(packedColor);
        m_basket?.SetActive(true);
    }

    public void ResetBonusCoinState()
    {
        m_pickUpCoinAnimation?.Stop();
        if (m_particle is { IsPlaying: true }) m_particle.Stop();
        m_basket?.SetActive(false);
    }

    /// <summary>Only while the basket shows: the catch bounce and the sparkles.</summary>
    public void PlayPickUpBonusCoinAnimation()
    {
        if (!IsShown) return;
        m_pickUpCoinAnimation?.Play();
        m_particle?.Play();
    }

    public static Color Unpack(uint packed) =>
        new((packed & 0xFF) / 255f, ((packed >> 8) & 0xFF) / 255f, ((packed >> 16) & 0xFF) / 255f, (packed >> 24) / 255f);
}
