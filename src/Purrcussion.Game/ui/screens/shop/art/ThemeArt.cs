/*
 * Builds a backdrop back to front: QX_ThemeBackdrop calls Draw when it has no picture to show, and
 * Draw hands the box to one scene method chosen by theme ID. The scenes lay the sky first, then
 * things standing on the horizon, then the ground, so the order of calls decides what hides what.
 * Positions across are shares of w, while heights are offsets from g times s, so a scene keeps its
 * bottom edge on the ground line whatever the box's height. Nothing is stored between calls.
 */
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// Draws a theme's background with shapes in a box of w x h pixels whose ground starts at
/// height g (pixels from the top). Decorations scale with the width (1 at 1080 pixels).
/// </summary>
internal static class ThemeArt
{
    public static void Draw(Transform b, int themeID, float w, float h, float g)
    {
        // Heights use this width scale too: at w = 540, s is 0.5 and a sun 600 units up sits 300
        // pixels above g.
        float s = w / 1080f;
        switch (themeID)
        {
            case 1: Garden(b, w, h, g, s); break;
            case 2: Kitchen(b, w, h, g, s); break;
            case 3: Rooftop(b, w, h, g, s); break;
            case 4: Beach(b, w, h, g, s); break;
            case 5: Candy(b, w, h, g, s); break;
            case 6: Snow(b, w, h, g, s); break;
            // An ID without a scene of its own, zero and negatives included, still gets a sky and
            // ground, tinted from the ID.
            default: Plain(b, themeID, w, h, g); break;
        }
    }

    /// <summary>
    /// Shapes are placed by their centre, so a centre at g / 2 with height g covers exactly 0 to g.
    /// </summary>
    private static void Sky(Transform b, string color, float w, float g) => ShapeKit.Rect(b, ShapeKit.Hex(color), w / 2, g / 2, w, g);

    /// <summary>
    /// Covers g to h: with g = 1152 and h = 1920 the centre is 1536 and the height 768. It needs g
    /// to be no greater than h, or the height turns negative.
    /// </summary>
    private static void Ground(Transform b, string color, float w, float h, float g) => ShapeKit.Rect(b, ShapeKit.Hex(color), w / 2, (g + h) / 2, w, h - g);

    /// <summary>
    /// Here s is the cloud's own scale, which may be smaller than the scene's, as for Garden's
    /// second cloud; x and y are the centre of the flat bar, with both puffs raised above it.
    /// </summary>
    private static void Cloud(Transform b, float x, float y, float s)
    {
        var c = Color.White.WithAlpha(0.9f);
        ShapeKit.Rect(b, c, x, y, 300 * s, 80 * s, 40 * s);
        ShapeKit.Circle(b, c, x - 40 * s, y - 30 * s, 110 * s);
        ShapeKit.Circle(b, c, x + 50 * s, y - 24 * s, 90 * s);
    }

    private static void Garden(Transform b, float w, float h, float g, float s)
    {
        Sky(b, "#9ED0F5", w, g);
        ShapeKit.Circle(b, ShapeKit.Hex("#FFE89E"), w * 0.8f, g - 600 * s, 240 * s);
        Cloud(b, w * 0.25f, g - 560 * s, s);
        Cloud(b, w * 0.62f, g - 380 * s, s * 0.8f);
        // The hills are whole circles centred on or just below the ground line; Ground comes after
        // them to hide their lower parts.
        ShapeKit.Circle(b, ShapeKit.Hex("#A5DB96"), w * 0.2f, g, 700 * s);
        ShapeKit.Circle(b, ShapeKit.Hex("#96D48A"), w * 0.85f, g + 40 * s, 800 * s);
        Ground(b, "#8FD18B", w, h, g);
        for (int i = 0; i < 9; i++)
        {
            float x = w * (0.06f + i * 0.11f);
            // Flowers cycle through three depths, 60, 130 and 200 units below the ground line. The
            // stem goes in before the head, which covers its top.
            float y = g + (60 + (i % 3) * 70) * s;
            ShapeKit.Rect(b, ShapeKit.Hex("#5FA85A"), x, y + 24 * s, 8 * s, 40 * s);
            ShapeKit.Circle(b, ShapeKit.Hex(i % 2 == 0 ? "#F7A6C9" : "#FFF3A8"), x, y, 34 * s);
        }
    }

