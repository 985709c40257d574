using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Play.Cats;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The main menu's look: the stage with the cat and its bubbles, the top panel, the song list
/// and shop tabs and the bottom bar. The stage does not catch touches, so a hold on it reaches
/// the player.
/// </summary>
public static class UIMainMenuTemplate
{
    public const int SORTING_ORDER = 10;

    /// <summary>Where the song list's card sits: centre offset from the top, and size (design pixels).</summary>
    public static readonly Vector2 ListCentre = new(0, 1312);
    public static readonly Vector2 ListSize = new(1040, 866);

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIMainMenu", SORTING_ORDER);
        var screen = root.AddComponent<UIMainMenu>();
        var t = root.Transform;

        var bubble = MainMenuStage.Build(screen, t);

        var content = MenuKit.Group(t, "Content");
        screen.m_content = content;
        var nowPlaying = UiKit.Text(content.Transform, "CurrentSong", "", 40, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 196), new Vector2(900, 50));
        nowPlaying.AutoShrink = true;
        screen.m_currentSongText = nowPlaying;
        var songsTab = MenuKit.Group(content.Transform, "SongsTab");
        screen.m_songListPanel = SongListTemplate.Build(songsTab.Transform, ListCentre, ListSize, bubble);
        var shopTab = MenuKit.Group(content.Transform, "ShopTab");
        shopTab.GetComponent<RectTransform>()!.SetInsets(0, 0, 0, Screen.DESIGN_HEIGHT - MainMenuBottomBar.TOP);
        var shop = ShopTemplate.Build(shopTab.Transform);
        screen.m_skinShopTutorial = shop.Tutorial;
        var tabs = content.AddComponent<QX_BranchingActivator>();
        tabs.AddBranch(UIMainMenu.TAB_SONGS, songsTab);
        tabs.AddBranch(UIMainMenu.TAB_SHOP, shopTab);
        tabs.Activate(-1);
        screen.m_shopTabBranches = tabs;

        MainMenuTopBar.Build(screen, t);
        MainMenuBottomBar.Build(screen, t);
        if (shop.Tutorial != null) shop.Tutorial.m_catPawObject = screen.m_catPawObject;
        StaticHint(screen, t);
        return root;
    }

    /// <summary>The first run's "hold to play" card over the empty stage.</summary>
    private static void StaticHint(UIMainMenu screen, Transform t)
    {
        var hint = MenuKit.Group(t, "StaticUI");
        var card = UiKit.Box(hint.Transform, "Card", UiKit.Cream.WithAlpha(0.9f), new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(860, 360), 60);
        card.RaycastTarget = false;
        UiKit.Text(card.Transform, "Ready", "Your first song", 44, UiKit.Cocoa.WithAlpha(0.7f), new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(760, 60));
        screen.m_nextSongText = UiKit.Text(card.Transform, "Song", "", 62, UiKit.Coral, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(800, 90));
        screen.m_nextSongText.AutoShrink = true;
        UiKit.Text(card.Transform, "Hold", "<b>Hold the stage to play</b>", 50, UiKit.Cocoa, new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(780, 70));
        screen.m_staticUIObject = hint;
    }
}
