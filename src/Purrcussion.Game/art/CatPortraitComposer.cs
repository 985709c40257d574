using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Purrcussion.Engine.Skeleton;

namespace Purrcussion.Game.Art;

/// <summary>
/// A still picture of a cat skin built from the rig's set-up pose: every slot's part placed by its
/// bone, as one SVG. The shape variant paints the same outline in one flat colour (the cat shown
/// before it is revealed).
/// </summary>
public sealed partial class CatPortraitComposer
{
    private const string SHAPE_COLOR = "#7a6a8c";
    private const float MARGIN = 6f;

    private readonly SkeletonData m_rig;
    private readonly Func<string, string?> m_pictures;

    /// <param name="pictures">The SVG text of a picture by name.</param>
    public CatPortraitComposer(SkeletonData rig, Func<string, string?> pictures)
    {
        m_rig = rig;
        m_pictures = pictures;
    }

    /// <summary>The portrait, or null when the rig has no such skin.</summary>
    public string? Compose(string skin, bool shape)
    {
        var skeleton = new SkeletonInstance(m_rig);
        if (!skeleton.SetSkin(skin)) return null;
        skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
        var poses = skeleton.Pose.Where(p => !(shape && p.Slot.Name == "shadow")).ToList();
        var (min, max) = Bounds(poses);
        float w = max.X - min.X + 2 * MARGIN, h = max.Y - min.Y + 2 * MARGIN;
        // Skeleton space (y up) to the portrait (y down) with the bounds at the margin.
        var toPortrait = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(MARGIN - min.X, MARGIN + max.Y);
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {w:0.##} {h:0.##}\" width=\"{w:0.##}\" height=\"{h:0.##}\">\n");
        for (int i = 0; i < poses.Count; i++)
        {
            var pose = poses[i];
            var part = m_pictures(pose.Picture);
            var box = part == null ? null : SvgEmbedding.ViewBox(part);
            if (part == null || box == null) continue;
            var (bx, by, bw, bh) = box.Value;
            var pictureToUnit = Matrix3x2.CreateTranslation(-bx - bw / 2, -by - bh / 2) * Matrix3x2.CreateScale(1 / bw, -1 / bh);
            var m = pictureToUnit * pose.UnitToSkeleton * toPortrait;
            string opacity = pose.Color.A < 0.999f ? $" opacity=\"{pose.Color.A.ToString("0.###", CultureInfo.InvariantCulture)}\"" : "";
            svg.Append(CultureInfo.InvariantCulture, $"<g transform=\"matrix({m.M11:0.#####} {m.M12:0.#####} {m.M21:0.#####} {m.M22:0.#####} {m.M31:0.###} {m.M32:0.###})\"{opacity}>");
            var content = SvgEmbedding.Isolated(part, $"p{i}-");
            svg.Append(shape ? Flatten(content) : content);
            svg.Append("</g>\n");
        }
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static (Vector2 min, Vector2 max) Bounds(List<SlotPose> poses)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in poses)
        {
            foreach (var corner in new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f) })
            {
                var c = Vector2.Transform(corner, p.UnitToSkeleton);
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
        }
        return poses.Count == 0 ? (Vector2.Zero, Vector2.One) : (min, max);
    }

    /// <summary>Every paint becomes the one shape colour; transparency is kept so soft edges stay soft.</summary>
    private static string Flatten(string content) =>
        Paint().Replace(content, m => m.Groups[2].Value == "none" ? m.Value : $"{m.Groups[1].Value}=\"{SHAPE_COLOR}\"");

    [GeneratedRegex("(fill|stroke|stop-color)=\"([^\"]*)\"")]
    private static partial Regex Paint();
}
