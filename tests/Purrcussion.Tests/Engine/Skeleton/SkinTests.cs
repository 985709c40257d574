/*
 * Checks how a skin decides which picture and colour a slot shows. Tests switch skins on a
 * SkeletonInstance and read the result through the Picture helper or the slot's colour. The skins
 * differ on purpose: Plain and Spotty extend a template, while Bare stands alone and defines only
 * an arm.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Tests.Engine.Skeleton;

public class SkinTests
{
    /// <summary>
    /// Gives null when the slot currently resolves to no attachment; a misspelt slot name throws
    /// instead.
    /// </summary>
    private static string? Picture(SkeletonInstance s, string slot) => s.FindSlot(slot)!.Attachment?.Picture;

    [Fact]
    public void Skins_built_on_a_template_name_their_own_pictures()
    {
        var data = TestRig.Load();
        // The template skin, base, is left out of the list.
        Assert.Equal(new[] { "Plain", "Spotty", "Bare" }, data.Skins.Select(s => s.Name));
        var skeleton = new SkeletonInstance(data);
        Assert.Equal("Plain", skeleton.Skin!.Name);
        Assert.Equal("pets/Plain/hand", Picture(skeleton, "hand"));
        Assert.True(skeleton.SetSkin("Spotty"));
        // The template's {skin} becomes the name of the skin that extends it, so one path serves
        // both skins.
        Assert.Equal("pets/Spotty/arm", Picture(skeleton, "arm"));
        Assert.Equal("pets/Spotty/hand", Picture(skeleton, "hand"));
        skeleton.FindSlot("hand")!.AttachmentName = "fist";
        // Spotty's own fist wins over the shared/fist it would inherit.
        Assert.Equal("spotty/fist", Picture(skeleton, "hand"));
    }

    [Fact]
    public void A_skin_without_an_attachment_falls_back_to_the_default_skin()
    {
        var skeleton = new SkeletonInstance(TestRig.Load());
        Assert.True(skeleton.SetSkin("Bare"));
        Assert.Equal("bare/arm", Picture(skeleton, "arm"));
        // Bare has no hand, so the lookup goes on to the rig's defaultSkin, Plain.
        Assert.Equal("pets/Plain/hand", Picture(skeleton, "hand"));
    }

    [Fact]
    public void Skin_colours_replace_set_up_colours_when_slots_reset()
    {
        var skeleton = new SkeletonInstance(TestRig.Load());
        var hand = skeleton.FindSlot("hand")!;
        Assert.Equal(new Color(1, 128 / 255f, 0), hand.Color);
        skeleton.SetSkin("Spotty");
        // Colours are read only after this reset, which applies the current skin's colour, or the
        // slot's own where the skin has none, as with Plain.
        skeleton.SetSlotsToSetupPose();
        Assert.Equal(new Color(0, 1, 0), hand.Color);
        skeleton.SetSkin("Plain");
        skeleton.SetSlotsToSetupPose();
        Assert.Equal(new Color(1, 128 / 255f, 0), hand.Color);
    }

    [Fact]
    public void An_unknown_skin_changes_nothing()
    {
        var skeleton = new SkeletonInstance(TestRig.Load());
        // A template can't be worn, so base is refused just like a name that doesn't exist.
        Assert.False(skeleton.SetSkin("base"));
        Assert.False(skeleton.SetSkin("Missing"));
        Assert.Equal("Plain", skeleton.Skin!.Name);
    }
}
