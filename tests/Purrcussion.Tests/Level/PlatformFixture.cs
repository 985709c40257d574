/*
 * Wires up by hand the smallest stage on which food can fall, then lets tests run it without the
 * in-level controller. Place queues a note and pulls it at once; Play runs frames that move the
 * clock, the platform, the contacts and the world in that order. The clock moves only when Play or
 * a test changes it, so setting playerTime directly jumps over the frames between.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Level;

/// <summary>
/// A stage without the rest of the game: camera, cat, dead line, player (started, clock at 0)
/// and platform with its food pool. The test moves the clock and calls the platform's frame.
/// </summary>
public sealed class PlatformFixture
{
    public PlatformFixture()
    {
        World = new World();
        World.AddSystem(new TweenSystem());
        Settings = new StageSettings();
        // Applied before the cat and the food are built, so whatever reads the tuning during
        // building finds the stage's values.
        Settings.ApplyTo(GameContext.Of(World).Tuning);
        var camera = new SceneObject("Camera").AddComponent<Camera2D>();
        camera.Transform.LocalPosition = new Vector3(0, Settings.CameraY, 0);
        camera.OrthographicSize = Settings.CameraOrthographicSize;
        Cat = CatBuilder.Build(Settings, null);
        Player = new SceneObject("Player").AddComponent<Player>();
        Player.mainCharater = Cat;
        Platform = new SceneObject("Platform").AddComponent<PlatformController>();
        Platform.player = Player;
        Platform.gameCamera = camera;
        var root = new SceneObject("Balls");
        root.Transform.LocalPosition = new Vector3(0, Settings.DropFloorY - Ball.DROP_BALL_OFFSET, 0);
        Platform.ballRoot = root.Transform;
        var line = new SceneObject("DeadLine");
        line.Transform.LocalPosition = new Vector3(0, Settings.DeadLineY, 0);
        DeadLine = line.AddComponent<DeadLine>();
        DeadLine.m_box = line.AddComponent<ContactBox>();
        DeadLine.m_box.Size = StageSettings.V(Settings.DeadLineSize);
        Contacts = Platform.SceneObject.AddComponent<BallContacts>();
        Contacts.platform = Platform;
        Contacts.deadLine = DeadLine;
        Contacts.cats.Add(Cat);
        ObjectPool.Of(World).Register(StageBuilder.BALL_POOL, () => BallBuilder.Build(Settings, null, Platform), 8);
        World.Step(1f / 60);
        Player.StartGame();
        // Set after StartGame, so tests begin at zero whatever starting the game does to the
        // clock.
        Player.playerTime = 0f;
    }

    public World World { get; }
    public StageSettings Settings { get; }
    public Character Cat { get; }
    public Player Player { get; }
    public PlatformController Platform { get; }
    public DeadLine DeadLine { get; }
    public BallContacts Contacts { get; }

    /// <summary>Food placed for a note at the present clock.</summary>
    public List<Ball> Place(float time, int lane, float duration = 0.1f, bool strongMarker = false)
    {
        int before = Platform.ballList.Count;
        // The marker is queued before the pull, because the note looks for it while it is being
        // placed.
        if (strongMarker) Platform.RequestCreateStrongNote(0, 99, time, 9);
        // The first argument is the queue's length, so it is 0 for each note placed on an empty
        // queue and doesn't tell such notes apart.
        Platform.RequestCreateBall(Platform.createBallRequests.Count, 7, time, duration, lane, Cat);
        Platform.PullRequestCreateBall();
        return Platform.ballList.Skip(before).ToList();
    }

    /// <summary>Advances the clock by seconds as the in-level controller does, in frames of at most dt.</summary>
    public void Play(float seconds, float dt = 1f / 60)
    {
        // The last frame is cut short: 0.25 s in frames of 0.1 runs 0.1, 0.1 and 0.05. The small
        // tolerance stops rounding from adding a sliver of a frame at the end.
        for (float done = 0; done < seconds - 1e-6f; done += dt)
        {
            float step = MathF.Min(dt, seconds - done);
            Player.playerTime += step;
            Platform.StepFrame(step);
            Contacts.Resolve();
            World.Step(step);
        }
    }
}
