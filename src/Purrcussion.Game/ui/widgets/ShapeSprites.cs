/*
 * Star and Triangle pass a name and a polygon on the unit square to Get, which looks the name up
 * in the current world's cache and rasterises the polygon only on a miss. Without a world or a
 * renderer the result is null and nothing is cached, so a later call can still succeed.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// White shapes the UI shapes cannot draw (a five-point star, a play triangle), rasterised once
/// per world with 4x4 supersampling; images tint them with their colour.
/// </summary>
public static class ShapeSprites
{
    private const int SIZE = 96;
    private const int SAMPLES = 4;

    /// <summary>One world's shapes (textures of its renderer).</summary>
    private sealed class Cache : Dictionary<string, Sprite>;

    public static Sprite? Star() => Get("shape-star", StarPolygon());

    public static Sprite? Triangle() => Get("shape-triangle", new[] { new Vector2(0.18f, 0.08f), new Vector2(0.92f, 0.5f), new Vector2(0.18f, 0.92f) });

    /// <summary>
    /// The name alone is the cache key: two polygons under one name would both give the shape drawn
    /// first.
    /// </summary>
    private static Sprite? Get(string name, Vector2[] polygon)
    {
        var world = World.CurrentOrNull;
        if (world == null) return null;
        var renderer = world.GetSystem<RenderSystem>()?.Renderer;
        if (renderer == null) return null;
        var sprites = world.Services.GetOrCreate(static () => new Cache());
        if (sprites.TryGetValue(name, out var sprite)) return sprite;
        sprite = new Sprite(renderer.CreateTexture(name, SIZE, SIZE, Rasterise(polygon)), name: name);
        sprites[name] = sprite;
        return sprite;
    }

    /// <summary>Points of a star on the unit square, top point up.</summary>
    private static Vector2[] StarPolygon()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.5f : 0.21f;
            // Starts at -90 degrees and steps by 36. With y growing downwards, point 0 lands at
            // (0.5, 0.03), the top tip; odd points take the short radius and form the notches.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        return points;
    }

    private static byte[] Rasterise(Vector2[] polygon)
    {
        var rgba = new byte[SIZE * SIZE * 4];
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < SAMPLES; sy++)
                    for (int sx = 0; sx < SAMPLES; sx++)
                        if (Contains(polygon, new Vector2((x + (sx + 0.5f) / SAMPLES) / SIZE, (y + (sy + 0.5f) / SAMPLES) / SIZE))) inside++;
                int i = (y * SIZE + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                // Coverage becomes alpha: 8 of 16 samples inside give 255 * 8 / 16 = 127.
                rgba[i + 3] = (byte)(255 * inside / (SAMPLES * SAMPLES));
            }
        }
        return rgba;
    }

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // An edge counts only if its ends lie on different sides of the point's height, which
            // also keeps a level edge from dividing by zero. Each crossing to the right flips the
            // answer, so an odd number means inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
