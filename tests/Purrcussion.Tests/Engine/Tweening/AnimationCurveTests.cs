/*
 * Evaluates AnimationCurve at chosen times and compares the results with values worked out by
 * hand. Linear and smooth curves are covered, along with the order of keys, the value of an empty
 * curve and the hold before the first key and after the last. The last test uses a curve as the
 * ease of a tween, where progress from 0 to 1 is spread over the time span of the keys.
 */
using Purrcussion.Engine;

namespace Purrcussion.Tests.Engine.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(1.5f, 1f)]
    [InlineData(2f, 0f)]
    [InlineData(5f, 0f)]
    public void Linear_keys_interpolate_and_hold_the_ends(float time, float expected)
    {
        // At 0.5 the value is half way from 0 up to 2, and at 1.5 half way back down, so both give
        // 1. Times -1 and 5 lie outside the keys and take the value of the nearest end.
        var curve = new AnimationCurve(CurveInterpolation.Linear, new CurveKey(0, 0), new CurveKey(1, 2), new CurveKey(2, 0));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Smooth_two_key_curve_is_an_s_flat_at_both_ends()
    {
        var curve = AnimationCurve.EaseInOut();
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5); // 3t^2 - 2t^3
        Assert.Equal(1f, curve.Evaluate(1f));
        // The formula gives about 0.0003 here where a straight line would give 0.01, which shows
        // that the curve starts flat.
        Assert.True(curve.Evaluate(0.01f) < 0.001f);
    }

    [Fact]
    public void Smooth_curve_passes_through_its_keys_without_overshooting_a_peak()
    {
        var curve = new AnimationCurve(new CurveKey(0, 0), new CurveKey(1, 3), new CurveKey(2, 1), new CurveKey(4, 2));
        Assert.Equal(3f, curve.Evaluate(1f), 5);
        Assert.Equal(1f, curve.Evaluate(2f), 5);
        // The samples run up to the peak at time 1 and down the other side. The extra 0.0001 only
        // allows for rounding.
        for (float t = 0; t <= 2f; t += 0.05f) Assert.True(curve.Evaluate(t) <= 3.0001f, $"overshoot at {t}");
        // Between 2 and 4 it rises through the middle key's slope: strictly increasing.
        Assert.True(curve.Evaluate(2.5f) < curve.Evaluate(3f) && curve.Evaluate(3f) < curve.Evaluate(3.5f));
    }

    [Fact]
    public void Keys_stay_ordered_and_a_key_at_the_same_time_replaces()
    {
        var curve = new AnimationCurve(CurveInterpolation.Linear);
        // With no keys the curve is 0 everywhere; with a single key it has that key's value
        // everywhere.
        Assert.Equal(0f, curve.Evaluate(3f));
        curve.AddKey(2f, 4f);
        Assert.Equal(4f, curve.Evaluate(-1f));
        curve.AddKey(0.5f, 1f);
        curve.AddKey(1f, 9f);
        curve.AddKey(1f, 2f);
        Assert.Equal(3, curve.KeyCount);
        Assert.Equal((0.5f, 2f), (curve.FirstKeyTime, curve.LastKeyTime));
        Assert.Equal(new[] { 0.5f, 1f, 2f }, Enumerable.Range(0, 3).Select(i => curve[i].Time));
        // Half way between the keys (1, 2) and (2, 4) is 3. Had the replaced value 9 been kept,
        // this would give 6.5.
        Assert.Equal(3f, curve.Evaluate(1.5f), 5);
    }

    [Fact]
    public void A_tween_eased_by_a_curve_maps_its_progress_onto_the_curve_keys()
    {
        var world = new World();
        float x = 0;
        // Keys from time 2 to 6: half the tween's time is curve time 4.
        var curve = new AnimationCurve(CurveInterpolation.Linear, new CurveKey(2, 0), new CurveKey(4, 0.2f), new CurveKey(6, 1));
        // After 0.25 s the curve time is 2 + 0.25 * 4 = 3, where the curve is 0.1, so x is 1.
        // After 0.5 s the curve time is 4 and the value 0.2, so x is 2.
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(curve);
        world.Step(0.25f);
        Assert.Equal(1f, x, 4);
        world.Step(0.25f);
        Assert.Equal(2f, x, 4);
        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(10f, x, 4);
    }
}
