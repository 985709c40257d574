/*
 * Builds a song-list row in code, with no song data in it. Build creates the row object and its
 * QX_SongItem, then passes both to private helpers that add the child graphics and store
 * references to them in the item's fields. Those fields are the link to the rest of the list:
 * QX_SongListPanel.BindItem later finds the item on the row and fills it. The class keeps no state
 * between calls, but the helper order matters, because siblings added later draw on top and
 * MyMusicParts looks up children that earlier helpers made.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The look of one song row (1000x200 design pixels).</summary>
public static class SongItemTemplate
{
    public const float WIDTH = 1000f;
    /// <summary>
    /// Matches the default ItemHeight of RecyclingListView, which spaces rows by its own number;
    /// raising only this one to 230 would exceed the 216 step (200 + 16) and make neighbouring rows
    /// overlap.
    /// </summary>
    public const float HEIGHT = 200f;

    /// <summary>
    /// Anchor at the middle of the row's left edge. Offsets from it are design pixels with y
    /// growing downwards, so -34 lies above the middle line and 44 below it.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static SceneObject Build(Transform parent)
    {
        var row = new SceneObject("SongItem", parent);
        UiKit.Place(row, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(WIDTH, HEIGHT));
        var item = row.AddComponent<QX_SongItem>();
        var t = row.Transform;
        item.m_background = UiKit.Panel(t, "Background", UiKit.Cream, 44);
        item.m_background.RaycastTarget = false;

        PreviewButton(item, t);
        NameAndScore(item, t);
        PlayButtons(item, t);
        PreviewSlider(item, t);
        // Must follow PreviewButton and NameAndScore, whose children it finds by name and whose
        // m_stars it reads.
        MyMusicParts(item, t);
        // Where the tutorial's paw points from; the list's paw overlay draws it over every row.
        var paw = new SceneObject("PawMark", t);
        // Uses the same 0.84 anchor as the play buttons, so move both together. The centre lands
        // at x 840 - 40 = 800 and y 100 + 120 = 220, which is 20 pixels below the row's own bottom
        // edge.
        UiKit.Place(paw, new Vector2(0.84f, 0.5f), new Vector2(-40, 120), new Vector2(150, 150));
        item.m_pawObject = paw;
        paw.SetActive(false);
        item.SetSelected(false);
        return row;
    }

    /// <summary>
    /// The circle carries the Button; the graphics on top of it switch RaycastTarget off so that
    /// they are not hit in its place. Children are added from back to front: picture, play and stop
    /// marks, loading look, download badge.
    /// </summary>
    private static void PreviewButton(QX_SongItem item, Transform t)
    {
        var circle = UiKit.Circle(t, "Preview", UiKit.Peach, Left, new Vector2(96, 0), 128);
        var button = circle.SceneObject.AddComponent<Button>();
        button.AddListener(item.EditorBinding_PreviewToggle);
        // An online song's picture fills the button, under its play and stop marks.
        var art = UiKit.Box(circle.Transform, "OnlineArt", Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(120), 60);
        art.RaycastTarget = false;
        art.SceneObject.SetActive(false);
        item.m_onlineArt = art;
        var play = UiKit.Box(circle.Transform, "Play", Color.White, new Vector2(0.5f), new Vector2(6, 0), new Vector2(64));
        // The triangle points right when unrotated, which the arrow head and the crown points rely
        // on for their angles.
        play.Sprite = ShapeSprites.Triangle();
        play.RaycastTarget = false;
        var stop = MenuKit.Group(circle.Transform, "Stop");
        UiKit.Box(stop.Transform, "BarL", Color.White, new Vector2(0.5f), new Vector2(-15, 0), new Vector2(18, 56), 6).RaycastTarget = false;
        UiKit.Box(stop.Transform, "BarR", Color.White, new Vector2(0.5f), new Vector2(15, 0), new Vector2(18, 56), 6).RaycastTarget = false;
        item.m_previewToggle = MenuKit.Toggle(circle.SceneObject, stop, play.SceneObject, value: true);
        PreviewLoading(item, circle.Transform);
        item.m_downloadMark = DownloadMark(circle.Transform);
    }

    /// <summary>The preview's downloading look: a white arc turning round a peach face.</summary>
    private static void PreviewLoading(QX_SongItem item, Transform t)
    {
        // The arc is a full disc of 88 with a face of 64 over it, so only a ring (88 - 64) / 2 =
        // 12 pixels wide stays visible. The face has the button's colour and hides the middle of
        // the marks beneath.
        var group = MenuKit.Group(t, "Loading");
        var arc = UiKit.Circle(group.Transform, "Arc", Color.White, new Vector2(0.5f), Vector2.Zero, 88);
        arc.FillMethod = ImageFillMethod.Radial360;
        arc.RaycastTarget = false;
        UiKit.Circle(group.Transform, "Face", UiKit.Peach, new Vector2(0.5f), Vector2.Zero, 64).RaycastTarget = false;
        item.m_previewLoading = group;
        item.m_previewLoadingArc = arc;
        group.SetActive(false);
    }

    /// <summary>The mark of an online song not downloaded yet: a blue badge with a white arrow pointing down.</summary>
    private static SceneObject DownloadMark(Transform t)
    {
        var badge = UiKit.Circle(t, "DownloadMark", new Color(0.22f, 0.52f, 0.92f), new Vector2(1f, 0f), new Vector2(-8, 8), 54);
        badge.RaycastTarget = false;
        UiKit.Box(badge.Transform, "Shaft", Color.White, new Vector2(0.5f), new Vector2(0, -7), new Vector2(10, 18), 3).RaycastTarget = false;
        var head = UiKit.Box(badge.Transform, "Head", Color.White, new Vector2(0.5f), new Vector2(0, 8), new Vector2(26, 24));
        head.Sprite = ShapeSprites.Triangle();
        // Turns the right-pointing triangle downwards, which swaps its sides: 24 wide and 26 tall,
        // from y -5 to 21. The shaft ends at y 2, so the two overlap and read as one arrow.
        head.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        head.RaycastTarget = false;
        UiKit.Box(badge.Transform, "Tray", Color.White, new Vector2(0.5f), new Vector2(0, 20), new Vector2(28, 5), 2).RaycastTarget = false;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    private static void NameAndScore(QX_SongItem item, Transform t)
    {
        var mask = new SceneObject("NameMask", t);
        // Spans x 180 to 660, between the preview circle's right edge at 160 and the play buttons'
        // left edge at 715.
        var maskRect = UiKit.Place(mask, Left, new Vector2(420, -34), new Vector2(480, 76));
        mask.AddComponent<Mask>();
        var name = UiKit.Text(mask.Transform, "Name", "", 54, UiKit.Cocoa, Left, Vector2.Zero, new Vector2(480, 76));
        // A left pivot on the left anchor starts the name at the mask's edge. With wrapping off, a
        // long name stays on one line and the mask clips it, while the marquee gets both the text
        // and the mask's rect.
        name.RectTransform.Pivot = new Vector2(0f, 0.5f);
        name.Alignment = TextAlign.MiddleLeft;
        name.WordWrap = false;
        var marquee = mask.AddComponent<QX_MarqueeText>();
        marquee.m_text = name;
        marquee.m_mask = maskRect;
        item.m_songNameText = marquee;

        var best = UiKit.Text(t, "BestLabel", "Best", 38, UiKit.Cocoa, Left, new Vector2(225, 44), new Vector2(110, 56));
        // "Best" ends where the score begins, however long it is in the player's language.
        best.Alignment = TextAlign.MiddleRight;
        // Its box starts at x 367 - 75 = 292, 12 pixels after the label's right edge at 280; a
        // change of either width needs the offsets worked out again.
        item.m_highScoreText = UiKit.Text(t, "HighScore", "---", 42, UiKit.Cocoa, Left, new Vector2(367, 44), new Vector2(150, 56));
        item.m_highScoreText.Alignment = TextAlign.MiddleLeft;
        item.m_stars = MenuKit.StarRow(t, Left, new Vector2(560, 44), 50, 6);
        item.m_crownIcon = Crown(t, Left, new Vector2(668, 40));
        item.m_tintedTexts.AddRange(new[] { name, best, item.m_highScoreText });
    }

    /// <summary>A little crown for songs finished with every star: a band and three points.</summary>
    private static Image Crown(Transform t, Vector2 anchor, Vector2 offset)
    {
        var band = UiKit.Box(t, "Crown", MenuKit.Gold, anchor, offset + new Vector2(0, 12), new Vector2(52, 20), 4);
        band.RaycastTarget = false;
        for (int i = -1; i <= 1; i++)
        {
            // Sits on the band's top edge at x -18, 0 and 18; at 24 wide once turned upright,
            // neighbouring points overlap by 6 pixels.
            var point = UiKit.Box(band.Transform, "Point", Color.White, new Vector2(0.5f, 0f), new Vector2(i * 18, -10), new Vector2(22, 24));
            point.Sprite = ShapeSprites.Triangle();
            point.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            point.RaycastTarget = false;
            // The band receives one tint component per point, since each holds a single m_point.
            band.SceneObject.AddComponent<CrownPointTint>().m_point = point;
        }
        return band;
    }

    /// <summary>
    /// The three buttons share one place and size because a song shows one of them at a time; this
    /// method hides none, so that choice is left to the code that fills the row.
    /// </summary>
    private static void PlayButtons(QX_SongItem item, Transform t)
    {
        var anchor = new Vector2(0.84f, 0.5f);
        var size = new Vector2(250, 116);
        item.m_playFreeButton = UiKit.Button(t, "PlayFree", "Play", UiKit.Mint, anchor, Vector2.Zero, size, item.EditorBinding_PlayFree).SceneObject;
        var ads = UiKit.Button(t, "PlayAds", "Play", MenuKit.Lilac, anchor, Vector2.Zero, size, item.EditorBinding_PlayAds);
        MenuKit.AdBadge(ads.Transform, 90);
        // Shifts the caption right to make room for the badge. It relies on UiKit.Button naming
        // its text child "Label"; under another name the lookup gives null and building the row
        // throws.
        ads.Transform.Find("Label")!.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(46, 0);
        item.m_playAdsButton = ads.SceneObject;
        var coin = MenuKit.CoinButton(t, "PlayCoin", "0", MenuKit.GoldEdge, anchor, Vector2.Zero, size, item.EditorBinding_PlayCoin, out var price);
        price.RectTransform.AnchoredPosition = new Vector2(28, 0);
        item.m_coinPriceText = price;
        item.m_playCoinButton = coin.SceneObject;
        // Centred 8 pixels in from the buttons' top right corner: 250 / 2 - 8 = 117 across and
        // -116 / 2 + 8 = -50 up. It is added after the buttons so that it draws over them.
        item.m_redDot = UiKit.Circle(t, "RedDot", new Color(0.93f, 0.22f, 0.22f), anchor, new Vector2(size.X / 2 - 8, -size.Y / 2 + 8), 36).SceneObject;
        item.m_redDot.GetComponent<Image>()!.RaycastTarget = false;
    }

    /// <summary>A row of the player's music shows its length; the group's first row is its heading.</summary>
    private static void MyMusicParts(QX_SongItem item, Transform t)
    {
        // Where the preview button is on a catalogue row: a player's file is heard by playing it.
        item.m_lengthText = UiKit.Text(t, "Length", "", 44, UiKit.Cocoa, Left, new Vector2(96, 0), new Vector2(170, 60));
        // Starts hidden because it occupies the preview button's spot.
        item.m_lengthText.SceneObject.SetActive(false);
        item.m_tintedTexts.Add(item.m_lengthText);
        var header = MenuKit.Group(t, "GroupHeader");
        var title = UiKit.Text(header.Transform, "Title", "", 64, UiKit.Cocoa, new Vector2(0.5f), new Vector2(0, -28), new Vector2(WIDTH - 40, 90));
        title.Alignment = TextAlign.MiddleCenter;
        var line = UiKit.Text(header.Transform, "Folder", "", 34, UiKit.Cocoa.WithAlpha(0.7f), new Vector2(0.5f), new Vector2(0, 48), new Vector2(WIDTH - 40, 56));
        line.WordWrap = false;
        line.AutoShrink = true;
        item.m_groupHeader = header;
        item.m_groupTitle = title;
        item.m_groupLine = line;
        header.SetActive(false);
        // These names must match the ones given in PreviewButton and NameAndScore. A name that is
        // not found is skipped without an error, so a renamed part would silently drop out of
        // m_songParts.
        foreach (var name in new[] { "Preview", "NameMask", "BestLabel", "HighScore" })
            if (t.Find(name) is { } part) item.m_songParts.Add(part.Owner);
        if (item.m_stars != null) item.m_songParts.Add(item.m_stars.SceneObject);
    }

    private static void PreviewSlider(QX_SongItem item, Transform t)
    {
        // Hangs from the bottom edge, centred 20 pixels above it, and is 1000 - 120 = 880 wide,
        // leaving 60 on either side.
        var track = UiKit.Box(t, "PreviewSlider", Color.White.WithAlpha(0.45f), new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(WIDTH - 120, 12), 6);
        track.RaycastTarget = false;
        var fill = UiKit.Panel(track.Transform, "Fill", Color.White, 6);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        // The slider only displays progress; the player cannot drag it.
        slider.Interactable = false;
        slider.FillImage = fill;
        item.m_previewSlider = slider;
    }
}
