using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;

namespace Purrcussion.Game.Play;

/// <summary>
/// Turns the level's timed notes into falling food on the nine lanes: each piece is placed 3 s
/// ahead of its note at the height that brings it to the cats (height 0) exactly on time. Keeps
/// the pieces in play and the operations for misses, pause, rewind and clearing; plays the cat
/// animations the chart schedules and, after the song, the bonus-coin rain.
/// </summary>
public partial class PlatformController : Component
{
    /// <summary>The number of food lanes (see <see cref="Lanes"/>).</summary>
    public const int PLAYER_LINE_COUNT = Lanes.FOOD_COUNT;

    /// <summary>Seconds ahead of its note at which a piece is placed.</summary>
    public const float LOOK_AHEAD = 3f;

    /// <summary>Seconds between the pieces of a long note.</summary>
    public const float PIECE_SPACING = 0.1f;

    /// <summary>Food below the camera's height minus this (world units) is out of sight.</summary>
    public const float OUT_OF_SIGHT_BELOW_CAMERA = 20f;

    /// <summary>A queued request, placed when its time comes.</summary>
    public interface ITimedRequest
    {
        float TimeAppear { get; }
    }

    public class CreateBallRequest : ITimedRequest
    {
        public float TimeAppear => timeAppear;
        public int order;
        public int ID;
        public float timeAppear;
        public float duration;
        public int line;
        public Character? character;
    }

    public class CreateStrongNoteRequest
    {
        public int order;
        public int ID;
        public float timeAppear;
        public int line;
    }

    public class CreateInGameAnimRequest : ITimedRequest
    {
        public float TimeAppear => timeAppear;
        public int order;
        public float timeAppear;
        public float duration;
        public int line;
    }

    /// <summary>The pooled ball template's name, which names its pool.</summary>
    public string ballTemplateName = "Ball";

    public Player? player;
    public Camera2D? gameCamera;

    /// <summary>Parent of the pieces in play; placed so that a piece's local height -10 is the floor.</summary>
    public Transform? ballRoot;

    public InGameAnimDataCollection? m_inGameAnimConfig;

    /// <summary>Drawn size of a piece, world units.</summary>
    public float PieceSize { get; set; } = 0.85f;

    public readonly BallList ballList = new();
    public readonly List<CreateBallRequest> createBallRequests = new();
    public readonly List<CreateStrongNoteRequest> createStrongNoteRequests = new();
    public readonly List<CreateInGameAnimRequest> createInGameAnimRequests = new();
    public readonly List<CreateBallRequest> createBonusCoinRequests = new();

    public ObjectPool? ballPool;
    public bool isInitPool;
    public int frameSinceLevelLoaded;

    private readonly Ball.BallConfig m_config = new();

    // Reused for the due requests, so a frame of play makes no garbage.
    private readonly List<CreateBallRequest> m_dueBalls = new();
    private readonly List<CreateInGameAnimRequest> m_dueAnims = new();

    // Whether each queue was filled in time order (a chart is), so its due requests are in front.
    private bool m_ballsInOrder = true, m_coinsInOrder = true, m_animsInOrder = true;

    // The strong markers' times, for the test of each placed note, and how many were queued.
    private readonly HashSet<float> m_strongTimes = new();
    private int m_strongQueued;

    protected override void Start() => InitPool();

    /// <summary>A piece placed here was eaten (<see cref="Ball.OnHit"/>): it is no longer in play.</summary>
    public void TakeEatenBall(Ball ball) => ballList.Remove(ball);

    private void InitPool()
    {
        if (isInitPool) return;
        ballPool = ObjectPool.Of(World);
        isInitPool = true;
    }

    /// <summary>The food skin's pictures drawn now (when a level begins), not at the first piece of food.</summary>
    public FoodSkinConfigCollection? m_foodSkinConfigs;

    public void PrepareFoodLook(string foodSkinID) =>
        FoodLook.For(m_foodSkinConfigs?.GetFoodSkinConfigByFoodSkinID(foodSkinID), PieceSize);

    public void RequestCreateBall(int order, int ID, float timeAppear, float duration, int line, Character? character) =>
        Enqueue(createBallRequests, ref m_ballsInOrder, new CreateBallRequest { order = order, ID = ID, timeAppear = timeAppear, duration = duration, line = line, character = character });

