/*
 * Renders the house review sheet from data set through the init properties. Write sizes the
 * bitmap, then moves a running y through four bands: four versions of the house, the furniture
 * pieces, the slot looks and the cats' moods. DrawHouse paints one version in house units under a
 * scaled canvas, but collects its cats and paints them afterwards in sheet pixels, because
 * SkeletonPosePainter overrides the canvas matrix. Pictures come from one cache, whose problems
 * Write returns.
 */
using Purrcussion.Engine.Skeleton;
using SkiaSharp;

namespace Purrcussion.Game.Art;

/// <summary>
/// A PNG for reviewing the cat house's art: the whole house bare, dressed and dressed again with
/// cats in every slot (the upper floors once under their lock covers), every skin of every piece
/// with its highlight, the slot looks, and the cats' house moods over time.
/// </summary>
public sealed class HouseSheetWriter
{
    private const int WIDTH = 1800;
    private const int MARGIN = 24;
    private const int LABEL = 40;
    /// <summary>
    /// Sheet pixels per house unit. Four houses with gaps of 30 stay within the side margins while
    /// the house is at most about 1150 units wide.
    /// </summary>
    private const float HOUSE_SCALE = 0.36f;
    private const int PIECE_CELL = 124;
    private const int MOOD_CELL = 150;
    private static readonly SKColor s_background = new(0xfff7eef4);
    private static readonly SKColor s_ink = new(0xff6a5060);

    /// <summary>A piece of furniture: its pictures by skin (the first is its bare look), its highlight, and its place in the house picture.</summary>
    public sealed record Piece(string Name, IReadOnlyList<string> Skins, string Highlight, SKRect Place);

    private readonly ArtLibrary m_art;
    private readonly SkeletonData m_rig;

    public HouseSheetWriter(ArtLibrary art, SkeletonData rig)
    {
        m_art = art;
        m_rig = rig;
    }

    /// <summary>
    /// In house units, the same space as the places of backdrops, pieces, slots and locked floors.
    /// </summary>
    public SKSize HouseSize { get; init; }

    /// <summary>Pictures behind everything (the roof, the rooms, the garden) and where they go.</summary>
    public IReadOnlyList<(string Picture, SKRect Place)> Backdrops { get; init; } = Array.Empty<(string, SKRect)>();
    public IReadOnlyList<Piece> Pieces { get; init; } = Array.Empty<Piece>();

    /// <summary>Each slot's rect; a cat stands on its bottom.</summary>
    public IReadOnlyList<SKRect> Slots { get; init; } = Array.Empty<SKRect>();

    /// <summary>The locked, open and used looks of a slot.</summary>
    public IReadOnlyList<string> SlotLooks { get; init; } = Array.Empty<string>();
    public string LockCover { get; init; } = "";
    public IReadOnlyList<SKRect> LockedFloors { get; init; } = Array.Empty<SKRect>();
    public IReadOnlyList<string> Cats { get; init; } = Array.Empty<string>();
    public IReadOnlyList<string> Moods { get; init; } = Array.Empty<string>();

    /// <summary>Rig units a slot's height shows.</summary>
    public float RigHeight { get; init; } = 250f;

    public string? FontPath { get; init; }

