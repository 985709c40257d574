/*
 * Builds the banner advert in one static call and reports taps on it. Build makes a canvas,
 * attaches this component, lays the strip along the chosen screen edge and fills it from the card,
 * with PromoArt supplying the colour and picture and PromoCardView the tag. The strip's button
 * calls Click, which raises Clicked; what a tap leads to is left to the subscriber.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Services.Ads.Network;
using Velmark.Utils;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.Ads;

/// <summary>The banner: a full-width strip with a small picture, a title and a line; only the strip takes touches.</summary>
public class BannerAdView : Component
{
    public event Action? Clicked;

    public RectTransform? m_strip;

    public static BannerAdView Build(Transform parent, PromoCard card, AdsBannerPosition position, int sortingOrder)
    {
        var root = UiKit.Canvas(parent, "BannerAd", sortingOrder);
        var view = root.AddComponent<BannerAdView>();
        var size = new Vector2(AdsBannerSize.SMART.width, AdsBannerSize.SMART.height);
        bool top = position == AdsBannerPosition.TOP;
        // Anchor y runs downwards, 0 at the top and 1 at the bottom. The offset moves the centre
        // half a height inwards, so the strip lies flush with its screen edge instead of hanging
        // half outside.
        var strip = UiKit.Box(root.Transform, "Strip", UiKit.Cream, new Vector2(0.5f, top ? 0f : 1f), new Vector2(0, top ? size.Y / 2 : -size.Y / 2), size);
        view.m_strip = strip.RectTransform;
        strip.SceneObject.AddComponent<Button>().AddListener(view.Click);
        var s = strip.Transform;
        // The accent line sits on the side facing the screen's middle, so its anchor is the
        // reverse of the strip's.
        UiKit.Box(s, "Edge", PromoArt.AccentOf(card.kind), new Vector2(0.5f, top ? 1f : 0f), Vector2.Zero, new Vector2(size.X, 8));
        var icon = UiKit.Circle(s, "Icon", PromoArt.AccentOf(card.kind), new Vector2(0f, 0.5f), new Vector2(100, 0), 130).Transform;
        PromoArt.Build(icon, card.kind, new Vector2(0.5f, 0.5f), 96);
        var title = UiKit.Text(s, "Title", "<b>" + card.title + "</b>", 50, UiKit.Cocoa, new Vector2(0f, 0.5f), new Vector2(500, -30), new Vector2(600, 64)).AsWritten();
        title.Alignment = TextAlign.MiddleLeft;
        var line = UiKit.Text(s, "Line", card.line, 36, UiKit.Cocoa, new Vector2(0f, 0.5f), new Vector2(500, 32), new Vector2(600, 56));
        line.Alignment = TextAlign.MiddleLeft;
        UiKit.Box(s, "Action", UiKit.Mint, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(220, 96), 48);
        UiKit.Text(s, "ActionText", "<b>" + card.action + "</b>", 38, Color.White, new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(210, 96));
        PromoCardView.AdTag(s, new Vector2(1f, 0f), new Vector2(-40, 24));
        return view;
    }

    public void Click() => Clicked?.Invoke();
}
