using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

/// <summary>
/// One falling piece of food (or of a long note, or a bonus coin). The platform controller takes
/// it from the pool, initialises it and makes it fall; a cat eats it or it reaches the dead line.
/// Heights are world y; the pieces are children of the platform's ball root, which does not move.
/// </summary>
public partial class Ball : Component
{
    public const string TAG = "Ball";
    public const float SIDE_BALL_COLLIDER_SIZE_X = 0.6f;
    public const float MIDDLE_BALL_COLLIDER_SIZE_X = 2.0f;

    /// <summary>Local height a missed piece drops to (the ball root is placed so that this is the floor).</summary>
    public const float DROP_BALL_OFFSET = -10f;

    /// <summary>Draw order of pieces; each piece of a long note and its gap take the next two.</summary>
    public const int BASE_SORTING_ORDER = 20;

    public class BallConfig
    {
        public float TimeAppear;
        public int NeckIndex;
        public BallType BallType;
        public float OffsetX;
        public int BallOrder;
        public int BallID;
    }

    public SpriteRenderer? m_sprite;
    public SpriteRenderer? m_spriteGap;
    public ContactBox? m_collider;
    public BurstSpot? m_explode1Particle;
    public BurstSpot? m_explode2Particle;
    public FoodSkinConfigCollection? m_foodSkinConfigs;
    public Character? character;

    /// <summary>The platform that placed it (for the player's sub-state and the piece size); an eaten piece leaves its play.</summary>
    public PlatformController? platform;

    private BallType m_ballType;
    private int m_score;
    private int m_ballOrder;
    private int m_ballID;
    private float m_timeAppear;
    private bool m_isStarted;
    private FoodSkinConfig? m_currentFoodSkin;
    private FoodLook? m_look;
    private float m_resumeYOffset;
    private float m_inactiveAt = -1f;
    private Tween? m_motion;
    private Tween? m_flash;

    public BallType BallType => m_ballType;
    public int Score => m_score;
    public int BallOrder => m_ballOrder;
    public int BallID => m_ballID;

    /// <summary>The level-clock time (seconds) at which the piece reaches the catch line: its note's time, and a long note's later pieces one spacing apart after it.</summary>
    public float ArrivalTime => m_timeAppear;
    public bool IsStarted => m_isStarted;

    /// <summary>True while the piece can touch a cat or the dead line.</summary>
    public bool IsTouchable => m_collider is { Enabled: true } && SceneObject.ActiveInHierarchy;

    // Contact bookkeeping for the swept test: the height at the end of the previous frame and
    // which areas this piece already reported (each reports once, as a trigger enter would).
    internal float m_sweptFromY;

    /// <summary>Where the piece stands in its platform's <see cref="BallList"/>; -1 when out of play.</summary>
    internal int m_listIndex = -1;
    internal bool m_nearReported;
    internal bool m_deadLineReported;

    /// <summary>World height of the piece.</summary>
    public float Height
    {
        get => Transform.LocalPosition.Y + RootY;
        set => Transform.LocalPosition = Transform.LocalPosition with { Y = value - RootY };
    }

    private float RootY => Transform.Parent?.LocalPosition.Y ?? 0f;

    protected override void OnEnable()
    {
        // Food is also made on a stage of its own (tests, benchmarks): the profile is looked up.
        var profile = World.Services.Find<GSystem>()?.mochiUserData;
        var skin = m_foodSkinConfigs?.GetFoodSkinConfigByFoodSkinID(profile?.CurrentFoodSkin ?? "");
        if (m_look == null || !ReferenceEquals(skin, m_currentFoodSkin)) m_look = FoodLook.For(skin, platform?.PieceSize ?? 0.85f);
        m_currentFoodSkin = skin;
        if (m_spriteGap != null)
        {
            m_look.Gap.ApplyTo(m_spriteGap);
            var p = m_spriteGap.Transform.LocalPosition;
            m_spriteGap.Transform.LocalPosition = p with { Y = m_look.GapYOffset };
        }
        if (m_explode1Particle != null)
        {
            // A catch bursts into the food's own colours.
            m_explode1Particle.StartColor = m_look.EffectColor;
            m_explode1Particle.Colors = m_look.CatchColors;
        }
        if (m_explode2Particle != null) m_explode2Particle.StartColor = m_look.EffectColor;
    }

    protected override void OnDisable()
    {
        if (m_sprite != null) m_sprite.Enabled = true;
        if (m_collider != null) m_collider.Enabled = true;
    }