    public void RequestCreateStrongNote(int order, int ID, float timeAppear, int line)
    {
        createStrongNoteRequests.Add(new CreateStrongNoteRequest { order = order, ID = ID, timeAppear = timeAppear, line = line });
        m_strongTimes.Add(timeAppear);
        m_strongQueued++;
    }

    public void RequestCreateInGameAnim(int order, float timeAppear, float duration, int line) =>
        Enqueue(createInGameAnimRequests, ref m_animsInOrder, new CreateInGameAnimRequest { order = order, timeAppear = timeAppear, duration = duration, line = line });

    public void RequestCreateBonusCoin(int order, int ID, float timeAppear, float duration, int line, Character? character) =>
        Enqueue(createBonusCoinRequests, ref m_coinsInOrder, new CreateBallRequest { order = order, ID = ID, timeAppear = timeAppear, duration = duration, line = line, character = character });

    private static void Enqueue<T>(List<T> queue, ref bool inTimeOrder, T request) where T : ITimedRequest
    {
        if (queue.Count == 0) inTimeOrder = true;
        else if (request.TimeAppear < queue[^1].TimeAppear) inTimeOrder = false;
        queue.Add(request);
    }

    /// <summary>The lane's horizontal offset: lane 0 at -MC_MOVE_SCALE_X, 4 at 0, 8 at +MC_MOVE_SCALE_X.</summary>
    public static float GetCorrespondingPosX(int lane) => Lanes.OffsetX(lane);

    public static BallType GetBallType(int pieceCount, int pieceIndex, bool strong)
    {
        if (strong) return BallType.Strong;
        if (pieceCount == 1) return BallType.Single;
        if (pieceIndex == 0) return BallType.LongHead;
        return pieceIndex == pieceCount - 1 ? BallType.LongTail : BallType.LongBody;
    }

    /// <summary>True while the object is above the camera's height minus 20 world units.</summary>
    public static bool CanSeeByCamera(Camera2D camera, Transform obj) =>
        obj.Position.Y > camera.Transform.Position.Y - OUT_OF_SIGHT_BELOW_CAMERA;

    /// <summary>True when the chart's end lies strictly before the time.</summary>
    public static bool IsLevelEnd(float time, LevelData chart) => chart.endOfSongTime < time;

    /// <summary>
    /// One frame of play, right after the in-level controller advanced the clocks by
    /// <paramref name="deltaSeconds"/>: pieces fall, due food is placed, due cat animations play,
    /// and now and then the pieces out of sight are swept. Nothing happens unless the level runs.
    /// </summary>
    public void StepFrame(float deltaSeconds)
    {
        if (player == null || player.playerState != Player.PlayerState.Started) return;
        for (int i = 0; i < ballList.Count; i++) ballList[i].Fall(deltaSeconds);
        PullRequestCreateBall();
        PullRequestCreateInGameAnim();
        if (++frameSinceLevelLoaded % GamePlayConstant.POOL_FRAME_RATE_PER_UPDATE == 0) UpdateBallPool();
        if (player.playerSubState != Player.PlayerSubState.Bonus) return;
        PullRequestCreateBonusCoin();
        if (++frameSinceLevelLoaded % GamePlayConstant.POOL_FRAME_RATE_PER_UPDATE == 0) UpdateBallPool();
    }

    public void PullRequestCreateBall()
    {
        if (createBallRequests.Count == 0 || player == null) return;
        TakeDue(createBallRequests, player.playerTime + LOOK_AHEAD, m_ballsInOrder, m_dueBalls);
        foreach (var request in m_dueBalls) CreateSingleBall(request, IsStrong(request.timeAppear));
        m_dueBalls.Clear();
    }

    public void PullRequestCreateBonusCoin()
    {
        if (createBonusCoinRequests.Count == 0 || player == null || player.playerSubState != Player.PlayerSubState.Bonus) return;
        TakeDue(createBonusCoinRequests, player.BonusCoinTime + LOOK_AHEAD, m_coinsInOrder, m_dueBalls);
        foreach (var request in m_dueBalls) CreateBonusCoinNotes(request);
        m_dueBalls.Clear();
    }

