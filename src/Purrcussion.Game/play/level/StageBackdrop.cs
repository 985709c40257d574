/*
 * Lays out flat coloured rectangles from the stage settings, all children of one root object.
 * Build hands the lanes and the catch line to a LaneContrast component on that root, which
 * recolours them when the comfort switch changes; the rug keeps its fixed colour.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

/// <summary>
/// What the level draws over the theme's background (the theme stage beneath the world): the
/// nine lanes, the catch line and a rug under the cat, all see-through so the theme shows.
/// </summary>
public static class StageBackdrop
{
    /// <summary>
    /// Base for the draw order: lanes at +2, catch line at +3 and rug at +5, so the line crosses
    /// over the lanes.
    /// </summary>
    public const int SORTING_ORDER = 0;

    public static SceneObject Build(StageSettings settings)
    {
        var root = new SceneObject("Stage");
        var contrast = root.AddComponent<LaneContrast>();
        float half = settings.CameraOrthographicSize;
        float top = settings.CameraY + half, bottom = settings.CameraY - half;
        float width = half * 2f;
        for (int lane = Lanes.FIRST_FOOD; lane <= Lanes.LAST_FOOD; lane++)
        {
            float x = Lanes.OffsetX(lane) + settings.CatX;
            // Each stripe runs from the floor's top to the camera's upper edge: with top 10 and
            // floor -6 its centre is 2 and its height 16.
            contrast.lanes.Add(Rect(root, "Lane" + lane, lane % 2 == 0 ? LaneContrast.LANE_EVEN : LaneContrast.LANE_ODD, x, (top + settings.FloorTopY) / 2f,
                Lanes.Spacing * 0.86f, top - settings.FloorTopY, SORTING_ORDER + 2));
        }
        contrast.catchLine = Rect(root, "CatchLine", LaneContrast.CATCH_LINE, 0f, settings.CatY, width * 1.2f, 0.08f, SORTING_ORDER + 3);
        // Must follow the lanes and the catch line: Apply colours what is registered at that
        // moment and returns early while the switch keeps its value. It colours by list index,
        // replacing the colours passed above.
        contrast.Apply(Common.Comfort.HighContrastLanes);
        Rect(root, "Rug", new Color(0.96f, 0.55f, 0.50f, 0.55f), settings.CatX, (settings.FloorTopY + settings.DropFloorY) / 2f - 0.3f,
            GamePlayConstant.MC_MOVE_SCALE_X * 2.2f, 1.1f, SORTING_ORDER + 5);
        return root;
    }

    /// <summary>
    /// The x and y given are the rectangle's centre, relative to the root.
    /// </summary>
    private static SpriteRenderer Rect(SceneObject root, string name, Color color, float x, float y, float w, float h, int order)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Shape = SpriteShape.Rect;
        r.Size = new Vector2(w, h);
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }
}
