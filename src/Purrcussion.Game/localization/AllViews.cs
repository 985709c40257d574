using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Screens.Ads;
using Purrcussion.Game.UI.Screens.Shop;
using Velmark.Utils;

namespace Purrcussion.Game.Localization;

/// <summary>Builds, asleep, every view a game can show: each screen of the screen manager and one of each advert view.</summary>
public static class AllViews
{
    public static void Build(World world)
    {
        foreach (var handler in GUIManager.instance?.listHandler ?? [])
            handler?.Prepare();
        var holder = new SceneObject(world, "[Advert views]", null);
        holder.SetActive(false);
        var cards = PromoCatalog.Load().Cards;
        var card = cards.Count > 0 ? cards[0] : new PromoCard { title = "Purrcussion", line = "", action = "" };
        BannerAdView.Build(holder.Transform, card, AdsBannerPosition.BOTTOM, 0);
        InterstitialAdView.Build(holder.Transform, card, 5f, 0);
        RewardedAdView.Build(holder.Transform, card, 5f, 0);
        RatingPromptView.Build(holder.Transform, 0);
        // The rows of the lists, which only fill when shown.
        SongItemTemplate.Build(holder.Transform);
        SkinItemTemplate.Build(holder.Transform);
        ThemeItemTemplate.Build(holder.Transform);
    }
}
