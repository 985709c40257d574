using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;

namespace Purrcussion.Game.Play;

/// <summary>
/// Makes the bonus basket a cat holds against its belly: the wicker basket, the two paws on its
/// rim (tinted with the cat's colour), the catch bounce and the sparkles. Local units are world
/// units from the cat's mouth, y up.
/// </summary>
public static class BasketBuilder
{
    public const string BASKET_PICTURE = "play/basket";
    public const string PAWS_PICTURE = "play/paws";

    /// <summary>World units across the basket and across the paws' picture.</summary>
    public const float BASKET_WIDTH = 1.3f;

    /// <summary>The basket's picture is 256 x 184 pixels; the paws' 256 x 64.</summary>
    private const float BASKET_ASPECT = 184f / 256f, PAWS_ASPECT = 64f / 256f;

    /// <summary>Texture pixels across each picture.</summary>
    private const int PICTURE_PIXELS = 256;

    /// <summary>The basket's bottom, under the mouth (world units).</summary>
    public const float BOTTOM_Y = -0.97f;

    /// <summary>The rim's middle above the bottom: the picture's rim band sits 44 of its 184 pixels below the top.</summary>
    public static float RimHeight => BASKET_WIDTH * BASKET_ASPECT * (1f - 44f / 184f);

    public static QX_BasketHolder Build(Transform cat)
    {
        var o = new SceneObject("BasketHolder", cat);
        var holder = o.AddComponent<QX_BasketHolder>();
        var basket = new SceneObject("Basket", o.Transform);
        basket.Transform.LocalPosition = new Vector3(0f, BOTTOM_Y, 0f);
        var size = new Vector2(BASKET_WIDTH, BASKET_WIDTH * BASKET_ASPECT);
        var weave = Part(basket.Transform, "Weave", new Vector2(0f, size.Y / 2f), size, new Color(0.89f, 0.61f, 0.31f), 46);
        var paws = Part(basket.Transform, "Paws", new Vector2(0f, RimHeight + 0.02f), new Vector2(BASKET_WIDTH, BASKET_WIDTH * PAWS_ASPECT), Color.White, 47);
        holder.m_basket = basket;
        holder.m_feet = paws;
        holder.m_pickUpCoinAnimation = basket.AddComponent<PickUpBounce>();
        holder.Dress = () =>
        {
            weave.Sprite = Picture(BASKET_PICTURE, BASKET_WIDTH) ?? weave.Sprite;
            paws.Sprite = Picture(PAWS_PICTURE, BASKET_WIDTH) ?? paws.Sprite;
        };

        var sparkles = new SceneObject("PickUpSparkles", o.Transform);
        sparkles.Transform.LocalPosition = new Vector3(0f, BOTTOM_Y + RimHeight, 0f);
        var particle = sparkles.AddComponent<BurstEffect>();
        particle.StartColor = new Color(1f, 0.93f, 0.45f);
        particle.Reach = 0.75f;
        particle.DotSize = 0.2f;
        particle.Duration = 0.3f;
        holder.m_particle = particle;
        basket.SetActive(false);
        return holder;
    }

    /// <summary>A coloured shape until the art is dressed on (and for good when the art is missing).</summary>
    private static SpriteRenderer Part(Transform parent, string name, Vector2 at, Vector2 size, Color color, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Shape = SpriteShape.Rect;
        r.Size = size;
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>The picture drawn <paramref name="worldWidth"/> world units across; null without a renderer or art.</summary>
    private static Sprite? Picture(string name, float worldWidth)
    {
        var pictures = RenderSystem.Current?.Pictures;
        if (pictures == null) return null;
        var sprite = pictures.Load(name, PICTURE_PIXELS);
        if (sprite.IsPlaceholder) return null;
        return new Sprite(sprite.Texture, sprite.Source, sprite.Source.Width / worldWidth, sprite.Name);
    }
}
