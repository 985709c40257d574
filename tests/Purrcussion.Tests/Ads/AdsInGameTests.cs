/*
 * Checks adverts from the request a screen would make down to what the player sees and what gets
 * counted. `Boot` stores the advert settings in a new data folder, starts a headless game on it
 * and steps to the main menu. The tests then call `AdRequests`, step time on, tap buttons, and
 * check the answers and the drawn text. `AdHelper.Instance` and `GUIManager.instance` are reached
 * statically, so a test has to boot its game before using them.
 */
using System.Text.Json;
using DUzuzovaze.GUI;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Ads;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.Ads;
using Purrcussion.Tests.Harness;
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

/// <summary>Adverts in the whole game, on the headless window, driven by taps.</summary>
public class AdsInGameTests
{
    private static HeadlessGame Boot(Action<AdNetworkSettings>? configure = null, GameOptions? options = null)
    {
        var settings = NetworkBed.Certain();
        configure?.Invoke(settings);
        var dir = HeadlessGame.NewDataDir();
        // The settings reach the game only through this file, so it has to be written before the
        // game is constructed.
        File.WriteAllText(Path.Combine(dir, AdNetworkSettings.FILE_NAME), JsonSerializer.Serialize(settings, Harness.TestJson.Fields));
        var game = new HeadlessGame(dir, options);
        game.StepUntil(() => GSystem.Instance.IsStartupFinished, 10, "main menu");
        return game;
    }

    private static SimulatedAdNetwork Network(HeadlessGame game) => game.World.FindComponent<SimulatedAdNetwork>()!;

    /// <summary>
    /// Taps the middle of the target's rectangle as it is now, so the press goes through the game's
    /// input instead of calling the button directly.
    /// </summary>
    private static void TapOn(HeadlessGame game, Purrcussion.Engine.Component target) => game.Tap(target.SceneObject.GetComponent<RectTransform>()!.GetRect().Center);

    [Fact]
    public void Start_up_starts_the_adverts_with_the_remote_pacing_values()
    {
        using var game = Boot();
        var helper = AdHelper.Instance!;
        game.StepUntil(() => helper.isInitDone && helper.rewardVideoProviders.Count == 1, 5, "adverts started");
        // The other tests rest on these values: they step 21 or 25 s before asking for an
        // interstitial, to get past the 20 s before the first one.
        Assert.Equal((20, 20, 15, 3), (helper.delayBeforeFirstInterstitial, helper.delayBetweenInterstitial,
            helper.delayBetweenRewardedVieoAndInterstitial, helper.maxSessionBetweenInterstitial));
        Assert.Equal("1.0.0", helper.versionCheck);
    }

    [Fact]
    public void With_nothing_to_fill_a_rewarded_request_shows_the_notice_and_the_caller_gets_false()
    {
        using var game = Boot(s => s.rewarded.fillRate = 0);
        game.StepSeconds(3);
        var answers = new List<bool>();
        AdRequests.ShowRewardedVideo(AdPlacement.REVIVE, answers.Add);
        game.Step();
        // The answer is there after a single step, whereas the helper on its own calls nothing
        // back when no video is ready.
        Assert.Equal(new[] { false }, answers);
        Assert.True(GUIManager.instance.IsShowed(GUIName.GUI_UIDialogHandler));
        var dialog = GUIManager.instance.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
        Assert.Equal((AdNotices.TITLE, AdNotices.NO_ADS_AVAILABLE), (dialog.m_title!.Text, dialog.m_content!.Text));
        // The dialog counts as shown at once, but its text is looked for on screen only after 30
        // more steps.
        game.Step(30);
        Assert.True(game.Drew("No ads available"));
    }

