using System.Numerics;
using Purrcussion.Engine.Skeleton;
using SkiaSharp;

namespace Purrcussion.Game.Art;

/// <summary>Draws a posed skeleton's pictures onto a Skia canvas (picture sheets and previews).</summary>
public static class SkeletonPosePainter
{
    /// <summary>
    /// Draws the pose with the skeleton's origin at <paramref name="origin"/> (canvas pixels, y down),
    /// <paramref name="pixelsPerUnit"/> canvas pixels per rig unit.
    /// </summary>
    public static void Draw(SKCanvas canvas, SkeletonInstance skeleton, SvgPictureCache pictures, SKPoint origin, float pixelsPerUnit)
    {
        var toCanvas = Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit) * Matrix3x2.CreateTranslation(origin.X, origin.Y);
        foreach (var pose in skeleton.Pose)
        {
            var picture = pictures.Get(pose.Picture);
            if (picture == null) continue;
            var box = picture.CullRect;
            // Picture space (viewBox, y down) to the attachment's unit square (y up).
            var pictureToUnit = Matrix3x2.CreateTranslation(-box.MidX, -box.MidY) * Matrix3x2.CreateScale(1 / box.Width, -1 / box.Height);
            var m = pictureToUnit * pose.UnitToSkeleton * toCanvas;
            canvas.Save();
            canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
            var c = pose.Color;
            if (c.R >= 0.999f && c.G >= 0.999f && c.B >= 0.999f && c.A >= 0.999f)
            {
                canvas.DrawPicture(picture);
            }
            else
            {
                var (r, g, b, a) = c.ToBytes();
                using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(r, g, b, a), SKBlendMode.Modulate) };
                canvas.DrawPicture(picture, paint);
            }
            canvas.Restore();
        }
    }
}
