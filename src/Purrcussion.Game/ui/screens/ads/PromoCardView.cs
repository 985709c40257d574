/*
 * Lays out the large promotion card and holds the pieces that the other advert views share: the
 * kind caption and the "AD" tag. Build stacks a coloured header with the picture, three lines of
 * text and a button, then hands back the button without a listener, so the caller must attach one.
 * It keeps no state between calls.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.Ads;

/// <summary>A full cross-promotion card: picture, title, line and the action button.</summary>
public static class PromoCardView
{
    /// <summary>Builds the card centred in its parent; returns the action button.</summary>
    public static Button Build(Transform parent, PromoCard card, Vector2 size)
    {
        var accent = PromoArt.AccentOf(card.kind);
        var box = UiKit.Box(parent, "PromoCard", UiKit.Cream, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 60).Transform;
        // The centre at 27% and height of 54% put the header's top on the card's top: with a
        // height of 1300 it covers 0 to 702, and the captions start below that.
        var header = UiKit.Box(box, "Header", accent, new Vector2(0.5f, 0f), new Vector2(0, size.Y * 0.27f), new Vector2(size.X, size.Y * 0.54f), 60).Transform;
        var shapes = PromoArt.Build(header, card.kind, new Vector2(0.5f, 0.5f), size.Y * 0.36f);
        if (card.picture.Length > 0)
        {
            var picture = UiKit.Box(header, "Picture", Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - 60, size.Y * 0.5f), 40);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            // The drawn shapes stay visible until the picture is reported as shown, so the header
            // is not blank while it loads or if it never arrives.
            OnlinePicture.Show(picture, card.picture, square: false, onShown: () => shapes.SetActive(false));
        }
        UiKit.Text(box, "Kind", "<b>" + KindLine(card.kind) + "</b>", 44, UiKit.Cocoa.WithAlpha(0.6f), new Vector2(0.5f, 0.59f), Vector2.Zero, new Vector2(size.X - 80, 70));
        UiKit.Text(box, "Title", "<b>" + card.title + "</b>", 78, UiKit.Cocoa, new Vector2(0.5f, 0.67f), Vector2.Zero, new Vector2(size.X - 80, 110)).AsWritten();
        UiKit.Text(box, "Line", card.line, 46, UiKit.Cocoa, new Vector2(0.5f, 0.77f), Vector2.Zero, new Vector2(size.X - 100, 130));
        return UiKit.Button(box, "Action", card.action, UiKit.Mint, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(520, 130));
    }

    /// <summary>
    /// KindLine picks from this array by position, so the order must stay song, cat, theme.
    /// </summary>
    public static readonly LocalText[] KIND_LINES = [new("NEW SONG"), new("NEW CAT"), new("NEW THEME")];

    public static string KindLine(PromoKind kind) => kind switch
    {
        PromoKind.Song => KIND_LINES[0].English,
        PromoKind.Cat => KIND_LINES[1].English,
        _ => KIND_LINES[2].English,
    };

    /// <summary>The small "AD" tag in a corner.</summary>
    public static void AdTag(Transform parent, Vector2 anchor, Vector2 offset)
    {
        // Box and text share anchor, offset and size; the box comes first so that the letters lie
        // over it.
        UiKit.Box(parent, "AdTag", new Color(1f, 0.85f, 0.3f), anchor, offset, new Vector2(110, 64), 14);
        UiKit.Text(parent, "AdTagText", "<b>AD</b>", 40, UiKit.Cocoa, anchor, offset, new Vector2(110, 64));
    }
}
