using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Game.Art;
using SkiaSharp;

namespace Purrcussion.Game.Art;

/// <summary>
/// Paints the rigged cat in a skin, posed at the start of its shop animation, into a texture of
/// the current renderer: the shop's portrait of a cat skin. Pictures are cached per skin and size.
/// </summary>
public static class CatPortraitBaker
{
    public const string RIG = "rigs/cat.json";
    public const string POSE_ANIMATION = "Idle_Shop";

    /// <summary>Share of the picture left empty around the cat.</summary>
    private const float MARGIN = 0.04f;

    /// <summary>One game's portraits (textures of its renderer) and the art they are painted from.</summary>
    private sealed class Cache
    {
        public readonly Dictionary<(IRenderer, string, int), Sprite?> Portraits = new();
        public SvgPictureCache? Pictures;
    }

    private static Cache Current => World.Current.Services.GetOrCreate(static () => new Cache());

    /// <summary>The portrait, or null when the rig, the skin or a renderer is missing.</summary>
    public static Sprite? Bake(string skinID, int size)
    {
        var renderer = RenderSystem.Current?.Renderer;
        if (renderer == null || size <= 0 || !Assets.Exists(RIG)) return null;
        var key = (renderer, skinID, size);
        var cache = Current;
        if (cache.Portraits.TryGetValue(key, out var cached)) return cached;
        Sprite? sprite = null;
        try
        {
            sprite = Paint(renderer, skinID, size, cache);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Cat portrait '{skinID}' could not be painted: {e.Message}");
        }
        cache.Portraits[key] = sprite;
        return sprite;
    }

    private static Sprite? Paint(IRenderer renderer, string skinID, int size, Cache cache)
    {
        var data = SkeletonDataCache.Get(RIG);
        if (data == null) return null;
        var skeleton = new SkeletonInstance(data);
        if (!skeleton.SetSkin(skinID)) return null;
        skeleton.SetToSetupPose();
        data.FindAnimation(POSE_ANIMATION)?.Apply(skeleton, 0);
        skeleton.UpdateWorldTransform();
        var (min, max) = Bounds(skeleton);
        var extent = max - min;
        if (extent.X <= 0 || extent.Y <= 0) return null;

        float ppu = size * (1 - 2 * MARGIN) / Math.Max(extent.X, extent.Y);
        var center = (min + max) / 2;
        var origin = new SKPoint(size / 2f - center.X * ppu, size / 2f + center.Y * ppu);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            cache.Pictures ??= new SvgPictureCache(ArtLibrary.FromAssets());
            SkeletonPosePainter.Draw(canvas, skeleton, cache.Pictures, origin, ppu);
        }
        var texture = renderer.CreateTexture("cat-portrait:" + skinID, size, size, bitmap.GetPixelSpan());
        return new Sprite(texture, name: "cat-portrait:" + skinID);
    }

    /// <summary>The pose's bounds in rig units (y up), from each picture's unit square.</summary>
    private static (Vector2 min, Vector2 max) Bounds(SkeletonInstance skeleton)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var pose in skeleton.Pose)
        {
            foreach (var corner in new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f) })
            {
                var p = Vector2.Transform(corner, pose.UnitToSkeleton);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return (min, max);
    }
}
