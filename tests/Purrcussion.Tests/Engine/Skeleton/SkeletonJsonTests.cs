/*
 * Checks what SkeletonJson.Read makes of a good rig and how it refuses broken ones. The good case
 * uses TestRig and looks at defaults and parent links. Each broken case is a minimal JSON text
 * with one expected piece of the error message, which carries the file name, the place in the file
 * and the reason.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Tests.Engine.Skeleton;

public class SkeletonJsonTests
{
    [Fact]
    public void Duration_defaults_to_the_last_key()
    {
        var data = TestRig.Load();
        // Grab gives no duration, so its last key at 0.25 sets it; Curve states 4 and keeps that
        // although its last key is at 3.
        Assert.Equal(0.25f, data.FindAnimation("Grab")!.Duration);
        Assert.Equal(4f, data.FindAnimation("Curve")!.Duration);
        Assert.Equal(0f, data.Bones[1].Rotation);
        // The parent must be the very same object as the list entry, not an equal copy.
        Assert.Same(data.Bones[1], data.Bones[2].Parent);
    }

    /// <summary>
    /// An index in a message points at the offending entry: with key times 1 then 0.5 the second
    /// key is at fault, hence rotate[1]. The rig with the late event declares no event list, yet
    /// must still be refused for its time of 2 against a duration of 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [] }""", "bones: a rig needs at least one bone")]
    [InlineData("""{ "bones": [{ "name": "a" }, { "name": "b", "parent": "c" }] }""", "bones[1]: parent 'c'")]
    [InlineData("""{ "bones": [{ "name": "a" }, { "name": "b" }] }""", "bones[1]: only the first bone")]
    [InlineData("""{ "bones": [{ "name": "a" }], "slots": [{ "name": "s", "bone": "x" }] }""", "slots[0]: no bone 'x'")]
    [InlineData("""{ "bones": [{ "name": "a", "x": "far" }] }""", "bones[0].x: must be a number")]
    [InlineData("""{ "bones": [{ "name": "a" }], "animations": { "A": { "bones": { "a": { "rotate": [[1, 0], [0.5, 1]] } } } } }""", "animations.A.bones.a.rotate[1]: key times must not decrease")]
    [InlineData("""{ "bones": [{ "name": "a" }], "animations": { "A": { "bones": { "a": { "spin": [[0, 0]] } } } } }""", "animations.A.bones.a.spin")]
    [InlineData("""{ "bones": [{ "name": "a" }], "animations": { "A": { "bones": { "a": { "rotate": [[0, 0, "wobbly"]] } } } } }""", "unknown ease")]
    [InlineData("""{ "bones": [{ "name": "a" }], "animations": { "A": { "bones": { "a": { "translate": [[0, 1]] } } } } }""", "translate[0]: a key is [time, 2 value(s)")]
    [InlineData("""{ "bones": [{ "name": "a" }], "events": ["E"], "animations": { "A": { "events": [[0, "F"]] } } }""", "event 'F' is not in the rig's event list")]
    [InlineData("""{ "bones": [{ "name": "a" }], "animations": { "A": { "duration": 1, "events": [[2, "F"]] } } }""", "past the duration")]
    [InlineData("""{ "bones": [{ "name": "a" }], "skins": [{ "name": "s", "extends": "t" }] }""", "skins[0]: extends 't'")]
    [InlineData("""{ "bones": [{ "name": "a" }], "defaultSkin": "s" }""", "defaultSkin: no skin 's'")]
    [InlineData("""{ "bones": [{ "name": "a" }], "slots": [{ "name": "s", "bone": "a", "color": "teal-ish" }] }""", "slots[0].color")]
    [InlineData("""{ "bones": [ """, "not valid JSON")]
    public void Broken_rig_files_name_the_place_and_the_reason(string json, string expected)
    {
        // Throws accepts this exact type only, so even a JSON parser error must reach the caller
        // as a SkeletonDataException.
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonJson.Read(json, "bad.json"));
        Assert.StartsWith("bad.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
