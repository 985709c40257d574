/*
 * Checks that a PoolWarmer fills its pool to a target number of free objects and stops there,
 * whether in slices or all at once. Both tests count the factory's calls, which shows surplus
 * objects that the pool's own count could hide.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

public class PoolWarmerTests
{
    /// <summary>
    /// A target of 10 in slices of 4 stands at 4, 8 and 10, and a fourth call makes nothing. A
    /// target of 0 is warm from the start and reports 1.
    /// </summary>
    [Theory]
    [InlineData(10, 4, new[] { 0.4f, 0.8f, 1f, 1f })]
    [InlineData(3, 32, new[] { 1f })]
    [InlineData(0, 32, new[] { 1f })]
    public void Slices_fill_the_pool_up_to_its_target_and_no_further(int target, int perSlice, float[] fractions)
    {
        var world = new World();
        var pool = ObjectPool.Of(world);
        int made = 0;
        var warmer = new PoolWarmer(pool, "piece", () =>
        {
            made++;
            return new SceneObject(world, "piece", null);
        }, target);
        Assert.Equal(0, made);
        Assert.Equal(target == 0, warmer.IsWarm);
        foreach (var expected in fractions) Assert.Equal(expected, warmer.WarmSome(perSlice));
        Assert.Equal(target, made);
        Assert.True(warmer.IsWarm);
        Assert.All(world.Objects.Where(o => o.Name == "piece"), o => Assert.False(o.ActiveInHierarchy));
    }

    [Fact]
    public void A_warm_pool_topped_up_after_a_spawn_makes_only_the_missing_one()
    {
        var world = new World();
        var pool = ObjectPool.Of(world);
        int made = 0;
        var warmer = new PoolWarmer(pool, "piece", () =>
        {
            made++;
            return new SceneObject(world, "piece", null);
        }, 4);
        warmer.WarmAll();
        pool.Spawn("piece");
        Assert.False(warmer.IsWarm);
        warmer.WarmAll();
        // The target counts free objects, not made ones: four at first, then one to replace the
        // spawned piece.
        Assert.Equal(5, made);
        Assert.Equal(4, pool.CountFree("piece"));
    }
}
