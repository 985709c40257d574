/*
 * Holds DMath and SineTable against the runtime's Math, or against known pitches, with a tolerance
 * fixed in each test.
 */
using Purrcussion.Synth.Dsp;

namespace Purrcussion.Tests.Synth;

public class DMathTests
{
    [Theory]
    [InlineData(-20.0)]
    [InlineData(-1.0)]
    [InlineData(0.3)]
    [InlineData(3.1)]
    [InlineData(100.0)]
    public void The_portable_functions_agree_with_the_runtime_to_twelve_digits(double x)
    {
        Assert.Equal(Math.Sin(x), DMath.Sin(x), 12);
        Assert.Equal(Math.Cos(x), DMath.Cos(x), 12);
        // Compared as a ratio because Exp(10) is about 22026, where twelve decimals would ask for
        // more digits than a double holds.
        Assert.Equal(1.0, DMath.Exp(x / 10) / Math.Exp(x / 10), 12);
        // The logarithm needs a positive argument, so negative cases use their magnitude.
        Assert.Equal(Math.Log(Math.Abs(x)), DMath.Log(Math.Abs(x)), 12);
        Assert.Equal(Math.Tanh(x / 5), DMath.Tanh(x / 5), 12);
    }

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(60, 261.6256)]
    [InlineData(81, 880.0)]
    public void Pitches_are_equal_tempered_from_a_440(double pitch, double hz) =>
        Assert.Equal(hz, DMath.PitchToHz(pitch), 3);

    [Fact]
    public void The_sine_table_is_within_a_millionth()
    {
        for (int i = 0; i < 1000; i++)
        {
            // Dividing by 997 carries the last phases to 1.0 and just past it, so wrapping is
            // covered too.
            double phase = i / 997.0;
            Assert.InRange(Math.Abs(Math.Sin(2 * Math.PI * phase) - SineTable.Sin(phase)), 0, 1e-6);
        }
    }
}
