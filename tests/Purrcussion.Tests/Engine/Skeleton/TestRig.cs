/*
 * Supplies the rig that the skeleton tests share, as JSON text read through SkeletonJson like a
 * rig file. Tests work out their expected numbers from this text by hand. A change to a bone
 * offset, picture size, key or skin therefore shifts results in several test classes.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Tests.Engine.Skeleton;

/// <summary>A small rig: root, an arm (child of root) and a hand (child of the arm), with a few animations.</summary>
internal static class TestRig
{
    /// <summary>
    /// At rest the hand is at 10 + 5 = 15 and the arm picture's centre at 10 + 2 = 12. Wave has
    /// keys and events at the same times, so a test can check both at 0.5. Curve mixes eases and
    /// stops its keys before its duration, to show blending and holding. Grab leaves out its
    /// duration so that the reader has to find it.
    /// </summary>
    public const string JSON = """
    {
      "name": "test",
      "defaultSkin": "Plain",
      "events": ["Start", "Half", "End", "Voice"],
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 10, "y": 0 },
        { "name": "hand", "parent": "arm", "x": 5, "y": 0, "rotation": 0 }
      ],
      "slots": [
        { "name": "arm", "bone": "arm", "attachment": "arm" },
        { "name": "hand", "bone": "hand", "attachment": "open", "color": "#ff8000" }
      ],
      "skins": [
        { "name": "base", "template": true, "attachments": {
            "arm": { "arm": { "picture": "pets/{skin}/arm", "x": 2, "width": 4, "height": 2 } },
            "hand": { "open": { "picture": "pets/{skin}/hand", "width": 2, "height": 2 },
                      "fist": { "picture": "shared/fist", "width": 1, "height": 1 } } } },
        { "name": "Plain", "extends": "base" },
        { "name": "Spotty", "extends": "base", "colors": { "hand": "#00ff00" },
          "attachments": { "hand": { "fist": { "picture": "spotty/fist", "width": 1, "height": 1 } } } },
        { "name": "Bare", "attachments": { "arm": { "arm": { "picture": "bare/arm" } } } }
      ],
      "animations": {
        "Wave": {
          "duration": 1,
          "bones": { "arm": { "rotate": [[0, 0], [0.5, 90], [1, 0]] } },
          "events": [[0, "Start"], [0.5, "Half"], [1, "End"]]
        },
        "Curve": {
          "duration": 4,
          "ease": "linear",
          "bones": {
            "arm": { "rotate": [[0.5, 10], [1, 20, "inOutSine"], [2, 40, "stepped"], [3, 0]],
                     "translate": [[0, 0, 0], [2, 4, -2]],
                     "scale": [[0, 1, 1], [2, 3, 0.5]] }
          },
          "slots": {
            "hand": { "attachment": [[1, "fist"], [2, null], [3, "open"]],
                      "color": [[0, "#ffffffff"], [2, "#00000000"]] }
          }
        },
        "Grab": {
          "bones": { "hand": { "rotate": [[0, 0], [0.25, 45]] } },
          "slots": { "hand": { "attachment": [[0, "fist"]] } },
          "events": [[0.25, "Voice"]]
        },
        "Still": { "duration": 0.5 }
      }
    }
    """;

    /// <summary>
    /// The name passed here is the one SkeletonJson puts in front of its error messages.
    /// </summary>
    public static SkeletonData Load() => SkeletonJson.Read(JSON, "test.json");
}
