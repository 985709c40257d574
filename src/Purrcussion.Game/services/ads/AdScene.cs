using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.Services.Review;
using Velmark.Utils;

namespace Purrcussion.Game.Services.Ads;

/// <summary>The scene objects of the adverts and the review prompt: the connection belief, our ad network, the orchestrator and the review manager.</summary>
public static class AdScene
{
    public const string ZEPHRA_SETTINGS_ASSET = "config/zephra_settings.json";

    /// <summary>
    /// Builds the advert objects; they read the given connection belief (a fixed "connected" one
    /// when none is given) and their settings files, read now unless they were read already.
    /// </summary>
    public static AdHelper Build(IInternetConnection? connection = null, AdSceneFiles? files = null)
    {
        files ??= AdSceneFiles.Read();
        var settings = files.Network;
        // A bot cannot close adverts: they come and go by themselves while it plays.
        if (GameContext.Current.Options.Autoplay) settings.testMode = true;

        connection ??= new SceneObject("InternetConnection").AddComponent<AssumedInternetConnection>();

        var networkObject = new SceneObject("AdNetwork");
        var network = (SimulatedAdNetwork)networkObject.AddComponent(new SimulatedAdNetwork { promos = files.Promos, connection = connection });
        network.ApplySettings(settings);
        if (settings.demo.Count > 0)
        {
            var demo = networkObject.AddComponent<AdDemoScript>();
            demo.steps = settings.demo.OrderBy(s => s.at).ToList();
            demo.network = network;
        }

        var helper = new SceneObject("AdHelper").AddComponent<AdHelper>();
        helper.m_internetConnectionHandlerRef = connection;
        helper.adsProviderInitDatas.Add(new AdsInitData { name = AdHelper.ZEPHRA, data = ZEPHRA_SETTINGS_ASSET });

        var review = new SceneObject("InAppReviewManager").AddComponent<InAppReviewManager>();
        review.settings = files.Review;
        bool autoplay = GameContext.Current.Options.Autoplay;
        review.createService = manager => new RatingPromptReviewService(manager, manager.settings) { answerLaterAtOnce = autoplay };
        return helper;
    }
}

/// <summary>The advert objects' settings files, read (any thread: the start-up reads them on a worker, their first JSON reading costs a cold start several frames).</summary>
public sealed record AdSceneFiles(AdNetworkSettings Network, PromoCatalog Promos, ReviewSettings Review)
{
    public static AdSceneFiles Read() => new(AdNetworkSettings.Load(), PromoCatalog.Load(), ReviewSettings.Load());
}
