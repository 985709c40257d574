/*
 * Tests RandomFlirt, which waits a random number of whole seconds, turns two parts upright and
 * back, and waits again. Two ears resting at -20 and 20 degrees hang under a face, and each test
 * swaps in a ScriptedRandom so that the waits are known. RunTo then steps the world to a given
 * time, where the angles and the flick count are checked. The random source has to be set before
 * the first step.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Play;

public class RandomFlirtTests
{
    private const float FRAME = 1f / 100f;

    /// <summary>Waits given in turn, then the last one again.</summary>
    private sealed class ScriptedRandom(params int[] waits) : Random
    {
        private int m_next;
        public List<(int Min, int Max)> Asked { get; } = new();

        public override int Next(int minValue, int maxValue)
        {
            Asked.Add((minValue, maxValue));
            // Waits (2, 1) give 2, 1, 1, 1 and so on, so a script never runs out however long the
            // test goes on. An empty list would fail here.
            return waits[Math.Min(m_next++, waits.Length - 1)];
        }
    }

    private readonly World m_world = new();
    private readonly Transform m_left, m_right;
    private readonly RandomFlirt m_flirt;
    private static readonly Vector3 LEFT_REST = new(0, 0, -20), RIGHT_REST = new(0, 0, 20);

    public RandomFlirtTests()
    {
        var face = new SceneObject(m_world, "face", null);
        m_left = new SceneObject(m_world, "earL", face.Transform).Transform;
        m_right = new SceneObject(m_world, "earR", face.Transform).Transform;
        m_left.LocalEulerAngles = LEFT_REST;
        m_right.LocalEulerAngles = RIGHT_REST;
        m_flirt = face.AddComponent<RandomFlirt>();
        m_flirt.m_left = m_left;
        m_flirt.m_right = m_right;
    }

    /// <summary>Steps to a game time (seconds since the first frame), the face's clock at 1/100 s.</summary>
    private float m_time;

    private void RunTo(float seconds)
    {
        // Adding hundredths as floats drifts a little; without the tolerance a sum just under the
        // target would cost one frame too many.
        while (m_time < seconds - 1e-4f)
        {
            m_world.Step(FRAME);
            m_time += FRAME;
        }
    }

    [Fact]
    public void After_the_wait_both_parts_turn_upright_and_back_then_wait_again()
    {
        m_flirt.Random = new ScriptedRandom(2, 1);
        RunTo(1.9f);
        Assert.Equal((LEFT_REST, RIGHT_REST), (m_left.LocalEulerAngles, m_right.LocalEulerAngles));
        // A flick takes 0.1 s up and 0.1 s back. After the 2 s wait the parts are upright near 2.1
        // s and at rest by 2.25 s; the next wait of 1 s puts the second turn near 3.3 s.
        RunTo(2.1f);
        Assert.True(MathF.Abs(m_left.LocalEulerAngles.Z) < 0.5f && MathF.Abs(m_right.LocalEulerAngles.Z) < 0.5f,
            $"upright at the turn: {m_left.LocalEulerAngles}, {m_right.LocalEulerAngles}");
        RunTo(2.25f);
        Assert.Equal((LEFT_REST, RIGHT_REST), (m_left.LocalEulerAngles, m_right.LocalEulerAngles));
        Assert.Equal(1, m_flirt.Flicks);
        Assert.Equal(1, m_flirt.CurrentDelay);
        RunTo(3.3f);
        Assert.True(MathF.Abs(m_left.LocalEulerAngles.Z) < 0.5f, "the second flick after one more second");
        RunTo(3.5f);
        Assert.Equal(2, m_flirt.Flicks);
    }

    [Fact]
    public void Waits_are_whole_seconds_from_zero_to_four_and_it_goes_on_for_ever()
    {
        var random = new ScriptedRandom(0, 4, 3, 0);
        m_flirt.Random = random;
        // With waits 0, 4, 3 the third flick ends near 7.6 s. From then on each wait is 0, so the
        // last five seconds hold many more than the two still needed.
        RunTo(0.21f + 4.2f + 3.2f + 0.2f + 5f);
        Assert.True(m_flirt.Flicks >= 5, $"{m_flirt.Flicks} flicks");
        // Random.Next leaves out its upper bound, hence the + 1 for the longest wait to be
        // possible.
        Assert.All(random.Asked, a => Assert.Equal((0, RandomFlirt.MAX_DELAY_SECONDS + 1), a));
    }

    [Fact]
    public void Disabling_mid_flick_puts_the_parts_back_and_enabling_starts_over()
    {
        m_flirt.Random = new ScriptedRandom(0);
        RunTo(0.08f);
        Assert.NotEqual(LEFT_REST, m_left.LocalEulerAngles);
        m_flirt.Enabled = false;
        // Checked without a step in between: disabling itself must restore the angles.
        Assert.Equal((LEFT_REST, RIGHT_REST), (m_left.LocalEulerAngles, m_right.LocalEulerAngles));
        RunTo(1f);
        Assert.Equal(LEFT_REST, m_left.LocalEulerAngles);
        m_flirt.Enabled = true;
        // Upright 0.1 s after enabling means a flick begun anew; one resumed from 0.08 s would
        // already be on its way back.
        RunTo(1.1f);
        Assert.True(MathF.Abs(m_left.LocalEulerAngles.Z) < 0.5f);
    }
}
