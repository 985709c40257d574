/*
 * Lays out a review sheet top to bottom and saves it as one PNG. Write first works out the cell
 * sizes and the total height, because the Skia surface must have its size before anything is
 * drawn, then walks down the sheet with a running y through cats, foods, themes and icons. Cats
 * are posed by Pose and painted from the rig, while the other pictures go through DrawFitted. One
 * picture cache serves the whole run and collects the problems that Write returns.
 */
using Purrcussion.Engine.Skeleton;
using SkiaSharp;

namespace Purrcussion.Game.Art;

/// <summary>
/// A PNG for reviewing the art at a glance: every cat skin in several poses, every food skin's
/// pictures, every theme, and the interface icons.
/// </summary>
public sealed class ContactSheetWriter
{
    private const int WIDTH = 1800;
    private const int MARGIN = 24;
    private const float LABEL = 20f;
    private static readonly SKColor s_background = new(0xfff7eef4);
    private static readonly SKColor s_ink = new(0xff6a5060);

    /// <summary>Poses shown for every cat: animation and time (seconds).</summary>
    public static readonly IReadOnlyList<(string Animation, float Time)> POSES = new[]
    {
        ("Idle_Playing", 0f), ("Waiting_Food", 0.3f), ("Eating_Single_Object", 0.05f), ("Eating_Long_Loop", 0.1f),
        ("Victory", 0.4f), ("Lose", 0.6f), ("Listening_Music", 0.5f), ("Sleeping", 1.6f), ("Hungry_Beg", 0.7f),
    };

    private readonly ArtLibrary m_art;
    private readonly SkeletonData m_rig;

    public ContactSheetWriter(ArtLibrary art, SkeletonData rig)
    {
        m_art = art;
        m_rig = rig;
    }

    public IReadOnlyList<string> Cats { get; init; } = Array.Empty<string>();
    public IReadOnlyList<string> Foods { get; init; } = Array.Empty<string>();
    /// <summary>
    /// Theme and icon names go to the picture cache exactly as given, whereas a food name is
    /// expanded to foods/{food}/{picture}.
    /// </summary>
    public IReadOnlyList<string> Themes { get; init; } = Array.Empty<string>();
    public IReadOnlyList<string> Icons { get; init; } = Array.Empty<string>();

    /// <summary>A font file for the labels; Skia's default face when null.</summary>
    public string? FontPath { get; init; }

