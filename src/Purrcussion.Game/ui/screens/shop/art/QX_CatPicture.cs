/*
 * Shows a cat skin by trying three sources in turn: the picture named in the cat table, a portrait
 * from CatPortraitBaker, and last a drawing made of shapes. SetSkin is the entry point, and the
 * base class QX_ShapeArt owns the art object, replaces it for each new look and applies the tint.
 * The shape drawing takes its colours from CatLook and is painted back to front in fixed
 * coordinates of the REFERENCE box.
 */
using Purrcussion.Game.Art;
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>A cat in the look of a cat skin: its shipped picture, else the rigged cat painted in the skin, else shapes.</summary>
public class QX_CatPicture : QX_ShapeArt
{
    /// <summary>The drawing's reference box in design pixels.</summary>
    public static readonly Vector2 REFERENCE = new(200, 220);

    private static readonly Color INNER_EAR = new(1f, 0.72f, 0.76f);
    private static readonly Color INK = new(0.2f, 0.14f, 0.13f);

    /// <summary>
    /// Empty until SetSkin is called; StandInStageCat reads an empty id as a cat that has no skin
    /// yet.
    /// </summary>
    public string SkinID { get; private set; } = "";

    /// <summary>
    /// Rebuilds the look even when the id is unchanged, so callers that may repeat an id should
    /// compare first, as StandInStageCat does.
    /// </summary>
    public void SetSkin(string skinID)
    {
        SkinID = skinID ?? "";
        // Without a table or a matching cat this is null: the picture step then fails for lack of
        // a path, and the shapes use white as the table colour.
        var cat = ShopContext.Table<CatDataCollection>()?.GetCatConfigByCatID(SkinID);
        if (TryShowPicture(cat?.CatImg)) return;
        var portrait = CatPortraitBaker.Bake(SkinID, PictureSize());
        if (portrait != null)
        {
            // ShowSprite ends the look itself, so the early returns need no EndLook.
            ShowSprite(portrait);
            return;
        }
        Draw(BeginShapes(REFERENCE), CatLook.For(SkinID, cat?.GetCatColor() ?? Color.White));
        // Must follow the drawing: it records the parts' colours for tinting and stops them taking
        // touches.
        EndLook();
    }

    /// <summary>
    /// Paints from back to front: tail, body, ears, head, markings, face, paws. Numbers are centres
    /// and sizes in the 200 by 220 box, with y growing downwards.
    /// </summary>
    private static void Draw(Transform box, CatLook look)
    {
        var fur = look.Fur;
        var accent = look.Accent;
        bool points = look.Marking == CatLook.Pattern.Points;
        var earColor = points ? accent : fur;
        // Stripes get a tail slightly darker than the fur; for Points the next line replaces the
        // result with the accent.
        var tailColor = points || look.Marking == CatLook.Pattern.Stripes ? ShapeKit.Darker(fur, 0.12f) : fur;
        if (points) tailColor = accent;

        ShapeKit.Rect(box, tailColor, 168, 150, 26, 96, 0, -18);
        ShapeKit.Rect(box, fur, 100, 168, 136, 100, 48);
        float ear = 54 * look.EarScale;
        // Larger ears move up and smaller ones down, so they keep their hold on the head. Scale
        // 1.3 gives an ear of 70.2 at y 34.3; scale 0.55 gives 29.7 at y 48.5. The head, drawn
        // later, covers their lower part.
        float earY = 40 - (ear - 54) * 0.35f;
        ShapeKit.Diamond(box, earColor, 52, earY, ear, -20);
        ShapeKit.Diamond(box, earColor, 148, earY, ear, 20);
        ShapeKit.Diamond(box, INNER_EAR, 54, earY + 6, ear * 0.5f, -20);
        ShapeKit.Diamond(box, INNER_EAR, 146, earY + 6, ear * 0.5f, 20);
        ShapeKit.Circle(box, fur, 100, 88, 156);
        // Markings go on before the face, since patches and the muzzle circle reach into the eye
        // area and would otherwise hide the eyes.
        DrawMarkings(box, look);
        DrawFace(box, look);
        ShapeKit.Rect(box, ShapeKit.Lighter(fur, 0.25f), 76, 212, 36, 20, 10);
        ShapeKit.Rect(box, ShapeKit.Lighter(fur, 0.25f), 124, 212, 36, 20, 10);
    }

    private static void DrawMarkings(Transform box, CatLook look)
    {
        var a = look.Accent;
        switch (look.Marking)
        {
            case CatLook.Pattern.Stripes:
                ShapeKit.Rect(box, a, 84, 30, 10, 30, 5);
                ShapeKit.Rect(box, a, 100, 26, 10, 36, 5);
                ShapeKit.Rect(box, a, 116, 30, 10, 30, 5);
                ShapeKit.Rect(box, a, 100, 150, 90, 10, 5);
                ShapeKit.Rect(box, a, 100, 176, 110, 10, 5);
                break;
            case CatLook.Pattern.Spots:
                ShapeKit.Circle(box, a, 78, 40, 16);
                ShapeKit.Circle(box, a, 120, 34, 12);
                ShapeKit.Circle(box, a, 70, 160, 18);
                ShapeKit.Circle(box, a, 112, 176, 16);
                ShapeKit.Circle(box, a, 140, 150, 14);
                break;
            case CatLook.Pattern.Points:
                ShapeKit.Circle(box, ShapeKit.Lighter(a, 0.15f), 100, 106, 74);
                break;
            case CatLook.Pattern.Patches:
                ShapeKit.Circle(box, a, 64, 60, 54);
                // A fixed dark patch beside the accent ones gives the coat its third colour.
                ShapeKit.Circle(box, new Color(0.23f, 0.21f, 0.24f), 136, 56, 46);
                ShapeKit.Circle(box, a, 130, 170, 48);
                break;
            case CatLook.Pattern.Tuxedo:
                ShapeKit.Circle(box, a, 100, 112, 70);
                ShapeKit.Rect(box, a, 100, 172, 56, 70, 26);
                break;
        }
    }

    private static void DrawFace(Transform box, CatLook look)
    {
        // Dark fur gets cream eye whites instead of pure white, except on a Tuxedo. Fur of (0.3,
        // 0.3, 0.35) adds up to 0.95, below IsDark's limit of 1.2, so it counts as dark.
        bool pale = look.IsDark && look.Marking != CatLook.Pattern.Tuxedo;
        ShapeKit.Circle(box, pale ? new Color(1f, 0.97f, 0.85f) : Color.White, 70, 86, 32);
        ShapeKit.Circle(box, pale ? new Color(1f, 0.97f, 0.85f) : Color.White, 130, 86, 32);
        // Iris and pupil each step one pixel further towards the nose (70, 71, 72 on the left),
        // while both glints sit to the upper left, as if lit from one side.
        ShapeKit.Circle(box, look.Eyes, 71, 87, 24);
        ShapeKit.Circle(box, look.Eyes, 129, 87, 24);
        ShapeKit.Circle(box, INK, 72, 88, 12);
        ShapeKit.Circle(box, INK, 128, 88, 12);
        ShapeKit.Circle(box, Color.White, 67, 82, 7);
        ShapeKit.Circle(box, Color.White, 125, 82, 7);
        ShapeKit.Circle(box, INNER_EAR, 100, 108, 14);
        ShapeKit.Circle(box, INNER_EAR.WithAlpha(0.55f), 56, 114, 20);
        ShapeKit.Circle(box, INNER_EAR.WithAlpha(0.55f), 144, 114, 20);
    }
}