    [Fact]
    public void A_rewarded_video_closed_early_gives_nothing_and_one_watched_through_pays_once()
    {
        using var game = Boot();
        game.StepUntil(() => AdHelper.Instance!.IsRewardVideoAvailable(""), 5, "a rewarded video");
        var answers = new List<bool>();
        int closes = 0;
        AdRequests.ShowRewardedVideo(AdPlacement.CLAIM_X5, answers.Add, () => closes++);
        game.StepSeconds(5);
        // 5 of the 20 seconds have passed, which leaves 15.
        Assert.True(game.Drew("Reward in 15 s"));
        TapOn(game, Network(game).RewardedView!.m_closeButton!);
        Assert.Null(Network(game).RewardedView);
        // An early close gives no answer at all, not `false`; the caller learns of it only through
        // the close callback.
        Assert.Empty(answers);
        Assert.Equal(1, closes);

        game.StepUntil(() => AdHelper.Instance!.IsRewardVideoAvailable(""), 5, "the next rewarded video");
        AdRequests.ShowRewardedVideo(AdPlacement.CLAIM_X5, answers.Add, () => closes++);
        game.StepSeconds(20.1f);
        Assert.True(game.Drew(RewardedAdView.REWARD_EARNED));
        // The reward is answered when the video ends, before the collect button is tapped. The
        // same check after the tap shows that collecting does not pay again.
        Assert.Equal(new[] { true }, answers);
        TapOn(game, Network(game).RewardedView!.m_collectButton!);
        Assert.Equal(new[] { true }, answers);
        // `closes` runs on across both videos: one for the early close and one for the collected
        // reward.
        Assert.Equal(2, closes);
    }

    [Fact]
    public void The_advert_counters_and_events_reach_the_user_properties_and_the_analytics_front_door()
    {
        var published = new List<string>();
        void Listen(Purrcussion.Engine.LogLevel level, string line)
        {
            if (line.StartsWith("UserPropertiesTracker [", StringComparison.Ordinal)) published.Add(line);
        }
        // Listening begins before the game boots, so lines logged during start-up are caught too.
        var listening = Purrcussion.Engine.Log.Listen(Listen);
        try
        {
            // The video is cut to 2 s, so the 2.5 s stepped below takes it past its end and the
            // close counts as finished.
            using var game = Boot(s => s.rewardedVideoSeconds = 2);
            game.StepUntil(() => AdHelper.Instance!.IsRewardVideoAvailable(""), 5, "a rewarded video");
            AdRequests.ShowRewardedVideo(AdPlacement.SPIN, _ => { });
            game.StepSeconds(2.5f);
            Network(game).RewardedView!.Close();
            game.Step();
            foreach (var key in new[] { "videoads_click", "videoads_show", "videoads_finish" })
                Assert.Equal(1, Purrcussion.Engine.Prefs.GetInt(key));
            Assert.Contains("UserPropertiesTracker [videoads_finish] : 1", published);
            Assert.Contains(published, l => l.StartsWith("UserPropertiesTracker [uid] : ", StringComparison.Ordinal));
            var counts = Purrcussion.Game.Services.Analytics.AnalyticService.Instance.userAnalyticsData;
            Assert.Equal((1, 1), (counts.CountOf("videoads_finish"), counts.CountOf("videoads_show")));
        }
        finally { listening.Dispose(); }
    }

    [Fact]
    public void An_interstitial_covers_the_menu_and_closes_from_its_button_only_after_the_wait()
    {
        using var game = Boot();
        game.StepSeconds(21);
        int continued = 0;
        AdRequests.ShowInterstitial(AdPlacement.WIN_RESULT, () => continued++);
        game.Step(2);
        var view = Network(game).InterstitialView!;
        Assert.True(game.Drew("AD"));
        // Worked out once and used for both taps, so the same spot is pressed during the wait and
        // after it.
        var closeSpot = view.m_closeButton!.SceneObject.GetComponent<RectTransform>()!.GetRect().Center;
        game.Tap(closeSpot);
        Assert.NotNull(Network(game).InterstitialView);
        game.StepSeconds(3);
        game.Tap(closeSpot);
        Assert.Null(Network(game).InterstitialView);
        // Exactly one: the tap during the wait must not have continued the game.
        Assert.Equal(1, continued);
    }

    [Fact]
    public void Offline_an_interstitial_request_continues_the_game_at_once()
    {
        // The live-ops service (the connectivity watcher's target) answers nowhere.
        using var game = Boot(options: new GameOptions { LiveOps = "http://127.0.0.1:" + LoopbackPorts.Closed() });
        // Longer than the 20 s pacing delay, so the missing advert is not just one asked for too
        // early.
        game.StepSeconds(25);
        int continued = 0;
        AdRequests.ShowInterstitial(AdPlacement.LOSE_RESULT, () => continued++);
        // Checked without a step in between, so the game has to be continued from within the
        // request itself.
        Assert.Equal(1, continued);
        Assert.Empty(Network(game).InterstitialLoadTimes);
    }
}
