/*
 * Checks the shipped cat rig against the content tables, name constants and sound table that refer
 * to it. Some tests compare names on both sides; others measure animations by their length, their
 * pose at either end, or the events an AnimationState raises while it plays. PoseAt flattens the
 * drawn pose into numbers so that two moments can be compared value by value. The rig, tables and
 * art come from ShippedContent and are shared, while skeletons and animation states are built
 * fresh where they are used.
 */
using Purrcussion.Game.Validation;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Game.Art;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Tests.Art;

public class CatRigTests
{
    [Fact]
    public void Every_animation_the_game_and_its_tables_name_is_on_the_rig()
    {
        // The source is kept beside the name so that a failure shows which table or code asked for
        // the missing animation.
        var missing = RigChecks.NeededAnimations(ShippedContent.Content)
            .Where(n => ShippedContent.Rig.FindAnimation(n.Name) == null)
            .Select(n => $"{n.Name} ({n.Source})");
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_cat_skin_of_the_skin_table_is_a_rig_skin_with_a_palette()
    {
        var cats = ShippedContent.Content.Get<SkinDataCollection>().GetAllSkinBySkinTabType(SkinTabType.Cat);
        // The floor of twelve keeps the loop below from passing on an empty or badly read skin
        // table.
        Assert.True(cats.Count >= 12);
        var art = ShippedContent.Art;
        foreach (var cat in cats)
        {
            Assert.NotNull(ShippedContent.Rig.FindSkin(cat.SkinID));
            Assert.NotNull(art.Cats.Palette(cat.SkinID));
        }
    }

    /// <summary>
    /// Feeds the loop test from the constants and from the hungry table, so a new hungry row is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string> LoopedNames()
    {
        var names = new TheoryData<string>();
        foreach (var n in CatAnimationNames.LOOPING) names.Add(n);
        names.Add(CatAnimationNames.EATING_LONG_LOOP);
        foreach (var h in ShippedContent.Content.GetAsset<HungryDataCollection>().records) names.Add(h.HungryAnimationName);
        return names;
    }

    [Theory]
    [MemberData(nameof(LoopedNames))]
    public void Looping_animations_end_where_they_begin(string name)
    {
        var animation = ShippedContent.Rig.FindAnimation(name)!;
        var start = PoseAt(animation, 0);
        var end = PoseAt(animation, animation.Duration);
        Assert.Equal(start.Count, end.Count);
        // The lists hold absolute values slot after slot, so index i means the same thing in both
        // only while the same slots are visible in the same order. The slot index is among the
        // values, which makes a swapped slot fail too.
        for (int i = 0; i < start.Count; i++)
            Assert.True(MathF.Abs(start[i] - end[i]) < 0.05f, $"{name}: value {i} is {start[i]} at the start but {end[i]} at the end");
    }

    [Fact]
    public void In_game_animations_fit_the_lengths_of_their_rows()
    {
        foreach (var row in ShippedContent.Content.Get<InGameAnimDataCollection>().records)
        {
            // A row may differ from its rig animation by up to 0.05 s either way, so retiming an
            // animation means changing its row as well.
            var a = ShippedContent.Rig.FindAnimation(row.Name)!;
            Assert.InRange(a.Duration, row.Duration - 0.05f, row.Duration + 0.05f);
        }
    }

    [Theory]
    [InlineData("Wink", "Gameplay_Winking")]
    [InlineData("Chew_Gum", "Gameplay_Chewing_gum")]
    [InlineData("Drink_MilkTea", "Gameplay_Drinking_Milktea")]
    [InlineData("Celebrate", "Gameplay_Celebrating")]
    [InlineData("Sleeping", "Gameplay_Sleeping")]
    [InlineData("Hungry_Sad", "Hungry")]
    [InlineData("Hungry_Bowl", "Hungry")]
    [InlineData("Full_Milk", "Feeding_Drinking_Milktea", "Cat_Full1")]
    [InlineData("Full_Cake", "Feeding_Eating_Lolipop", "Cat_Full1")]
    [InlineData("Full_Fish", "Feeding_Eating_Ramen", "Cat_Full1")]
    [InlineData("Feed_Done", "Cat_Full_Bubbles", "Cat_Full2")]
    public void Animations_raise_their_voice_cues_once_per_play(string animation, params string[] expected)
    {
        var state = new AnimationState(ShippedContent.Rig);
        var raised = new List<string>();
        state.Event += (_, e) => raised.Add(e.Name);
        state.SetAnimation(animation, loop: false);
        // One step of ten seconds runs past the cues of the unlooped animation, so the list shows
        // both their order and that none is raised twice. Full_Milk, for example, must give its
        // drinking cue and then Cat_Full1.
        state.Update(10f);
        Assert.Equal(expected, raised);
    }

    [Fact]
    public void Every_voice_cue_is_raised_by_some_animation_and_nothing_else_is()
    {
        // Several animations may share a cue, as both hungry ones do, so the raised names are
        // reduced to a set before the two sides are sorted and compared.
        var raised = ShippedContent.Rig.Animations.SelectMany(a => a.Events).Select(e => e.Name).ToHashSet();
        Assert.Equal(CatAnimationNames.VOICE_EVENTS.OrderBy(n => n), raised.OrderBy(n => n));
    }

    [Fact]
    public void Every_voice_cue_has_a_sound_and_every_sound_a_cue()
    {
        Assert.Equal(CatAnimationNames.VOICE_EVENTS.OrderBy(n => n), GameSoundScores.CatVoices.Keys.OrderBy(n => n));
        // A cue placed before 0 or after its animation's end would lie outside the time that is
        // played, so the times are checked along with the names.
        Assert.All(ShippedContent.Rig.Animations.SelectMany(a => a.Events.Select(e => (a, e))),
            p => Assert.InRange(p.e.Time, 0f, p.a.Duration));
    }

    [Fact]
    public void Eating_a_long_note_plays_begin_loops_and_end_then_waits_for_food()
    {
        var state = new AnimationState(ShippedContent.Rig);
        var started = new List<string>();
        state.Start += e => started.Add(e.Name);
        state.SetAnimation(CatAnimationNames.EATING_LONG_BEGIN, false);
        state.AddAnimation(CatAnimationNames.EATING_LONG_LOOP, false);
        state.AddAnimation(CatAnimationNames.EATING_LONG_LOOP, false);
        // A queued animation starts when the one ahead of it runs out. This 0.65 s step has to
        // reach into the second loop, or that loop would be missing from the list when the end
        // animation takes over.
        state.Update(0.25f + 0.3f + 0.1f);
        state.SetAnimation(CatAnimationNames.EATING_LONG_END, false);
        state.AddAnimation(CatAnimationNames.WAITING_FOOD, true);
        state.Update(2f);
        Assert.Equal(new[] { "Eating_Long_Begin", "Eating_Long_Loop", "Eating_Long_Loop", "Eating_Long_End", "Waiting_Food" }, started);
        // Waiting_Food is the one entry added with loop true, so this shows that it is still
        // playing after the two-second step.
        Assert.True(state.Current!.Loop);
    }

    /// <summary>What is drawn: every visible slot's picture, transform and alpha, flattened.</summary>
    private static List<float> PoseAt(RigAnimation animation, float time)
    {
        // The order matters: the setup pose gives a known start, Apply lays the animation over it,
        // and the world transforms must be computed afterwards for the pose to show the result.
        var skeleton = new SkeletonInstance(ShippedContent.Rig);
        skeleton.SetToSetupPose();
        animation.Apply(skeleton, time);
        skeleton.UpdateWorldTransform();
        var values = new List<float>();
        foreach (var p in skeleton.Pose)
        {
            // Slots that are almost transparent are left out, so a hidden part may move freely. A
            // slot visible at one end of a loop only makes the two counts differ by nine values.
            if (p.Color.A < 0.02f) continue;
            var m = p.UnitToSkeleton;
            // The four scale and rotation terms are multiplied by ten because the caller allows
            // 0.05 for every value: they may drift by 0.005, while positions and alpha keep the
            // full 0.05.
            values.AddRange(new[] { p.Slot.Data.Index, p.Picture.Length, m.M11 * 10, m.M12 * 10, m.M21 * 10, m.M22 * 10, m.M31, m.M32, p.Color.A });
        }
        return values;
    }
}
