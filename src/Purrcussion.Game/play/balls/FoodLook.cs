using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Play;

/// <summary>
/// The pictures of one food skin, resolved once per skin: the skin's art where its files exist,
/// else shapes in the skin's effect colour, so the stage is playable before its art is drawn.
/// </summary>
public sealed class FoodLook
{
    private static readonly Dictionary<string, FoodLook> s_cache = new();

    // Looks hold textures of one scene's renderer: a new scene starts a new cache.
    static FoodLook() => Purrcussion.Game.Common.SingletonRegistry.Register(s_cache.Clear);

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

    /// <summary>Height of the gap picture above its piece, world units.</summary>
    public float GapYOffset { get; private init; }

    /// <summary>The look of a skin row (the first look made when there is no row), for pieces of the given size.</summary>
    public static FoodLook For(FoodSkinConfig? skin, float pieceSize)
    {
        string key = (skin?.FoodSkinID ?? "") + "@" + pieceSize.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (s_cache.TryGetValue(key, out var look)) return look;
        look = Build(skin, pieceSize);
        s_cache[key] = look;
        return look;
    }

    private static FoodLook Build(FoodSkinConfig? skin, float d)
    {
        var effect = ParseColor(skin?.FoodEffectColor, new Color(1f, 0.85f, 0.55f));
        var cream = new Color(1f, 0.93f, 0.80f);
        var scoop = Color.Lerp(effect, cream, 0.35f);
        var broken = Color.Lerp(scoop, new Color(0.45f, 0.32f, 0.28f), 0.55f);
        var round = new Vector2(d);
        return new FoodLook
        {
            EffectColor = effect,
            GapYOffset = skin?.GapFoodYOffset ?? 0f,
            Normal = Picture(skin?.NormalFood, d, SpriteShape.Circle, round, scoop),
            Strong = Picture(skin?.StrongFood, d * 1.15f, SpriteShape.Circle, round * 1.15f, new Color(1f, 0.42f, 0.32f)),
            LongHead = Picture(skin?.LongHeadFood, d, SpriteShape.Circle, round, new Color(0.62f, 0.84f, 1f)),
            LongBody = Picture(skin?.LongBodyFood, d, SpriteShape.Circle, round * 0.8f, new Color(0.70f, 0.88f, 1f)),
            Gap = Picture(skin?.GapFood, d, SpriteShape.Rect, new Vector2(d * 0.45f, d * 0.7f), new Color(0.86f, 0.94f, 1f)),
            BrokenNormal = Picture(skin?.BrokenNormalFood, d, SpriteShape.Rect, new Vector2(d * 1.1f, d * 0.4f), broken),
            BrokenStrong = Picture(skin?.BrokenStrongFood, d, SpriteShape.Rect, new Vector2(d * 1.2f, d * 0.45f), new Color(0.62f, 0.26f, 0.22f)),
            BrokenLong = Picture(skin?.BrokenLongFood, d, SpriteShape.Rect, new Vector2(d * 1.1f, d * 0.4f), new Color(0.40f, 0.50f, 0.62f)),
            Coin = Picture("images/food/coin.png", d, SpriteShape.Circle, round * 0.9f, new Color(1f, 0.80f, 0.22f)),
        };
    }

    /// <summary>The picture file scaled to the piece size when it exists, else the shape.</summary>
    private static PieceLook Picture(string? path, float size, SpriteShape shape, Vector2 shapeSize, Color color)
    {
        var pictures = RenderSystem.Current?.Pictures;
        if (pictures != null && !string.IsNullOrEmpty(path) && Assets.Exists(path))
        {
            var sprite = pictures.Load(path);
            if (!sprite.IsPlaceholder)
            {
                float ppu = MathF.Max(sprite.Size.X, sprite.Size.Y) / size;
                return new PieceLook(new Sprite(sprite.Texture, sprite.Source, ppu, sprite.Name), shape, shapeSize, Color.White);
            }
        }
        return new PieceLook(null, shape, shapeSize, color);
    }

    private static Color ParseColor(string? text, Color fallback) => Color.TryParse(text, out var c) ? c : fallback;
}
