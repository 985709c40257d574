using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

/// <summary>
/// The cat the player steers: it eats the food that enters its mouth box (reporting each piece
/// through <see cref="onBallHit"/>), starts eating animations as food comes near, turns to face
/// where it moves, and carries the bonus basket and the effects.
/// </summary>
public class Character : Component
{
    public CharacterEffect? m_playerEffect;

    /// <summary>The parts mirrored when the cat faces left.</summary>
    public List<Transform> m_characterTrf = new();

    public ICatAnimator? m_skeletonAnimation;
    public QX_BasketHolder? m_basketHolder;
    public CharacterAnimation? m_characterAnimation;

    /// <summary>The voice that speaks on the animations' cues.</summary>
    public QX_SkeletonEvent? m_skeletonEvent;

    /// <summary>The box whose contact with food scores it.</summary>
    public ContactBox? m_mouth;

    /// <summary>World position at scene start.</summary>
    public Vector3 startPosition;

    public bool isDead;

    public event Action<Character, Ball>? onBallHit;

    private int m_currentBallOrder;
    private bool m_isRotateLeft;

    public int currentBallOrder => m_currentBallOrder;
    public QX_BasketHolder? BasketHolder => m_basketHolder;
    public bool IsRotateLeft => m_isRotateLeft;

    /// <summary>The name given to the last <see cref="SetCharacterAnimation(string)"/> or the first of a pair.</summary>
    public string LastAnimation { get; private set; } = "";

    /// <summary>The second name of the last pair, or empty.</summary>
    public string LastQueuedAnimation { get; private set; } = "";

    public float startPosition_x => startPosition.X;

    protected override void Awake()
    {
        startPosition = Transform.Position;
        if (m_characterAnimation != null) m_characterAnimation.onUpdateCharacterAnimation += UpdateCharacterAnimation;
    }

    protected override void Start()
    {
        // A stage can be built without the game system (tests): the cat then keeps its skin.
        if (World.Services.Find<GSystem>() is { } system) SetCatSkin(system.mochiUserData.CurrentCatSkin);
        startPosition = Transform.Position;
        isDead = false;
        m_isRotateLeft = true;
        RotateRight();
    }

    protected override void OnDestroy()
    {
        if (m_characterAnimation != null) m_characterAnimation.onUpdateCharacterAnimation -= UpdateCharacterAnimation;
    }

    /// <summary>A piece tagged "Ball" entered the mouth box.</summary>
    public void OnBallEnter(Ball ball)
    {
        if (!ball.SceneObject.Tag.Equals(Ball.TAG, StringComparison.Ordinal)) return;
        onBallHit?.Invoke(this, ball);
    }

    public void SetCharacterAnimation(string name)
    {
        LastAnimation = name;
        LastQueuedAnimation = "";
        m_skeletonAnimation?.Play(name, true);
    }

    public void SetCharacterAnimation(string first, string second)
    {
        LastAnimation = first;
        LastQueuedAnimation = second;
        m_skeletonAnimation?.Play(first, false);
        m_skeletonAnimation?.Queue(second, true);
    }

    public void SetCatSkin(string skinID)
    {
        if (m_skeletonAnimation == null || m_skeletonAnimation.SkinName == skinID) return;
        m_skeletonAnimation.SetSkin(skinID);
    }

    /// <summary>Alive, back at the start, facing right, effects off; with the flag, idle.</summary>
    public void Reset(bool resetAnimation)
    {
        isDead = false;
        Transform.LocalPosition = Vector3.Zero;
        RotateRight();
        m_playerEffect?.StopAllEffects();
        if (resetAnimation) SetCharacterAnimation("Idle_Playing");
    }

    public void RotateRight()
    {
        if (!m_isRotateLeft) return;
        foreach (var t in m_characterTrf) t.LocalEulerAngles = Vector3.Zero;
        m_isRotateLeft = false;
    }

    public void RotateLeft()
    {
        if (m_isRotateLeft) return;
        foreach (var t in m_characterTrf) t.LocalEulerAngles = new Vector3(0f, -180f, 0f);
        m_isRotateLeft = true;
    }

    public void PlayComboEffect(int combo) => m_playerEffect?.PlayComboEffect(combo);
    public void PlayStrongNoteEffect() => m_playerEffect?.PlayStrongNoteEffect();
    public void PlayTailLongNoteEffect() => m_playerEffect?.PlayTailLongNoteEffect();
    public void PlayHeadLongNoteEffect(bool on) => m_playerEffect?.PlayHeadLongNoteEffect(on);
    public void PlayBonusCoinPickUpAnimation() => m_basketHolder?.PlayPickUpBonusCoinAnimation();
    public void SetCurrentBallOrder(int order) => m_currentBallOrder = order;
    public void StopVoice() => m_skeletonEvent?.StopVoice();

    private void UpdateCharacterAnimation(BallType type)
    {
        switch (type)
        {
            case BallType.Single:
            case BallType.Strong:
                SetCharacterAnimation("Eating_Single_Object", "Waiting_Food");
                break;
            case BallType.LongHead:
                LastAnimation = "Eating_Long_Begin";
                LastQueuedAnimation = "Eating_Long_Loop";
                m_skeletonAnimation?.Play("Eating_Long_Begin", false);
                m_skeletonAnimation?.Queue("Eating_Long_Loop", false);
                break;
            case BallType.LongBody:
                LastQueuedAnimation = "Eating_Long_Loop";
                m_skeletonAnimation?.Queue("Eating_Long_Loop", false);
                break;
            case BallType.LongTail:
                SetCharacterAnimation("Eating_Long_End", "Waiting_Food");
                break;
        }
    }
}
