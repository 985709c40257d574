/*
 * Tests small widgets in a bare World, without the game around them. Each test builds scene
 * objects, sets the widget's fields by hand and reads the active flags, events or text that
 * result. Where time matters the world is stepped at a sixtieth of a second, so delays are counted
 * in frames.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The root is inactive while the component is added and its fields are set, so the toggle
    /// wakes only at the final SetActive(true) and finds its setup complete. A setting needed on
    /// awake must therefore go through the setup action.
    /// </summary>
    private static (World world, QX_StateVisualToggle toggle, SceneObject on, SceneObject off) Toggle(Action<QX_StateVisualToggle>? setup = null)
    {
        var world = new World();
        var root = new SceneObject(world, "toggle", null);
        root.SetActive(false);
        var on = new SceneObject(world, "on", root.Transform);
        var off = new SceneObject(world, "off", root.Transform);
        var toggle = root.AddComponent<QX_StateVisualToggle>();
        toggle.m_on = on;
        toggle.m_off = off;
        setup?.Invoke(toggle);
        root.SetActive(true);
        return (world, toggle, on, off);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void Reset_on_awake_shows_the_default_look(bool defaultValue, bool onActive, bool offActive)
    {
        var (_, toggle, on, off) = Toggle(t => { t.m_resetOnAwake = true; t.m_defaultValue = defaultValue; });
        Assert.Equal((defaultValue, onActive, offActive), (toggle.IsOn, on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void A_delayed_switch_takes_the_state_at_once_and_the_looks_later()
    {
        var (world, toggle, on, off) = Toggle(t => t.m_delayActiveDuration = 0.5f);
        // Gives a known starting look, without animation, so that the delayed change can be told
        // from it.
        toggle.SetState(false);
        toggle.SetState(true, animate: true);
        Assert.True(toggle.IsOn);
        Assert.False(on.ActiveSelf);
        // 31 frames are about 0.517 s, just past the 0.5 s delay; 30 would land on the limit,
        // where float rounding decides.
        for (int i = 0; i < 31; i++) world.Step(1f / 60);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }

    [Fact]
    public void Toggle_raises_the_change_and_the_off_look_can_stay_under_the_on_look()
    {
        var (_, toggle, on, off) = Toggle(t => t.m_disableOffVisualWhenActive = false);
        var seen = new List<bool>();
        toggle.sig_onStateChanged += (_, isOn) => seen.Add(isOn);
        int onActions = 0, offActions = 0;
        toggle.sig_stateActionEvent_ON += () => onActions++;
        toggle.sig_stateActionEvent_OFF += () => offActions++;
        // The toggle starts off, so the first call turns it on and the second turns it off.
        // PerformStateAction raises the event of the state held at that moment, hence one of each.
        toggle.Toggle();
        toggle.PerformStateAction();
        Assert.True(on.ActiveSelf && off.ActiveSelf);
        toggle.Toggle();
        toggle.PerformStateAction();
        Assert.Equal(new[] { true, false }, seen);
        Assert.Equal((1, 1), (onActions, offActions));
    }

    [Fact]
    public void The_loading_text_cycles_its_strings_while_enabled()
    {
        var world = new World();
        var o = new SceneObject(world, "t", null);
        var label = o.AddComponent<Label>();
        var anim = o.AddComponent<QX_LoadingAnimationForText>();
        anim.m_text = label;
        anim.m_loadingTextFormat = new List<string> { "a", "b", "c" };
        var seen = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60);
            // Notes the text only when it changes, so the list holds the order of the strings and
            // not how many frames each lasted.
            if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
        }
        Assert.Equal(new[] { "a", "b", "c", "a", "b" }, seen.Take(5));
    }

    [Fact]
    public void The_branching_activator_shows_exactly_one_group()
    {
        var world = new World();
        var a = new SceneObject(world, "a", null);
        var b = new SceneObject(world, "b", null);
        var branches = new SceneObject(world, "x", null).AddComponent<QX_BranchingActivator>();
        branches.AddBranch(0, a);
        branches.AddBranch(1, b);
        branches.Activate(1);
        Assert.Equal((false, true), (a.ActiveSelf, b.ActiveSelf));
        // No branch has the key 7, so both groups are hidden and the earlier choice is not kept.
        branches.Activate(7);
        Assert.Equal((false, false), (a.ActiveSelf, b.ActiveSelf));
    }
}
