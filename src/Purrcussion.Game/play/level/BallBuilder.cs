using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Play;

/// <summary>Makes one pooled piece of food: its picture and gap picture, contact box and two bursts (awake, so none of it is made during a song).</summary>
public static class BallBuilder
{
    public static SceneObject Build(StageSettings settings, FoodSkinConfigCollection? foodSkins, PlatformController platform)
    {
        var o = new SceneObject(StageBuilder.BALL_POOL) { Tag = Ball.TAG };
        var sprite = new SceneObject("Food", o.Transform).AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Circle;
        sprite.Size = new Vector2(settings.BallSize);
        var gap = new SceneObject("Gap", o.Transform).AddComponent<SpriteRenderer>();
        gap.Shape = SpriteShape.Rect;
        var box = o.AddComponent<ContactBox>();
        box.Size = new Vector2(Ball.SIDE_BALL_COLLIDER_SIZE_X, settings.BallColliderHeight);
        // A catch: a wide burst of the food's colours around the mouth.
        var eat = o.AddComponent<BurstSpot>();
        eat.Reach = 1.4f;
        eat.DotSize = 0.3f;
        var drop = o.AddComponent<BurstSpot>();
        drop.Reach = 0.6f;
        var ball = o.AddComponent<Ball>();
        ball.m_sprite = sprite;
        ball.m_spriteGap = gap;
        ball.m_collider = box;
        ball.m_explode1Particle = eat;
        ball.m_explode2Particle = drop;
        ball.m_foodSkinConfigs = foodSkins;
        ball.platform = platform;
        return o;
    }
}
