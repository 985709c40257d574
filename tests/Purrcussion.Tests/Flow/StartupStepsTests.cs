/*
 * Runs the whole game headless and watches its start-up through the loading steps, the GUI
 * manager, the ball pool and the sound clips. A test steps either to the end of the start-up or
 * just to the frame it wants to look at. The sound tests swap in their own RenderSound through the
 * prepare callback, which makes a worker fail or hold still on demand.
 */
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services.Sound;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Flow;

/// <summary>The start-up after the first frame: its steps over the loading screen's frames, the sounds on workers, the food pool.</summary>
public class StartupStepsTests
{
    [Fact]
    public void The_first_frame_shows_the_loading_screen_before_the_rest_of_the_start_up_then_every_step_runs_once_in_order()
    {
        using var game = new HeadlessGame();
        game.Step();
        Assert.True(GUIManager.instance.IsShowed(GUIName.GUI_UILoadingHandler));
        Assert.Empty(GSystem.Instance.loadingSteps!.Done);
        Assert.Null(game.World.FindComponent<LevelManager>(includeInactive: true));

        // The main menu is built under the loading screen, asleep until it shows.
        game.StepUntil(() => GSystem.Instance.loadingSteps!.Done.Contains("main menu"), 5, "the menu's step");
        // The handler is kept from before the menu shows, so the checks further down look at the
        // same menu object being woken rather than a new one.
        var menu = GUIManager.instance.GetHandler<GUIHandlerBase>(GUIName.GUI_UIMainMenuHandler)!;
        Assert.Equal(GUIStatus.Ready, menu.status);
        Assert.False(menu.guiObject!.ActiveSelf);
        Assert.False(menu.gui!.Awoken);
        Assert.False(GSystem.Instance.IsStartupFinished);

        game.StepUntilStarted();
        var steps = GSystem.Instance.loadingSteps!;
        Assert.Equal(steps.Names, steps.Done);
        // Together with the line above, this rules out a name that appears twice, so each step ran
        // once and in the listed order.
        Assert.Equal(steps.Names.Distinct(), steps.Done);
        Assert.True(menu.guiObject.ActiveInHierarchy);
        Assert.True(GUIManager.instance.IsShowed(GUIName.GUI_UIMainMenuHandler));
        Assert.False(GUIManager.instance.IsShowed(GUIName.GUI_UILoadingHandler));
    }

    [Fact]
    public void The_food_pool_is_warm_when_the_menu_shows_so_a_level_makes_no_food()
    {
        using var game = new HeadlessGame();
        game.StepUntilStarted();
        // Each prewarmed object must still be free, so neither the start-up nor the menu has taken
        // any out of the pool.
        Assert.Equal(StageSettings.Load().BallPoolPrewarm, ObjectPool.Current.CountFree(StageBuilder.BALL_POOL));
    }

    [Fact]
    public void A_sound_whose_render_fails_on_the_worker_is_logged_and_only_that_sound_is_silent()
    {
        const string BROKEN = "sounds/win.score";
        var errors = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level != LogLevel.Error) return;
            // Renders fail on worker threads, so the listener can be called from several at once,
            // and a List can't take that without the lock.
            lock (errors) errors.Add(message);
        }
        var listening = Log.Listen(Listen);
        try
        {
            // Declared inside the try, so the game is disposed before the finally block stops
            // listening.
            using var game = new HeadlessGame(prepare: context => context.RenderSound = (score, folder) =>
                score == BROKEN ? throw new InvalidOperationException("the synthesizer broke") : SoundRenderJob.DefaultRenderOne(score, folder));
            game.StepUntilStarted();
            var sound = SoundManager.instance;
            Assert.False(sound.soundClips.ContainsKey(SoundManager.WIN_CLIP));
            Assert.True(sound.soundClips.ContainsKey(SoundManager.LOSE_CLIP));
            Assert.Null(GameSounds.Clip(BROKEN));
            // Playing the missing clip must pass without an exception, here or in the frame after.
            sound.PlayWinSound();
            game.Step();
            lock (errors) Assert.Contains(errors, e => e.Contains(BROKEN, StringComparison.Ordinal) && e.Contains("the synthesizer broke", StringComparison.Ordinal));
        }
        finally
        {
            listening.Dispose();
        }
    }

    [Fact]
    public async Task Quitting_waits_for_the_sound_renders_under_way_and_skips_the_ones_not_begun()
    {
        // Renders that outlived their game used to write into its data folder after it quit
        // (a test deleting the folder found it filled again).
        int begun = 0, ended = 0;
        // Renders wait on release, which keeps them under way for as long as the test needs;
        // rendering tells the test that one has begun. The game is declared after both and so is
        // disposed before them, while its workers may still use them.
        using var release = new ManualResetEventSlim();
        using var rendering = new ManualResetEventSlim();
        using var quiet = Log.Quiet();
        using var game = new HeadlessGame(prepare: context => context.RenderSound = (score, folder) =>
        {
            Interlocked.Increment(ref begun);
            rendering.Set();
            release.Wait();
            Interlocked.Increment(ref ended);
            return SoundRenderJob.DefaultRenderOne(score, folder);
        });
        // The renders begin in the second frame, on workers; the game is not stepped on to the
        // step that waits for them.
        game.Step(2);
        Assert.Equal(new[] { "sound renders" }, GSystem.Instance.loadingSteps!.Done);
        Assert.True(rendering.Wait(TimeSpan.FromSeconds(30)), "no sound began to render");

        // Quit is expected to block until the renders end, so it runs on another thread and leaves
        // this one free to release them.
        var quitting = Task.Run(game.Quit);
        // Gives a quit that doesn't wait 200 ms to finish and be caught by the assertion below.
        await Task.WhenAny(quitting, Task.Delay(200));
        Assert.False(quitting.IsCompleted, "the game quit with sounds still rendering");
        release.Set();
        await quitting;

        // Every render that began also ended before Quit returned.
        Assert.Equal(Volatile.Read(ref begun), Volatile.Read(ref ended));
        // The workers had begun only some of the sounds when the quit came, so a count equal to
        // all of them would mean that the rest were rendered too.
        Assert.True(ended < GameSoundScores.All.Count(), "the sounds not begun at the quit were still rendered");
    }
}
