/*
 * Checks two singleton base classes: how an instance becomes the registered one, and what happens
 * to duplicates. Each test has a component type of its own, so an instance registered by one can't
 * be found by the other.
 */
using Purrcussion.Engine;

namespace Purrcussion.Tests.Flow;

public class SingletonTests
{
    private sealed class Solo : Velmark.Utils.SingletonMono<Solo> { }

    private sealed class Lone : DUzuzovaze.Internal.SingletonMono<Lone> { }

    [Fact]
    public void The_first_instance_registers_and_later_ones_destroy_their_object()
    {
        var world = new World();
        var first = new SceneObject(world, "a", null).AddComponent<Solo>();
        var second = new SceneObject(world, "b", null);
        // No frame is stepped: adding the component is enough to destroy the whole object that
        // holds it, not just the component.
        second.AddComponent<Solo>();
        Assert.Same(first, Solo.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(first.SurvivesSceneChanges);
    }

    [Fact]
    public void Without_a_registered_instance_the_accessor_searches_the_scene_and_scene_loads_clear_duplicates()
    {
        var world = new World();
        var parent = new SceneObject(world, "parent", null);
        var child = new SceneObject(world, "child", parent.Transform);
        // Made inactive before the component is added, so the accessor has to find an instance on
        // an inactive object.
        child.SetActive(false);
        var found = child.AddComponent<Lone>();
        Assert.Same(found, Lone.instance);
        child.SetActive(true);
        Assert.False(found.SurvivesSceneChanges);
        var stray = new SceneObject(world, "stray", null);
        stray.SetActive(false);
        stray.AddComponent<Lone>();
        // The stray sat inactive and untouched until now; the scene load is what removes it, while
        // the instance found earlier keeps its object.
        world.RaiseSceneLoaded();
        Assert.True(stray.IsDestroyed);
        Assert.False(child.IsDestroyed);
    }
}