    public void Init(BallConfig config)
    {
        m_look ??= FoodLook.For(m_currentFoodSkin, platform?.PieceSize ?? 0.85f);
        if (m_sprite != null)
        {
            var p = m_sprite.Transform.LocalPosition;
            m_sprite.Transform.LocalPosition = p with { Z = config.NeckIndex * -0.02f };
            m_sprite.SortingOrder = BASE_SORTING_ORDER + 2 * config.NeckIndex;
        }
        if (m_spriteGap != null)
        {
            var p = m_spriteGap.Transform.LocalPosition;
            m_spriteGap.Transform.LocalPosition = p with { Z = config.NeckIndex * -0.02f - 0.01f };
            m_spriteGap.SortingOrder = BASE_SORTING_ORDER + 2 * config.NeckIndex + 1;
        }
        if (m_collider != null)
        {
            // Only the middle lane sits at exactly 0 (see Lanes.OffsetX).
            float width = config.OffsetX == 0f ? MIDDLE_BALL_COLLIDER_SIZE_X : SIDE_BALL_COLLIDER_SIZE_X;
            m_collider.Size = m_collider.Size with { X = width };
        }
        m_ballType = config.BallType;
        m_ballOrder = config.BallOrder;
        m_ballID = config.BallID;
        m_timeAppear = config.TimeAppear + config.NeckIndex * PlatformController.PIECE_SPACING;

        PieceLook look;
        bool gap;
        switch (m_ballType)
        {
            case BallType.LongHead: look = m_look.LongHead; gap = true; m_score = 1; break;
            case BallType.LongBody:
            case BallType.LongTail: look = m_look.LongBody; gap = true; m_score = 1; break;
            case BallType.Strong: look = m_look.Strong; gap = false; m_score = 2; break;
            case BallType.BonusCoin: look = m_look.Coin; gap = false; m_score = 10; break;
            default: look = m_look.Normal; gap = false; m_score = 1; break;
        }
        if (m_sprite != null)
        {
            look.ApplyTo(m_sprite);
            m_sprite.Color = m_sprite.Color.WithAlpha(1f);
            m_sprite.Enabled = true;
        }
        if (m_spriteGap != null) m_spriteGap.Enabled = gap;
        if (m_collider != null) m_collider.Enabled = true;

        m_inactiveAt = -1f;
        m_sweptFromY = Height;
        m_nearReported = false;
        m_deadLineReported = false;
        KillTweens();
    }

    /// <summary>Falling on or off; a stopped piece stays visible unless hidden.</summary>
    public void SetStarted(bool started, bool hide)
    {
        m_isStarted = started;
        SceneObject.SetActive(started || !hide);
    }

    /// <summary>One frame of falling at the note speed (called by the platform once per frame of play).</summary>
    public void Fall(float deltaSeconds)
    {
        if (!m_isStarted) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = p.Y - GamePlayConstant.NOTE_DROP_SPEED * deltaSeconds };
    }

    /// <summary>
    /// The rewind of a revive or resume: with the flag, remember where the piece was
    /// <see cref="GamePlayConstant.TIME_FOR_REWIND"/> seconds of fall ago; move there over that time.
    /// </summary>
    public void SetResume(bool saveNewHeight)
    {
        SceneObject.SetActive(true);
        if (saveNewHeight) m_resumeYOffset = Height + GamePlayConstant.NOTE_DROP_SPEED * GamePlayConstant.TIME_FOR_REWIND;
        m_motion?.Kill();
        m_motion = Tweens.To(() => Height, v => Height = v, m_resumeYOffset, GamePlayConstant.TIME_FOR_REWIND).SetTarget(Transform);
        m_motion.OnComplete(() => m_sweptFromY = Height);
    }

    /// <summary>The rewind height saved by the last resume that saved one.</summary>
    public float ResumeHeight => m_resumeYOffset;

    /// <summary>Eaten: a coin sound in the bonus phase, else a burst; then out of play.</summary>
    public void OnHit()
    {
        if (platform?.player != null && platform.player.playerSubState != Player.PlayerSubState.None)
        {
            World.Services.Find<DUzuzovaze.Sound.SoundManager>()?.PlayBonusCoinPickUpSound();
        }
        else m_explode1Particle?.Play();
        Reset();
        platform?.TakeEatenBall(this);
    }

    /// <summary>Out of play at once (invisible, touching nothing); back to the pool a second later.</summary>
    public void Reset()
    {
        m_isStarted = false;
        if (m_sprite != null) m_sprite.Enabled = false;
        if (m_spriteGap != null) m_spriteGap.Enabled = false;
        if (m_collider != null) m_collider.Enabled = false;
        if (!SceneObject.ActiveInHierarchy)
        {
            // Already inactive (hidden by a pause): it stays so, back in the pool at once.
            KillTweens();
            ObjectPool.Of(World).Despawn(SceneObject);
            return;
        }
        if (m_inactiveAt < 0f) m_inactiveAt = Time.Now + 1f;
    }

    protected override void Update()
    {
        if (m_inactiveAt < 0f || Time.Now < m_inactiveAt) return;
        m_inactiveAt = -1f;
        KillTweens();
        ObjectPool.Of(World).Despawn(SceneObject);
    }

    private void KillTweens()
    {
        m_motion?.Kill();
        m_motion = null;
        m_flash?.Kill();
        m_flash = null;
    }

    internal Vector2 Position2D
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X + (Transform.Parent?.LocalPosition.X ?? 0f), p.Y + RootY);
        }
    }
}