    public void PullRequestCreateInGameAnim()
    {
        if (createInGameAnimRequests.Count == 0 || player == null) return;
        TakeDue(createInGameAnimRequests, player.playerTime, m_animsInOrder, m_dueAnims);
        foreach (var request in m_dueAnims)
        {
            string name = m_inGameAnimConfig?.GetInGameAnimByDuration(request.duration) ?? "";
            if (name.Length > 0) SetCatAnimation(name, "Waiting_Food");
        }
        m_dueAnims.Clear();
    }

    /// <summary>
    /// Moves the requests due before <paramref name="dueBefore"/> (time appear less than it) from the
    /// queue into <paramref name="due"/>, in queue order, in one pass. A queue filled in time order
    /// (a chart) has its due requests in front: the pass stops at the first one not due.
    /// </summary>
    private static void TakeDue<T>(List<T> queue, float dueBefore, bool inTimeOrder, List<T> due) where T : ITimedRequest
    {
        int n = queue.Count, kept = 0, i = 0;
        for (; i < n; i++)
        {
            var r = queue[i];
            if (r.TimeAppear < dueBefore) due.Add(r);
            else if (inTimeOrder) break;
            else queue[kept++] = r;
        }
        if (due.Count == 0) return;
        if (inTimeOrder) queue.RemoveRange(0, i);
        else queue.RemoveRange(kept, n - kept);
    }

    /// <summary>A note becomes a column of pieces, one per 0.1 s of its length.</summary>
    public void CreateSingleBall(CreateBallRequest request, bool strong)
    {
        if (player == null) return;
        int count = PieceCount(request.duration);
        for (int i = 0; i < count; i++)
        {
            float offsetX = GetCorrespondingPosX(request.line);
            float height = (request.timeAppear + i * PIECE_SPACING - player.playerTime) * GamePlayConstant.NOTE_DROP_SPEED;
            var ball = SpawnBall(offsetX, height, request.character);
            m_config.TimeAppear = request.timeAppear;
            m_config.NeckIndex = i;
            m_config.BallType = GetBallType(count, i, strong);
            m_config.OffsetX = offsetX;
            m_config.BallOrder = request.order;
            m_config.BallID = request.ID;
            ball.Init(m_config);
            if (player.playerState == Player.PlayerState.Started) ball.SetStarted(true, false);
            ballList.Add(ball);
        }
    }

    /// <summary>As food, but timed by the bonus clock, every piece a coin with no note ID.</summary>
    public void CreateBonusCoinNotes(CreateBallRequest request)
    {
        if (player == null) return;
        int count = PieceCount(request.duration);
        for (int i = 0; i < count; i++)
        {
            float offsetX = GetCorrespondingPosX(request.line);
            float height = (request.timeAppear + i * PIECE_SPACING - player.BonusCoinTime) * GamePlayConstant.NOTE_DROP_SPEED;
            var ball = SpawnBall(offsetX, height, request.character);
            m_config.TimeAppear = request.timeAppear;
            m_config.NeckIndex = i;
            m_config.BallType = BallType.BonusCoin;
            m_config.OffsetX = offsetX;
            m_config.BallOrder = request.order;
            m_config.BallID = 0;
            ball.Init(m_config);
            if (player.playerSubState == Player.PlayerSubState.Bonus) ball.SetStarted(true, false);
            ballList.Add(ball);
        }
    }

    private Ball SpawnBall(float offsetX, float height, Character? cat)
    {
        InitPool();
        float x = offsetX + (cat?.startPosition_x ?? 0f);
        var obj = ballPool!.Spawn(ballTemplateName, new Vector3(x, height, 0f), ballRoot);
        var ball = obj.GetComponent<Ball>() ?? throw new InvalidOperationException($"The pooled '{ballTemplateName}' has no ball.");
        ball.character = cat;
        ball.platform = this;
        return ball;
    }

    private void SetCatAnimation(string first, string second)
    {
        // A platform also runs without the in-level controller (tests): the cat is then told directly.
        var gameplay = World.Services.Find<Gameplay>();
        if (gameplay != null) gameplay.SetPlayerAnimation(first, second);
        else player?.mainCharater?.SetCharacterAnimation(first, second);
    }
}
