/*
 * Tests the basket that appears under the cat for the bonus-coin state: its paw colour, its
 * one-time dressing, and the bounce and sparkle of a picked-up coin. The constructor builds the
 * basket on a bare cat, counts Dress events in m_dressed and steps one frame. xUnit makes a new
 * instance for each test case, so that count and the world start fresh. Tests then call the holder
 * directly and let Run move time on.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Play;

public class BasketHolderTests
{
    private const float FRAME = 1f / 60f;

    private readonly World m_world = new();
    private readonly QX_BasketHolder m_holder;
    private int m_dressed;

    public BasketHolderTests()
    {
        var cat = new SceneObject(m_world, "cat", null);
        m_holder = BasketBuilder.Build(cat.Transform);
        m_holder.Dress += () => m_dressed++;
        m_world.Step(FRAME);
    }

    private void Run(float seconds)
    {
        // Rounds up, so a span that is not a whole number of frames is overrun by part of a frame
        // rather than cut short.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / FRAME); i++) m_world.Step(FRAME);
    }

    private Transform Basket => m_holder.m_basket!.Transform;

    [Theory]
    [InlineData(0xFFFFFFFFu, 1f, 1f, 1f, 1f)]
    [InlineData(0xFF2888F2u, 242 / 255f, 136 / 255f, 40 / 255f, 1f)]
    [InlineData(0x80000000u, 0f, 0f, 0f, 128 / 255f)]
    [InlineData(0x000000FFu, 1f, 0f, 0f, 0f)]
    public void The_paws_take_the_packed_colour_red_in_the_lowest_byte(uint packed, float r, float g, float b, float a)
    {
        // For 0xFF2888F2 the bytes from the lowest up are F2, 88, 28, FF, so red is 242/255, green
        // 136/255, blue 40/255 and alpha 1.
        m_holder.StartBonusCoinState(packed);
        var c = m_holder.m_feet!.Color;
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A));
        Assert.True(m_holder.IsShown);
    }

    [Fact]
    public void The_basket_is_dressed_once_when_it_first_shows_and_hides_on_reset()
    {
        Assert.False(m_holder.IsShown);
        Assert.Equal(0, m_dressed);
        m_holder.StartBonusCoinState(0xFFFFFFFFu);
        m_holder.ResetBonusCoinState();
        // The second showing is what tests "once": a holder that dressed on each start would bring
        // the count to 2.
        m_holder.StartBonusCoinState(0xFFFFFFFFu);
        Assert.Equal(1, m_dressed);
        m_holder.ResetBonusCoinState();
        Assert.False(m_holder.IsShown);
    }

    [Fact]
    public void A_coin_bounces_and_sparkles_only_while_the_basket_shows()
    {
        // The basket is still hidden here, so the call must do nothing, not even start the
        // sparkles.
        m_holder.PlayPickUpBonusCoinAnimation();
        Assert.False(m_holder.m_pickUpCoinAnimation!.IsPlaying);
        Assert.False(m_holder.m_particle!.IsPlaying);

        m_holder.StartBonusCoinState(0xFFFFFFFFu);
        m_holder.PlayPickUpBonusCoinAnimation();
        Run(PickUpBounce.SQUASH_SECONDS);
        Assert.True(m_holder.m_pickUpCoinAnimation.IsPlaying);
        Assert.True(m_holder.m_particle.IsPlaying);
        Assert.True(Basket.LocalScale.X > 1.05f && Basket.LocalScale.Y < 0.95f, $"squashed: {Basket.LocalScale}");
    }

    [Fact]
    public void The_bounce_settles_exactly_at_rest_even_when_coins_come_faster_than_it()
    {
        var rest = Basket.LocalPosition;
        m_holder.StartBonusCoinState(0xFFFFFFFFu);
        for (int i = 0; i < 5; i++)
        {
            // Each bounce is cut off by the next one. If a restart took the displaced pose as its
            // rest, the error would pile up over five coins and the exact comparison with rest
            // below would fail.
            m_holder.PlayPickUpBonusCoinAnimation();
            Run(PickUpBounce.SQUASH_SECONDS + 0.03f);
        }
        Assert.True(m_holder.m_pickUpCoinAnimation!.IsPlaying);
        Run(PickUpBounce.Seconds + 0.05f);
        Assert.False(m_holder.m_pickUpCoinAnimation.IsPlaying);
        Assert.Equal(rest, Basket.LocalPosition);
        Assert.Equal(Vector3.One, Basket.LocalScale);
    }

    [Fact]
    public void Hiding_mid_bounce_puts_the_basket_back_at_rest()
    {
        var rest = Basket.LocalPosition;
        m_holder.StartBonusCoinState(0xFFFFFFFFu);
        m_holder.PlayPickUpBonusCoinAnimation();
        Run(0.1f);
        // No frame runs between the reset and the checks, so the reset itself has to restore the
        // pose.
        m_holder.ResetBonusCoinState();
        Assert.Equal((rest, Vector3.One), (Basket.LocalPosition, Basket.LocalScale));
        Assert.False(m_holder.m_particle!.IsPlaying);
    }
}
