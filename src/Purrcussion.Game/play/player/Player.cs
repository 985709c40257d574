using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

/// <summary>
/// The steered cat's controller: the level's state, sub-state and clocks (seconds), the drag that
/// steers the main cat and the hold that starts or continues a song.
/// </summary>
public partial class Player : Component
{
    public enum PlayerState { None = 0, Prepare = 1, Started = 2, Continue = 3, Interrupt = 4, Paused = 5, Finished = 6 }

    public enum PlayerSubState { None = 0, Bonus = 1 }

    /// <summary>Holding a finger is watched for.</summary>
    public bool IsSwipeDetect;

    /// <summary>A hold was detected (the menu starts a song, the resume panel continues).</summary>
    public event Action? OnSwipeDetect;

    public UIEventSystem? m_eventSystem;

    /// <summary>Seconds a finger must stay down to count as a hold.</summary>
    public float m_holdDuration = 0.2f;

    public Character? mainCharater;

    /// <summary>The level's clocks (seconds of song time); the player's names below read and set them.</summary>
    public readonly LevelClock Clock = new();

    /// <summary>The level clock that schedules food, seconds of song time.</summary>
    public float playerTime { get => Clock.Player; set => Clock.Player = value; }

    /// <summary>The furthest clock value at which the game was rewound for a resume.</summary>
    public float lastestResumeTime { get => Clock.LatestResume; set => Clock.LatestResume = value; }

    /// <summary>The bonus-phase clock, seconds.</summary>
    public float BonusCoinTime { get => Clock.Bonus; set => Clock.Bonus = value; }

    private PlayerState m_playerState;
    private PlayerSubState m_playerSubState;

    public PlayerState playerState => m_playerState;
    public PlayerSubState playerSubState => m_playerSubState;

    public void SetPlayerState(PlayerState state) => m_playerState = state;

    public void SetPlayerSubState(PlayerSubState state) => m_playerSubState = state;

    protected override void Start()
    {
        SubscribeInput();
        playerTime = lastestResumeTime = BonusCoinTime = -GamePlayConstant.OFFSET_START_ROAD;
        IsSwipeDetect = false;
        mainCharater?.BasketHolder?.ResetBonusCoinState();
        if (mainCharater != null) m_cachePosXForRotate = mainCharater.startPosition_x;
    }

    protected override void OnDisable()
    {
        if (World.Services.Find<GSystem>() != null) UnsubscribeInput();
    }

    public void StartGame()
    {
        HasSteered = false;
        playerTime = lastestResumeTime = -GamePlayConstant.OFFSET_START_ROAD;
        mainCharater?.SetCurrentBallOrder(0);
        m_playerState = PlayerState.Started;
        mainCharater?.SetCharacterAnimation("Waiting_Food");
    }

    public void StartBonusCoin()
    {
        m_playerSubState = PlayerSubState.Bonus;
        BonusCoinTime = -GamePlayConstant.OFFSET_START_ROAD;
    }

    public void PlayerResume()
    {
        m_playerState = PlayerState.Started;
        mainCharater?.SetCharacterAnimation("Waiting_Food");
    }

    /// <summary>Back to the start pose, state Prepare; with the flag a hold is watched for again.</summary>
    public void Clear(bool allowSwipe)
    {
        mainCharater?.Reset(true);
        m_cachedPosX = 0f;
        m_laneSteering.Stop();
        m_playerState = PlayerState.Prepare;
        IsSwipeDetect = allowSwipe;
        if (mainCharater != null) m_cachePosXForRotate = mainCharater.startPosition_x;
    }

    /// <summary>The eating effects of a scored piece.</summary>
    public void OnBallHitCharacter(Character cat, Ball ball, int combo)
    {
        switch (ball.BallType)
        {
            case BallType.LongHead: cat.PlayHeadLongNoteEffect(true); break;
            case BallType.LongTail: cat.PlayTailLongNoteEffect(); break;
            case BallType.Strong: cat.PlayStrongNoteEffect(); break;
        }
        if (ball.BallType is BallType.Single or BallType.LongHead or BallType.Strong) cat.PlayComboEffect(combo);
        cat.PlayBonusCoinPickUpAnimation();
        mainCharater?.SetCurrentBallOrder(ball.BallOrder);
    }
}