    private static void Kitchen(Transform b, float w, float h, float g, float s)
    {
        Sky(b, "#F7D9B5", w, g);
        // Eight columns an eighth of the width apart start half a step in; at 1080 pixels that is
        // 135 between centres for tiles 120 wide, leaving gaps of 15.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 8; col++)
                ShapeKit.Rect(b, ShapeKit.Hex("#FBE7CF"), w * (0.0625f + col * 0.125f), g - (60 + row * 120) * s, 120 * s, 110 * s, 10 * s);
        float win = g - 600 * s;
        ShapeKit.Rect(b, ShapeKit.Hex("#FFFFFF"), w * 0.3f, win, 360 * s, 300 * s, 20 * s);
        // Glass 40 units smaller than the white panel both ways leaves a frame 20 wide, and the
        // bar drawn next splits it into two panes.
        ShapeKit.Rect(b, ShapeKit.Hex("#A8DAF7"), w * 0.3f, win, 320 * s, 260 * s, 12 * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#FFFFFF"), w * 0.3f, win, 16 * s, 260 * s);
        float shelf = g - 520 * s;
        ShapeKit.Rect(b, ShapeKit.Hex("#B5754A"), w * 0.74f, shelf, 300 * s, 24 * s, 8 * s);
        ShapeKit.Circle(b, ShapeKit.Hex("#E04A5F"), w * 0.68f, shelf - 40 * s, 60 * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#7FC8E8"), w * 0.8f, shelf - 44 * s, 60 * s, 70 * s, 12 * s);
        Ground(b, "#C98F5E", w, h, g);
        // The board lines lie on the floor, so they must follow Ground.
        for (int i = 1; i < 6; i++) ShapeKit.Rect(b, ShapeKit.Hex("#B87E4F"), w / 2, g + i * 110 * s, w, 8 * s);
    }

    private static void Rooftop(Transform b, float w, float h, float g, float s)
    {
        Sky(b, "#23305E", w, g);
        for (int i = 0; i < 18; i++)
        {
            // Multiplying by i and taking the remainder scatters the stars without randomness, so
            // redrawing gives the same sky: i = 1 lands at 0.37 of the width, 504 units above the
            // ground.
            float x = w * ((i * 37 % 100) / 100f);
            float y = g - (80 + (i * 53 % 90) * 8) * s;
            ShapeKit.Circle(b, ShapeKit.Hex("#FFF6C8"), x, y, (i % 3 == 0 ? 18 : 10) * s);
        }
        ShapeKit.Circle(b, ShapeKit.Hex("#FFF2B0"), w * 0.75f, g - 560 * s, 220 * s);
        // A disc in the sky's colour bites the moon into a crescent, so its colour must change
        // together with the Sky colour above.
        ShapeKit.Circle(b, ShapeKit.Hex("#23305E"), w * 0.75f + 70 * s, g - 590 * s, 190 * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#3B4A7A"), w * 0.15f, g - 200 * s, 160 * s, 400 * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#34426E"), w * 0.85f, g - 150 * s, 200 * s, 300 * s);
        Ground(b, "#8E4A4A", w, h, g);
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 9; col++)
                ShapeKit.Rect(b, ShapeKit.Hex("#A35656"), w * (col / 8f) + (row % 2) * 60 * s, g + (30 + row * 90) * s, 100 * s, 30 * s, 14 * s);
    }

    private static void Beach(Transform b, float w, float h, float g, float s)
    {
        Sky(b, "#8FD6F0", w, g);
        ShapeKit.Circle(b, ShapeKit.Hex("#FFE07A"), w * 0.2f, g - 600 * s, 220 * s);
        Cloud(b, w * 0.7f, g - 520 * s, s);
        ShapeKit.Rect(b, ShapeKit.Hex("#3FA7D6"), w / 2, g - 110 * s, w, 220 * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#8FD6F0").WithAlpha(0.5f), w * 0.3f, g - 150 * s, 160 * s, 10 * s, 5 * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#8FD6F0").WithAlpha(0.5f), w * 0.7f, g - 80 * s, 200 * s, 10 * s, 5 * s);
        Ground(b, "#F5DCA0", w, h, g);
        ShapeKit.Rect(b, ShapeKit.Hex("#8A5A3A"), w * 0.82f, g - 10 * s, 12 * s, 260 * s);
        ShapeKit.Circle(b, ShapeKit.Hex("#F47C5A"), w * 0.82f, g - 140 * s, 260 * s);
        // A patch in the sand's colour cuts the bottom off the parasol's circle, leaving a dome;
        // keep it equal to the Ground colour.
        ShapeKit.Rect(b, ShapeKit.Hex("#F5DCA0"), w * 0.82f, g - 40 * s, 280 * s, 60 * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#E04A5F"), w * 0.25f, g + 120 * s, 320 * s, 120 * s, 20 * s);
        ShapeKit.Rect(b, Color.White, w * 0.25f, g + 120 * s, 320 * s, 30 * s);
        ShapeKit.Circle(b, ShapeKit.Hex("#F2C94C"), w * 0.6f, g + 260 * s, 60 * s);
    }

    private static void Candy(Transform b, float w, float h, float g, float s)
    {
        Sky(b, "#FBC8DC", w, g);
        Cloud(b, w * 0.3f, g - 600 * s, s);
        ShapeKit.Circle(b, ShapeKit.Hex("#C9B6F2"), w * 0.15f, g, 600 * s);
        ShapeKit.Circle(b, ShapeKit.Hex("#B9E3C6"), w * 0.8f, g + 20 * s, 700 * s);
        for (int i = 0; i < 3; i++)
        {
            float x = w * (0.3f + i * 0.22f);
            float y = g - (160 + i * 40) * s;
            // The stick runs from the sweet's centre to 260 units lower, which is below g for all
            // three, so Ground drawn later buries its end.
            ShapeKit.Rect(b, Color.White, x, y + 130 * s, 14 * s, 260 * s);
            ShapeKit.Circle(b, ShapeKit.Hex(i == 1 ? "#5AA9E6" : "#F47C9A"), x, y, 150 * s);
            ShapeKit.Circle(b, Color.White.WithAlpha(0.7f), x, y, 80 * s);
        }
        Ground(b, "#F7A6C9", w, h, g);
        for (int i = 0; i < 7; i++)
            ShapeKit.Circle(b, ShapeKit.Hex(i % 2 == 0 ? "#FFF3A8" : "#B9E3C6"), w * (0.08f + i * 0.14f), g + (80 + (i % 2) * 90) * s, 50 * s);
    }

    private static void Snow(Transform b, float w, float h, float g, float s)
    {
        Sky(b, "#CFE3F2", w, g);
        for (int i = 0; i < 16; i++)
            ShapeKit.Circle(b, Color.White, w * ((i * 41 % 100) / 100f), g - (60 + (i * 29 % 95) * 8) * s, (i % 2 == 0 ? 22 : 14) * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#9C5B3A"), w * 0.72f, g - 130 * s, 320 * s, 260 * s);
        // The diamond's upper half is the roof, while its lower half overlaps the wall, so the
        // window and door have to be drawn after it.
        ShapeKit.Diamond(b, ShapeKit.Hex("#F7FBFF"), w * 0.72f, g - 260 * s, 260 * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#FFE07A"), w * 0.66f, g - 120 * s, 70 * s, 70 * s, 8 * s);
        ShapeKit.Rect(b, ShapeKit.Hex("#6B3A22"), w * 0.8f, g - 70 * s, 70 * s, 140 * s, 8 * s);
        for (int i = 0; i < 2; i++)
        {
            float x = w * (0.14f + i * 0.2f);
            for (int layer = 0; layer < 3; layer++)
                ShapeKit.Diamond(b, ShapeKit.Hex("#3E7D5A"), x, g - (80 + layer * 90) * s, (190 - layer * 40) * s);
        }
        Ground(b, "#F7FBFF", w, h, g);
        ShapeKit.Rect(b, ShapeKit.Hex("#E3EEF7"), w / 2, g + 8 * s, w, 16 * s);
    }

    private static void Plain(Transform b, int themeID, float w, float h, float g)
    {
        // The remainder keeps a positive ID's value below 1: ID 7 gives 1.19, so 0.19, and a sky
        // of about (0.76, 0.8, 0.94).
        float hue = (themeID * 0.17f) % 1f;
        ShapeKit.Rect(b, new Color(0.7f + hue * 0.3f, 0.8f, 1f - hue * 0.3f), w / 2, g / 2, w, g);
        ShapeKit.Rect(b, new Color(0.9f, 0.85f - hue * 0.2f, 0.7f), w / 2, (g + h) / 2, w, h - g);
    }
}