    /// <summary>Draws the sheet and writes it as PNG; returns the pictures that could not be drawn.</summary>
    public IReadOnlyDictionary<string, string> Write(string path)
    {
        using var pictures = new SvgPictureCache(m_art);
        int houseH = (int)(HouseSize.Height * HOUSE_SCALE);
        // Columns a piece fills: its highlight plus the longest skin list. Max throws on an empty
        // sequence, hence the separate case for no pieces.
        int skins = Pieces.Count == 0 ? 1 : Pieces.Max(p => p.Skins.Count) + 1;
        // One more column is added as a gap between neighbours. With at most four skins a block is
        // 6 * 124 = 744 wide and two fit in a row; Math.Max keeps one per row when a block is
        // wider than the sheet.
        int perRow = Math.Max(1, (WIDTH - 2 * MARGIN) / (PIECE_CELL * (skins + 1)));
        // Rounds up, so five pieces at two per row take (5 + 1) / 2 = 3 rows.
        int pieceRows = (Pieces.Count + perRow - 1) / perRow;
        int moodFrames = 4;
        // Adds up the same steps y takes below, so a change to a band's height has to be made in
        // both places. The 28 added to a piece row makes room for its name and some space beneath.
        int height = MARGIN + LABEL + houseH + MARGIN + LABEL + pieceRows * (PIECE_CELL + 28) + MARGIN
                     + LABEL + PIECE_CELL + MARGIN + LABEL + Cats.Count * MOOD_CELL + MARGIN;
        using var surface = SKSurface.Create(new SKImageInfo(WIDTH, height));
        var canvas = surface.Canvas;
        canvas.Clear(s_background);
        using var face = FontPath != null && File.Exists(FontPath) ? SKTypeface.FromFile(FontPath) : null;
        using var font = new SKFont(face ?? SKTypeface.Default, 15);
        using var heading = new SKFont(face ?? SKTypeface.Default, 22);
        using var ink = new SKPaint { Color = s_ink, IsAntialias = true };
        float y = MARGIN;

        y = Heading(canvas, "The house: bare, dressed, dressed again with cats, and with its upper floors locked", y, heading, ink);
        float houseW = HouseSize.Width * HOUSE_SCALE;
        // The version number drives both the column and what DrawHouse shows, and must agree with
        // the order in the heading.
        for (int version = 0; version < 4; version++)
            DrawHouse(canvas, pictures, version, new SKPoint(MARGIN + version * (houseW + 30), y));
        y += houseH + MARGIN;

        y = Heading(canvas, "Every piece: highlight, bare look, skins", y, heading, ink);
        for (int i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            // With two blocks of 744 per row, piece 3 goes to column 1 of row 1: x is 24 + 744 =
            // 768 and y is 152 below the first row.
            float x0 = MARGIN + i % perRow * PIECE_CELL * (skins + 1), y0 = y + i / perRow * (PIECE_CELL + 28);
            canvas.DrawText(piece.Name, x0, y0 + 14, SKTextAlign.Left, font, ink);
            DrawFitted(canvas, pictures.Get(piece.Highlight), SKRect.Create(x0, y0 + 20, PIECE_CELL - 10, PIECE_CELL - 10));
            for (int s = 0; s < piece.Skins.Count; s++)
                DrawFitted(canvas, pictures.Get(piece.Skins[s]), SKRect.Create(x0 + (s + 1) * PIECE_CELL, y0 + 20, PIECE_CELL - 10, PIECE_CELL - 10));
        }
        y += pieceRows * (PIECE_CELL + 28) + MARGIN;

        y = Heading(canvas, "Slots (locked, open, used) and the lock cover", y, heading, ink);
        for (int i = 0; i < SlotLooks.Count; i++)
            DrawFitted(canvas, pictures.Get(SlotLooks[i]), SKRect.Create(MARGIN + i * PIECE_CELL, y, PIECE_CELL - 10, PIECE_CELL - 10));
        // Starts at the fourth cell, right after the three slot looks.
        DrawFitted(canvas, pictures.Get(LockCover), SKRect.Create(MARGIN + 3 * PIECE_CELL, y, PIECE_CELL * 2.5f, PIECE_CELL - 10));
        y += PIECE_CELL + MARGIN;

        y = Heading(canvas, "House moods over time: " + string.Join(", ", Moods), y, heading, ink);
        // Five moods of four frames share 1592 pixels, 79.6 each. With no moods the floating-point
        // division gives infinity instead of throwing, and the loops never use it.
        float moodW = (WIDTH - 2 * MARGIN - 160f) / (Moods.Count * moodFrames);
        foreach (var cat in Cats)
        {
            canvas.DrawText(cat, MARGIN, y + MOOD_CELL / 2f, SKTextAlign.Left, heading, ink);
            for (int m = 0; m < Moods.Count; m++)
            {
                var anim = m_rig.FindAnimation(Moods[m]);
                // An animation the rig lacks counts as one second long, so the frame times stay
                // defined.
                float duration = anim?.Duration ?? 1f;
                for (int f = 0; f < moodFrames; f++)
                {
                    float x = MARGIN + 160 + (m * moodFrames + f) * moodW;
                    // Samples at 0, 1/4, 1/2 and 3/4 of the length: a 2 second animation is shown
                    // at 0, 0.5, 1 and 1.5. The end is left out because these animations are
                    // played as loops.
                    var skeleton = Pose(cat, Moods[m], duration * f / moodFrames);
                    // The cell height shows RigHeight units, so the default 250 gives 150 / 250 =
                    // 0.6 pixels a unit, with the origin 92% down the cell.
                    SkeletonPosePainter.Draw(canvas, skeleton, pictures, new SKPoint(x + moodW / 2, y + MOOD_CELL * 0.92f), MOOD_CELL / RigHeight);
                }
            }
            y += MOOD_CELL;
        }

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, png.ToArray());
        // A copy, because the cache is disposed when the method returns.
        return new Dictionary<string, string>(pictures.Problems);
    }

    /// <summary>Version 0 bare, 1 each piece in its first skin, 2 in its last skin with cats in every slot, 3 that with the upper floors locked.</summary>
    private void DrawHouse(SKCanvas canvas, SvgPictureCache pictures, int version, SKPoint at)
    {
        canvas.Save();
        canvas.Translate(at.X, at.Y);
        canvas.Scale(HOUSE_SCALE);
        // Set after the scale, so the rectangle is in house units. It holds until Restore and
        // therefore does not clip the cats.
        canvas.ClipRect(SKRect.Create(HouseSize));
        foreach (var (picture, place) in Backdrops) DrawStretched(canvas, pictures.Get(picture), place);
        foreach (var piece in Pieces)
        {
            // A piece with four skins shows indexes 0, 1, 3 and 3 over the versions, and a piece
            // with a single skin shows 0 throughout. A piece needs at least one skin.
            int skin = version == 0 ? 0 : version == 1 ? Math.Min(1, piece.Skins.Count - 1) : piece.Skins.Count - 1;
            DrawFitted(canvas, pictures.Get(piece.Skins[skin]), piece.Place);
        }
        var cats = new List<(SkeletonInstance Cat, SKPoint Foot, float Scale)>();
        // The looks are picked by fixed index, so without exactly three of them neither slots nor
        // cats are drawn.
        for (int i = 0; i < Slots.Count && SlotLooks.Count == 3; i++)
        {
            var slot = Slots[i];
            if (version < 2)
            {
                // Bare houses show each slot open. In version 1 the slots with i = 2, 5, 8 and so
                // on are shown locked, so both looks can be seen in place.
                var look = pictures.Get(SlotLooks[version == 0 ? 1 : i % 3 == 2 ? 0 : 1]);
                DrawFitted(canvas, look, SKRect.Create(slot.Left, slot.Bottom - slot.Width, slot.Width, slot.Width));
                continue;
            }
            // The used look gets a strip along the slot's bottom, 0.41 of the slot's width high,
            // leaving the space above for the cat.
            DrawFitted(canvas, pictures.Get(SlotLooks[2]), SKRect.Create(slot.Left, slot.Bottom - slot.Width * 0.41f, slot.Width, slot.Width * 0.41f));
            // Cats are painted after the lock covers, so one on a locked floor would appear on top
            // of its cover. Testing the slot's centre leaves those out.
            if (Cats.Count == 0 || Moods.Count == 0 || version == 3 && LockedFloors.Any(f => f.Contains(slot.MidX, slot.MidY))) continue;
            // Converts house units to sheet pixels by hand, since the canvas transform is gone
            // when cats are painted. For a house at x 24, a slot centred on 500 gives 24 + 500 *
            // 0.36 = 204. The foot is 18 units above the slot's bottom.
            var foot = new SKPoint(at.X + slot.MidX * HOUSE_SCALE, at.Y + (slot.Bottom - 18) * HOUSE_SCALE);
            // Cat and mood cycle separately through their lists. The scale fits RigHeight units
            // into the slot less 8: a slot 258 high with RigHeight 250 gives 1 * 0.36.
            cats.Add((Pose(Cats[i % Cats.Count], Moods[i % Moods.Count], 0.3f), foot, (slot.Height - 8) / RigHeight * HOUSE_SCALE));
        }
        // Covers go on after furniture and slots so that they hide them.
        if (version == 3)
            foreach (var floor in LockedFloors) DrawStretched(canvas, pictures.Get(LockCover), floor);
        canvas.Restore();
        // The painter sets the canvas matrix itself, so cats are placed on the sheet directly.
        foreach (var (cat, foot, scale) in cats) SkeletonPosePainter.Draw(canvas, cat, pictures, foot, scale);
    }

    private static float Heading(SKCanvas canvas, string text, float y, SKFont font, SKPaint ink)
    {
        canvas.DrawText(text, MARGIN, y + 24, SKTextAlign.Left, font, ink);
        return y + LABEL;
    }

    private SkeletonInstance Pose(string skin, string animation, float time)
    {
        var skeleton = new SkeletonInstance(m_rig);
        skeleton.SetSkin(skin);
        var state = new AnimationState(m_rig);
        // If SetAnimation returns null the state stays at its start. Apply must come before the
        // world transforms, which are computed from the bones it sets.
        if (state.SetAnimation(animation, loop: true) != null) state.Update(time);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>
    /// Scales width and height separately to fill the box exactly, so a picture of other
    /// proportions is distorted. Used for backdrops and lock covers, which must leave no gaps at
    /// their edges.
    /// </summary>
    private static void DrawStretched(SKCanvas canvas, SKPicture? picture, SKRect box)
    {
        if (picture == null) return;
        var b = picture.CullRect;
        canvas.Save();
        canvas.Translate(box.Left, box.Top);
        canvas.Scale(box.Width / b.Width, box.Height / b.Height);
        canvas.Translate(-b.Left, -b.Top);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    private static void DrawFitted(SKCanvas canvas, SKPicture? picture, SKRect box)
    {
        if (picture == null) return;
        var b = picture.CullRect;
        // The smaller ratio keeps the proportions: a 200 by 100 picture in a 100 square is halved
        // to 100 by 50 and centred. The last translate moves a viewBox that does not start at zero
        // to the origin.
        float s = Math.Min(box.Width / b.Width, box.Height / b.Height);
        canvas.Save();
        canvas.Translate(box.MidX - b.Width * s / 2, box.MidY - b.Height * s / 2);
        canvas.Scale(s);
        canvas.Translate(-b.Left, -b.Top);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }
}
