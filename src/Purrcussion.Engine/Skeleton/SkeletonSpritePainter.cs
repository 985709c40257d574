using System.Numerics;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// Draws a skeleton's pose in window pixels: each slot's picture as a rotated sprite. Pictures are
/// rasterised at the size they appear, in quarter-octave steps, and kept per size. When pictures
/// load in the background, every picture of the skin is asked for as soon as a size is known, so
/// a part that first shows later (a blink, a prop) is ready by then.
/// </summary>
internal sealed class SkeletonSpritePainter
{
    /// <summary>Window pixels per rig unit grow or shrink in steps of 2^(1/4), so small changes reuse textures.</summary>
    private const float STEPS_PER_OCTAVE = 4f;
    private const int MIN_TEXTURE_SIDE = 2;

    private readonly Dictionary<(string picture, int w, int h), Sprite> m_sprites = new();
    private (PictureLoader? Loader, SkinData? Skin, float Scale) m_preloaded;

    /// <summary>The last step of window pixels per rig unit textures were made for.</summary>
    public float TextureScale { get; private set; }

    /// <param name="skeletonToWindow">Skeleton space (rig units, y up) to window pixels (y down).</param>
    public void Draw(DrawContext context, PictureLoader pictures, SkeletonInstance? skeleton, IReadOnlyList<SlotPose> pose, in Matrix3x2 skeletonToWindow, Color tint, Rect viewport)
    {
        float pixelsPerRigUnit = MathF.Sqrt(MathF.Abs(skeletonToWindow.GetDeterminant()));
        if (pixelsPerRigUnit <= 0 || tint.A <= 0) return;
        TextureScale = Step(pixelsPerRigUnit);
        if (skeleton != null && pictures.LoadsInBackground) PreloadSkin(pictures, skeleton);
        for (int i = 0; i < pose.Count; i++)
        {
            var slot = pose[i];
            var color = slot.Color * tint;
            if (color.A <= 0) continue;
            DrawSlot(context, pictures, slot.Attachment, slot.UnitToSkeleton * skeletonToWindow, color, viewport);
        }
    }

    private void DrawSlot(DrawContext context, PictureLoader pictures, AttachmentData attachment, in Matrix3x2 unitToWindow, Color tint, Rect viewport)
    {
        // Where the picture's right edge and its downward direction point in the window.
        var right = new Vector2(unitToWindow.M11, unitToWindow.M12);
        var down = -new Vector2(unitToWindow.M21, unitToWindow.M22);
        float width = right.Length(), height = down.Length();
        if (width < 0.5f || height < 0.5f) return;
        var center = unitToWindow.Translation;
        float reach = MathF.Max(width, height);
        if (!Rect.FromCenter(center, new Vector2(reach * 1.5f)).Overlaps(viewport)) return;

        // Clockwise on screen: the angle that turns the picture's down (0, 1) onto `down`.
        float radians = MathF.Atan2(-down.X, down.Y);
        var rectRight = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        bool flipX = Vector2.Dot(rectRight, right) < 0;

        var size = new Vector2(width, height);
        context.DrawSprite(SpriteFor(pictures, attachment), Rect.FromCenter(center, size), tint, radians * 180f / MathF.PI, size / 2f, flipX);
    }

    private void PreloadSkin(PictureLoader pictures, SkeletonInstance skeleton)
    {
        var wanted = (pictures, skeleton.Skin, TextureScale);
        if (m_preloaded == wanted) return;
        m_preloaded = wanted;
        var skin = skeleton.Skin;
        var own = skin?.Attachments ?? Enumerable.Empty<(int, AttachmentData)>();
        // The default skin lends only what the skin lacks, as the skeleton looks attachments up.
        var lent = (skeleton.Data.DefaultSkin?.Attachments ?? Enumerable.Empty<(int, AttachmentData)>())
            .Where(a => skin == null || skin.GetAttachment(a.Item1, a.Item2.Name) == null);
        var attachments = own.Concat(lent);
        pictures.Preload(attachments.Select(a => Request(a.Item2)).Distinct().ToList());
    }

    private PictureRequest Request(AttachmentData a) => new(
        a.Picture,
        Math.Max(MIN_TEXTURE_SIDE, (int)MathF.Ceiling(a.Width * MathF.Abs(a.ScaleX) * TextureScale)),
        Math.Max(MIN_TEXTURE_SIDE, (int)MathF.Ceiling(a.Height * MathF.Abs(a.ScaleY) * TextureScale)));

    private Sprite SpriteFor(PictureLoader pictures, AttachmentData a)
    {
        var (_, w, h) = Request(a);
        var key = (a.Picture, w, h);
        if (!m_sprites.TryGetValue(key, out var sprite))
        {
            sprite = pictures.Load(a.Picture, w, h);
            m_sprites[key] = sprite;
        }
        return sprite;
    }

    /// <summary>The smallest quarter-octave step not below the scale, so textures are never blown up.</summary>
    internal static float Step(float pixelsPerRigUnit) =>
        MathF.Pow(2f, MathF.Ceiling(MathF.Log2(pixelsPerRigUnit) * STEPS_PER_OCTAVE - 1e-4f) / STEPS_PER_OCTAVE);
}
