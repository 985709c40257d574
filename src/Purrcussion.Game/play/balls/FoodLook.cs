using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Play;

/// <summary>
/// The pictures of one food skin, resolved once per skin: the skin's art, or a coloured shape for
/// a picture the art lacks (the stage stays playable with broken art).
/// </summary>
public sealed class FoodLook
{
    // Looks hold textures of one game's renderer: each world keeps its own.
    private sealed class Cache : Dictionary<(string Skin, float PieceSize, int Pixels), FoodLook>;

    public PieceLook Normal { get; private init; }
    public PieceLook Gap { get; private init; }
    public PieceLook Strong { get; private init; }
    public PieceLook LongHead { get; private init; }
    public PieceLook LongBody { get; private init; }
    public PieceLook BrokenNormal { get; private init; }
    public PieceLook BrokenStrong { get; private init; }
    public PieceLook BrokenLong { get; private init; }
    public PieceLook Coin { get; private init; }
    public Color EffectColor { get; private init; }

    /// <summary>The colours a catch bursts into: the food's own (its glow, accent and effect colours), or the effect colour.</summary>
    public IReadOnlyList<Color> CatchColors { get; private init; } = Array.Empty<Color>();

    /// <summary>Height of the gap picture above its piece, world units.</summary>
    public float GapYOffset { get; private init; }

    /// <summary>
    /// The look of a skin row (the first look made when there is no row), for pieces of the given size
    /// in the window as it is now: a window scaled up or down gets pictures drawn for its size.
    /// </summary>
    public static FoodLook For(FoodSkinConfig? skin, float pieceSize)
    {
        int pixels = PicturePixels(pieceSize);
        var key = (skin?.FoodSkinID ?? "", pieceSize, pixels);
        var cache = World.Current.Services.GetOrCreate(static () => new Cache());
        if (cache.TryGetValue(key, out var look)) return look;
        look = Build(skin, pieceSize, pixels);
        cache[key] = look;
        return look;
    }

    private static FoodLook Build(FoodSkinConfig? skin, float d, int pixels)
    {
        // Shapes read against the pale stage: saturated fills, the skin's colour kept for the bursts.
        var effect = ParseColor(skin?.FoodEffectColor, new Color(1f, 0.85f, 0.55f));
        var round = new Vector2(d);
        return new FoodLook
        {
            EffectColor = effect,
            CatchColors = CatchColorsOf(skin?.FoodSkinID, effect),
            GapYOffset = skin?.GapFoodYOffset ?? 0f,
            Normal = Picture(skin?.NormalFood, pixels, d, SpriteShape.Circle, round, new Color(0.93f, 0.38f, 0.56f)),
            Strong = Picture(skin?.StrongFood, pixels, d * 1.2f, SpriteShape.Circle, round * 1.2f, new Color(0.95f, 0.33f, 0.16f)),
            LongHead = Picture(skin?.LongHeadFood, pixels, d, SpriteShape.Circle, round, new Color(0.27f, 0.55f, 0.92f)),
            LongBody = Picture(skin?.LongBodyFood, pixels, d, SpriteShape.Circle, round * 0.72f, new Color(0.42f, 0.66f, 0.95f)),
            Gap = Picture(skin?.GapFood, pixels, d, SpriteShape.Rect, new Vector2(d * 0.42f, d * 0.75f), new Color(0.42f, 0.66f, 0.95f)),
            BrokenNormal = Picture(skin?.BrokenNormalFood, pixels, d, SpriteShape.Rect, new Vector2(d * 1.1f, d * 0.35f), new Color(0.62f, 0.24f, 0.36f)),
            BrokenStrong = Picture(skin?.BrokenStrongFood, pixels, d, SpriteShape.Rect, new Vector2(d * 1.25f, d * 0.4f), new Color(0.60f, 0.20f, 0.10f)),
            BrokenLong = Picture(skin?.BrokenLongFood, pixels, d, SpriteShape.Rect, new Vector2(d * 1.1f, d * 0.35f), new Color(0.18f, 0.34f, 0.60f)),
            Coin = Picture("ui/coin", pixels, d, SpriteShape.Circle, round * 0.9f, new Color(1f, 0.74f, 0.10f)),
        };
    }

    /// <summary>Most texture pixels across a food picture (the art draws on a 128-pixel square).</summary>
    public const int PICTURE_PIXELS = 128;

    /// <summary>Fewest texture pixels across a food picture.</summary>
    public const int MIN_PICTURE_PIXELS = 16;

    /// <summary>Room above the drawn size, so a piece that swells as it is eaten stays sharp.</summary>
    private const float HEADROOM = 1.25f;

    /// <summary>
    /// Texture pixels across the pictures of a piece of the given size (world units): what the
    /// window shows of it with some headroom, in steps of 16, at most <see cref="PICTURE_PIXELS"/>.
    /// Without a camera yet, the most.
    /// </summary>
    public static int PicturePixels(float pieceSize)
    {
        float shown = pieceSize * (Camera2D.Main?.WindowPixelsPerUnit ?? 0f) * HEADROOM;
        if (shown <= 0 || float.IsNaN(shown)) return PICTURE_PIXELS;
        return Math.Clamp((int)MathF.Ceiling(shown / MIN_PICTURE_PIXELS) * MIN_PICTURE_PIXELS, MIN_PICTURE_PIXELS, PICTURE_PIXELS);
    }

    /// <summary>
    /// The picture (a table's path or an art name; the loader draws the game's composed art by
    /// name) drawn into a square of the given texture pixels the size of a piece; the shape when there is none.
    /// </summary>
    private static PieceLook Picture(string? path, int pixels, float size, SpriteShape shape, Vector2 shapeSize, Color color)
    {
        var pictures = RenderSystem.Current?.Pictures;
        if (pictures != null && !string.IsNullOrEmpty(path))
        {
            var sprite = pictures.Load(path, pixels);
            if (!sprite.IsPlaceholder)
                return new PieceLook(new Sprite(sprite.Texture, sprite.Source, pixels / size, sprite.Name), shape, shapeSize, Color.White);
        }
        return new PieceLook(null, shape, shapeSize, color);
    }

    private static Color ParseColor(string? text, Color fallback) => Color.TryParse(text, out var c) ? c : fallback;

    /// <summary>The food's palette (art/foods/ID/food.json) as catch colours, white sparkles among them.</summary>
    private static Color[] CatchColorsOf(string? foodSkinID, Color effect)
    {
        var text = string.IsNullOrEmpty(foodSkinID) ? null : Assets.ReadText($"art/foods/{foodSkinID}/food.json");
        if (text == null) return new[] { effect, effect.WithAlpha(1f), Color.White };
        try
        {
            var palette = Art.FoodPalette.Parse(text, foodSkinID!);
            return new[] { ParseColor(palette.Glow, effect), ParseColor(palette.Accent, effect), ParseColor(palette.Effect, effect), new Color(1f, 0.98f, 0.92f) };
        }
        catch (FormatException)
        {
            return new[] { effect, Color.White };
        }
    }
}
