/*
 * Shows a food skin as its preview picture when the table names one that can be shown, and
 * otherwise as a drawing made of shapes. SetFood is the entry point; Draw picks a drawing by the
 * skin's id, and the drawing methods paint back to front with the ShapeKit helpers. The base class
 * QX_ShapeArt supplies the scaled container, and its EndLook must run after the last shape so that
 * tinting reaches the parts.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>A food skin's preview: its shipped picture, else drawn with shapes in its effect colour.</summary>
public class QX_FoodPicture : QX_ShapeArt
{
    /// <summary>
    /// The drawings use fixed coordinates in this box, so changing it moves the artwork off centre
    /// instead of resizing it cleanly.
    /// </summary>
    public static readonly Vector2 REFERENCE = new(200, 200);

    private static readonly Color INK = new(0.2f, 0.14f, 0.13f);
    private static readonly Color CONE = ShapeKit.Hex("#E3A857");
    private static readonly Color DOUGH = ShapeKit.Hex("#D9955A");

    public string FoodSkinID { get; private set; } = "";

    /// <summary>
    /// Null is accepted: it clears the id and, with no picture path, ends in a plain white circle.
    /// </summary>
    public void SetFood(FoodSkinConfig? food)
    {
        FoodSkinID = food?.FoodSkinID ?? "";
        if (TryShowPicture(food?.PreviewFood)) return;
        // White stands in only for a null colour; an empty string would still go to Hex.
        var color = ShapeKit.Hex(food?.FoodEffectColor ?? "#FFFFFF");
        Draw(BeginShapes(REFERENCE), FoodSkinID, color);
        EndLook();
    }

    /// <summary>
    /// Ids that start with "IceCream" share one drawing and differ by colour; the others must match
    /// exactly. An unknown id becomes a circle in the effect colour, and Sushi ignores that colour.
    /// </summary>
    private static void Draw(Transform b, string id, Color c)
    {
        if (id.StartsWith("IceCream", StringComparison.Ordinal)) IceCream(b, c);
        else if (id == "Sushi") Sushi(b);
        else if (id == "Donut") Donut(b, c);
        else if (id == "Fish" || id == "Taiyaki") Fish(b, c, id == "Taiyaki");
        else if (id == "Cupcake") Cupcake(b, c);
        else if (id == "Macaron") Macaron(b, c);
        else if (id == "Watermelon") Watermelon(b, c);
        else if (id == "Pudding") Pudding(b, c);
        else ShapeKit.Circle(b, c, 100, 100, 150);
    }

    private static void IceCream(Transform b, Color c)
    {
        ShapeKit.Diamond(b, CONE, 100, 126, 92);
        ShapeKit.Rect(b, ShapeKit.Darker(CONE, 0.15f), 100, 120, 6, 70, 0, 45);
        // The scoop reaches down to y 133, past the diamond's centre at 126, so only the lower
        // part of the diamond shows and reads as a cone.
        ShapeKit.Circle(b, c, 100, 74, 118);
        ShapeKit.Circle(b, ShapeKit.Darker(c, 0.08f), 64, 104, 40);
        ShapeKit.Circle(b, ShapeKit.Darker(c, 0.08f), 136, 104, 40);
        ShapeKit.Circle(b, Color.White.WithAlpha(0.6f), 76, 52, 26);
        ShapeKit.Circle(b, ShapeKit.Hex("#E04A5F"), 100, 14, 26);
    }

    private static void Sushi(Transform b)
    {
        ShapeKit.Rect(b, Color.White, 100, 124, 160, 70, 30);
        ShapeKit.Rect(b, ShapeKit.Hex("#F47C5A"), 100, 94, 170, 44, 22);
        ShapeKit.Rect(b, Color.White.WithAlpha(0.55f), 70, 86, 40, 8, 4);
        ShapeKit.Rect(b, Color.White.WithAlpha(0.55f), 118, 86, 40, 8, 4);
        // Drawn last so the dark band, from y 64 to 160, wraps both the topping and the rice.
        ShapeKit.Rect(b, ShapeKit.Hex("#2F3B2F"), 100, 112, 34, 96, 4);
    }

    private static void Donut(Transform b, Color c)
    {
        ShapeKit.Circle(b, DOUGH, 100, 104, 170);
        ShapeKit.Circle(b, c, 100, 98, 146);
        // The hole is a darker disc painted on top, not a real opening, so the background does not
        // show through.
        ShapeKit.Circle(b, ShapeKit.Darker(DOUGH, 0.35f), 100, 100, 50);
        var sprinkles = new[] { "#FFFFFF", "#5AA9E6", "#F2C94C", "#7BB661" };
        for (int i = 0; i < 8; i++)
        {
            // Eight sprinkles, 45 degrees apart, on a circle of radius 50, between the hole's edge
            // at 25 and the icing's at 73. For i = 2 the centre is (100, 148). The colours repeat
            // after four, and the turn of i * 37 keeps them from lining up.
            float a = i * MathF.PI / 4;
            ShapeKit.Rect(b, ShapeKit.Hex(sprinkles[i % 4]), 100 + MathF.Cos(a) * 50, 98 + MathF.Sin(a) * 50, 18, 6, 0, i * 37);
        }
    }

    private static void Fish(Transform b, Color c, bool taiyaki)
    {
        // The tail goes first so the body covers its right side; the eye at x 154 makes the fish
        // face right.
        ShapeKit.Diamond(b, ShapeKit.Darker(c, 0.12f), 40, 100, 64);
        ShapeKit.Rect(b, c, 112, 100, 150, 96, 48);
        if (taiyaki)
        {
            // Three darker dots at x 90, 114 and 138 replace the pale belly stripe of the plain
            // fish.
            for (int i = 0; i < 3; i++) ShapeKit.Circle(b, ShapeKit.Darker(c, 0.2f), 90 + i * 24, 100, 18);
        }
        else
        {
            ShapeKit.Rect(b, ShapeKit.Lighter(c, 0.35f), 104, 120, 90, 20, 10);
        }
        ShapeKit.Circle(b, Color.White, 154, 88, 24);
        ShapeKit.Circle(b, INK, 156, 89, 12);
    }

    private static void Cupcake(Transform b, Color c)
    {
        ShapeKit.Rect(b, ShapeKit.Hex("#7FC8E8"), 100, 150, 120, 70, 14);
        // Pleats at x 64, 88, 112 and 136, evenly placed about the wrapper's centre at 100.
        for (int i = 0; i < 4; i++) ShapeKit.Rect(b, ShapeKit.Hex("#5AB0D6"), 64 + i * 24, 150, 8, 60, 4);
        ShapeKit.Circle(b, ShapeKit.Hex("#FFF3D6"), 64, 104, 66);
        ShapeKit.Circle(b, ShapeKit.Hex("#FFF3D6"), 136, 104, 66);
        ShapeKit.Circle(b, ShapeKit.Hex("#FFF3D6"), 100, 84, 84);
        // Only this topping takes the effect colour; the wrapper and cream are fixed.
        ShapeKit.Circle(b, c, 100, 40, 34);
        ShapeKit.Circle(b, Color.White.WithAlpha(0.6f), 94, 34, 10);
    }

    private static void Macaron(Transform b, Color c)
    {
        // Stacked from the bottom up with small overlaps, so no gaps show: this shell starts at y
        // 127 and the cream above it ends at 131. Only the bottom shell uses the effect colour.
        ShapeKit.Rect(b, c, 100, 150, 150, 46, 23);
        ShapeKit.Rect(b, ShapeKit.Hex("#FFF8EC"), 100, 122, 136, 18, 9);
        ShapeKit.Rect(b, ShapeKit.Hex("#F7A6C9"), 100, 94, 150, 46, 23);
        ShapeKit.Rect(b, ShapeKit.Hex("#FFF8EC"), 100, 66, 136, 18, 9);
        ShapeKit.Rect(b, ShapeKit.Hex("#F2C94C"), 100, 40, 150, 46, 23);
    }

    private static void Watermelon(Transform b, Color c)
    {
        // Rind, pale ring and flesh are full discs of shrinking size, so their order matters.
        ShapeKit.Circle(b, ShapeKit.Hex("#4C9A4A"), 100, 100, 172);
        ShapeKit.Circle(b, ShapeKit.Hex("#F4F7E8"), 100, 100, 150);
        ShapeKit.Circle(b, c, 100, 100, 136);
        for (int i = 0; i < 6; i++)
        {
            // Six seeds 60 degrees apart at radius 40. The 0.3 radian offset turns the ring a
            // little, putting the first seed near (138, 112) instead of level with the centre.
            float a = i * MathF.PI / 3 + 0.3f;
            ShapeKit.Rect(b, INK, 100 + MathF.Cos(a) * 40, 100 + MathF.Sin(a) * 40, 8, 14, 4);
        }
    }

    private static void Pudding(Transform b, Color c)
    {
        // The plate comes first, so the pudding's lower edge at y 168 overlaps it and appears to
        // stand on it.
        ShapeKit.Rect(b, Color.White, 100, 170, 180, 24, 12);
        ShapeKit.Rect(b, c, 100, 118, 130, 100, 30);
        ShapeKit.Rect(b, ShapeKit.Hex("#8A4B1F"), 100, 70, 104, 34, 17);
        ShapeKit.Circle(b, ShapeKit.Hex("#E04A5F"), 100, 44, 26);
        ShapeKit.Rect(b, Color.White.WithAlpha(0.45f), 70, 118, 14, 60, 7);
    }
}