    /// <summary>Draws the sheet and writes it as PNG; returns the pictures that could not be drawn.</summary>
    public IReadOnlyDictionary<string, string> Write(string path)
    {
        using var pictures = new SvgPictureCache(m_art);
        // The 160 is the column on the left that holds the row names. Nine poses give (1800 - 48 -
        // 160) / 9 = 176 pixels a cell, and the integer division leaves the remainder unused at
        // the right edge.
        int catCell = (WIDTH - 2 * MARGIN - 160) / POSES.Count;
        int foodCell = (WIDTH - 2 * MARGIN - 160) / FoodArtComposer.PICTURES.Count;
        // Math.Max keeps an empty theme list from dividing by zero. Four themes give 438 wide and
        // 438 * 16 / 9 = 778 high, a portrait cell.
        int themeW = (WIDTH - 2 * MARGIN) / Math.Max(1, Themes.Count), themeH = themeW * 16 / 9;
        int iconCell = 110;
        // Rounds up to whole rows: 15 icons fit across, so 16 icons give (16 + 14) / 15 = 2 rows.
        int iconRows = (Icons.Count + (WIDTH - 2 * MARGIN) / iconCell - 1) / Math.Max(1, (WIDTH - 2 * MARGIN) / iconCell);
        // These terms must mirror the steps y takes below. A section added or resized there
        // without a change here runs off the bottom of the bitmap or leaves a blank band.
        int height = MARGIN + Section(Cats.Count, catCell) + Section(Foods.Count, foodCell) + (int)(LABEL * 2) + themeH + MARGIN
                     + (int)(LABEL * 2) + iconRows * iconCell + MARGIN;
        using var surface = SKSurface.Create(new SKImageInfo(WIDTH, height));
        var canvas = surface.Canvas;
        canvas.Clear(s_background);
        // The face stays null when no usable path is given; the fonts then take the default
        // typeface, and disposing a null does nothing.
        using var face = FontPath != null && File.Exists(FontPath) ? SKTypeface.FromFile(FontPath) : null;
        using var font = new SKFont(face ?? SKTypeface.Default, 15);
        using var heading = new SKFont(face ?? SKTypeface.Default, 22);
        using var ink = new SKPaint { Color = s_ink, IsAntialias = true };
        float y = MARGIN;

        y = Heading(canvas, "Cats", y, heading, ink);
        for (int c = 0; c < POSES.Count; c++) canvas.DrawText(POSES[c].Animation, MARGIN + 160 + c * catCell + 4, y, SKTextAlign.Left, font, ink);
        y += 8;
        foreach (var cat in Cats)
        {
            canvas.DrawText(cat, MARGIN, y + catCell / 2f, SKTextAlign.Left, heading, ink);
            for (int c = 0; c < POSES.Count; c++)
            {
                var skeleton = Pose(cat, POSES[c].Animation, POSES[c].Time);
                float x = MARGIN + 160 + c * catCell;
                // The painter replaces the canvas matrix, so the origin must be in sheet pixels.
                // It lies 90% down the cell, and 260 rig units span a cell: 176 / 260 is about
                // 0.68 pixels a unit.
                SkeletonPosePainter.Draw(canvas, skeleton, pictures, new SKPoint(x + catCell / 2f, y + catCell * 0.9f), catCell / 260f);
            }
            y += catCell;
        }

        y = Heading(canvas, "Food skins", y + MARGIN, heading, ink);
        for (int c = 0; c < FoodArtComposer.PICTURES.Count; c++) canvas.DrawText(FoodArtComposer.PICTURES[c], MARGIN + 160 + c * foodCell + 2, y, SKTextAlign.Left, font, ink);
        y += 8;
        foreach (var food in Foods)
        {
            canvas.DrawText(food, MARGIN, y + foodCell / 2f, SKTextAlign.Left, heading, ink);
            for (int c = 0; c < FoodArtComposer.PICTURES.Count; c++)
                DrawFitted(canvas, pictures.Get($"foods/{food}/{FoodArtComposer.PICTURES[c]}"), SKRect.Create(MARGIN + 160 + c * foodCell, y, foodCell - 8, foodCell - 8));
            y += foodCell;
        }

        y = Heading(canvas, "Themes", y + MARGIN, heading, ink);
        for (int i = 0; i < Themes.Count; i++)
            DrawFitted(canvas, pictures.Get(Themes[i]), SKRect.Create(MARGIN + i * themeW, y, themeW - 12, themeH - 12));
        y += themeH;

        y = Heading(canvas, "Interface", y + MARGIN, heading, ink);
        int perRow = (WIDTH - 2 * MARGIN) / iconCell;
        // The remainder picks the column and the quotient the row: with 15 per row, icon 16 lands
        // in column 1 of row 1.
        for (int i = 0; i < Icons.Count; i++)
            DrawFitted(canvas, pictures.Get(Icons[i]), SKRect.Create(MARGIN + i % perRow * iconCell, y + i / perRow * iconCell, iconCell - 14, iconCell - 14));

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Taking the full path first gives a bare file name a directory too. The result is null
        // for a root path, which has no parent to create.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, png.ToArray());
        // Copied so that the result does not depend on the cache, which is disposed on return.
        return new Dictionary<string, string>(pictures.Problems);
    }

    /// <summary>
    /// Height of a section with rows: the heading band of 40, 8 below the column labels, the rows
    /// and a closing margin. Three rows of 176 take 48 + 528 + 24 = 600.
    /// </summary>
    private static int Section(int rows, int cell) => (int)(LABEL * 2) + 8 + rows * cell + MARGIN;

    private static float Heading(SKCanvas canvas, string text, float y, SKFont font, SKPaint ink)
    {
        canvas.DrawText(text, MARGIN, y + LABEL, SKTextAlign.Left, font, ink);
        return y + LABEL * 2;
    }

    private SkeletonInstance Pose(string skin, string animation, float time)
    {
        var skeleton = new SkeletonInstance(m_rig);
        skeleton.SetSkin(skin);
        var state = new AnimationState(m_rig);
        // When SetAnimation returns null the time is not advanced. The world transforms come last
        // because they must be built from the bones that Apply has just set.
        if (state.SetAnimation(animation, loop: true) != null) state.Update(time);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    private static void DrawFitted(SKCanvas canvas, SKPicture? picture, SKRect box)
    {
        if (picture == null) return;
        var b = picture.CullRect;
        // The smaller ratio keeps the proportions and fits both sides: a 100 by 50 picture in a
        // 150 square is scaled by 1.5 to 150 by 75 and centred, with 37.5 free above and below.
        float s = Math.Min(box.Width / b.Width, box.Height / b.Height);
        canvas.Save();
        canvas.ClipRect(box);
        canvas.Translate(box.MidX - b.Width * s / 2, box.MidY - b.Height * s / 2);
        canvas.Scale(s);
        canvas.Translate(-b.Left, -b.Top);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }
}
