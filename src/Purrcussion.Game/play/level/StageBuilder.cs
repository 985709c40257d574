using System.Numerics;
using DUzuzovaze.Config;
using Purrcussion.Engine;
using Purrcussion.Engine.Rendering;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Game.Play;

/// <summary>
/// Builds the level stage of the scene: camera, backdrop and lanes, the main cat with its areas
/// and effects, the dead line, the platform and its food pool (made now or in slices by the
/// caller), the player, and the level manager and in-level controller that run a song on it.
/// </summary>
public static class StageBuilder
{
    public const string BALL_POOL = "Ball";

    public sealed class Stage
    {
        public required Camera2D Camera { get; init; }
        public required Character Cat { get; init; }
        public required Player Player { get; init; }
        public required PlatformController Platform { get; init; }
        public required DeadLine DeadLine { get; init; }
        public required BallContacts Contacts { get; init; }
        public required Gameplay Gameplay { get; init; }
        public required LevelManager LevelManager { get; init; }

        /// <summary>The food pool: warm after a build with the pool made at once, else warmed in slices by the caller.</summary>
        public required PoolWarmer FoodPool { get; init; }
    }

    /// <param name="warmPoolNow">Make every pooled piece of food now; false leaves that to the caller's <see cref="Stage.FoodPool"/>, which must be warm before a level starts.</param>
    public static Stage Build(StageSettings settings, bool warmPoolNow = true)
    {
        settings.ApplyTo(GameContext.Current.Tuning);
        // A stage can be built without the rest of the game (benchmarks): the tables are looked up.
        var config = World.Current.Services.Find<ConfigManager>();

        // The camera rests on a holder that its shake moves, so whatever places the camera itself is left alone.
        var cameraHolder = new SceneObject("GameCameraHolder");
        CameraShakeControl.Install(cameraHolder);
        var cameraObject = new SceneObject("GameCamera", cameraHolder.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, settings.CameraY, 0f);
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = settings.CameraOrthographicSize;
        StageBackdrop.Build(settings);

        var cat = CatBuilder.Build(settings, config);
        var deadLine = BuildDeadLine(settings);

        var player = new SceneObject("Player").AddComponent<Player>();
        player.mainCharater = cat;

        var gameplay = new Gameplay { player = player, deadLine = deadLine };
        var platformObject = new SceneObject("Platform");
        platformObject.AddComponent(gameplay);
        var platform = platformObject.AddComponent<PlatformController>();
        platform.ballTemplateName = BALL_POOL;
        platform.player = player;
        platform.gameCamera = camera;
        platform.PieceSize = settings.BallSize;
        platform.m_inGameAnimConfig = config?.GetConfig<InGameAnimDataCollection>();
        var root = new SceneObject("Balls");
        root.Transform.LocalPosition = new Vector3(0f, settings.DropFloorY - Ball.DROP_BALL_OFFSET, 0f);
        platform.ballRoot = root.Transform;
        gameplay.platform = platform;

        var contacts = platformObject.AddComponent<BallContacts>();
        contacts.platform = platform;
        contacts.deadLine = deadLine;
        contacts.cats.Add(cat);

        new SceneObject("Bursts").AddComponent<BurstPool>();
        var foodSkins = config?.GetConfig<FoodSkinConfigCollection>();
        platform.m_foodSkinConfigs = foodSkins;
        if (foodSkins?.errorSprite is { Length: > 0 } errorSprite && World.Current.GetSystem<RenderSystem>() is { } render)
            render.Pictures.ErrorPicture = errorSprite;
        var foodPool = new PoolWarmer(ObjectPool.Of(World.Current), BALL_POOL, () => BallBuilder.Build(settings, foodSkins, platform), settings.BallPoolPrewarm);
        if (warmPoolNow) foodPool.WarmAll();

        var manager = new LevelManager
        {
            gameplay = gameplay,
            m_localMp3Path = settings.LocalMp3Path,
            m_onlineMp3Path = settings.OnlineMp3Path,
            m_localJsonPath = settings.LocalJsonPath,
            m_onlineJsonPath = settings.OnlineJsonPath,
        };
        new SceneObject("LevelManager").AddComponent(manager);
        new SceneObject("AutoDetectLatency").AddComponent<AutoDetectLatency>();
        new SceneObject("Floor").AddComponent<Floor>().mainCamera = camera;

        return new Stage
        {
            Camera = camera, Cat = cat, Player = player, Platform = platform, DeadLine = deadLine,
            Contacts = contacts, Gameplay = gameplay, LevelManager = manager, FoodPool = foodPool,
        };
    }

    private static DeadLine BuildDeadLine(StageSettings settings)
    {
        var o = new SceneObject("DeadLine");
        o.Transform.LocalPosition = new Vector3(0f, settings.DeadLineY, 0f);
        var box = o.AddComponent<ContactBox>();
        box.Size = StageSettings.V(settings.DeadLineSize);
        var line = o.AddComponent<DeadLine>();
        line.m_box = box;
        return line;
    }
}
