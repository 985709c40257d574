using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

/// <summary>The stage behind the food, in shapes until its art is drawn: sky, the nine lanes, a rug of floor.</summary>
public static class StageBackdrop
{
    public const int SORTING_ORDER = 0;

    public static SceneObject Build(StageSettings settings)
    {
        var root = new SceneObject("Stage");
        float half = settings.CameraOrthographicSize;
        float top = settings.CameraY + half, bottom = settings.CameraY - half;
        float width = half * 2f;
        Rect(root, "Sky", new Color(0.99f, 0.90f, 0.84f), 0f, (top + settings.FloorTopY) / 2f, width * 1.2f, top - settings.FloorTopY, SORTING_ORDER);
        Rect(root, "SkyHigh", new Color(0.93f, 0.86f, 0.96f), 0f, top - (top - settings.FloorTopY) * 0.2f, width * 1.2f, (top - settings.FloorTopY) * 0.4f, SORTING_ORDER + 1);
        for (int lane = 0; lane < PlatformController.PLAYER_LINE_COUNT; lane++)
        {
            float x = PlatformController.GetCorrespondingPosX(lane) + settings.CatX;
            Rect(root, "Lane" + lane, new Color(1f, 1f, 1f, lane % 2 == 0 ? 0.30f : 0.18f), x, (top + settings.FloorTopY) / 2f,
                GamePlayConstant.MC_MOVE_SCALE_X / 4f * 0.86f, top - settings.FloorTopY, SORTING_ORDER + 2);
        }
        Rect(root, "CatchLine", new Color(1f, 0.75f, 0.62f, 0.35f), 0f, settings.CatY, width * 1.2f, 0.08f, SORTING_ORDER + 3);
        Rect(root, "Floor", new Color(0.86f, 0.66f, 0.50f), 0f, (settings.FloorTopY + bottom) / 2f - 0.5f, width * 1.2f, settings.FloorTopY - bottom + 1f, SORTING_ORDER + 4);
        Rect(root, "FloorEdge", new Color(0.74f, 0.52f, 0.38f), 0f, settings.FloorTopY, width * 1.2f, 0.12f, SORTING_ORDER + 5);
        Rect(root, "Rug", new Color(0.96f, 0.55f, 0.50f, 0.55f), settings.CatX, (settings.FloorTopY + settings.DropFloorY) / 2f - 0.3f,
            GamePlayConstant.MC_MOVE_SCALE_X * 2.2f, 1.1f, SORTING_ORDER + 5);
        return root;
    }

    private static void Rect(SceneObject root, string name, Color color, float x, float y, float w, float h, int order)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Shape = SpriteShape.Rect;
        r.Size = new Vector2(w, h);
        r.Color = color;
        r.SortingOrder = order;
    }
}
