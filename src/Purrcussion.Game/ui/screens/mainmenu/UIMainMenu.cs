using System.Collections;
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Review;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The hub between songs: the current song, the coins and stars, the cat and its bubbles, the
/// song list and shop tabs and the buttons to settings, daily reward, lucky wheel and cat house.
/// In the first run it drives the tutorial; a hold on the stage starts the tutorial song.
/// </summary>
public partial class UIMainMenu : GUIBase
{
    public const int TAB_SONGS = 0;
    public const int TAB_SHOP = 1;

    public int m_currentTab = -1;

    public Button? m_settingsButton;
    public Button? m_dailyRewardButton;
    public SceneObject? m_dailyRewardDot;
    public Button? m_luckyWheelButton;
    public SceneObject? m_luckyWheelDot;
    public Label? m_luckyWheelTimeText;
    public SceneObject? m_songSkinButtonGroup;
    public Button? m_designHomeButton;
    public QX_BranchingActivator? m_shopTabBranches;
    public SceneObject? m_content;
    public Label? m_currentSongText;
    public Label? m_nextSongText;
    public Label? m_leftBubbleText;
    public Label? m_rightBubbleText;
    public BubbleTextCollection? m_textConfig;
    public SceneObject? m_staticUIObject;
    public QX_SkinShopTutorial? m_skinShopTutorial;
    public SceneObject? m_catPawObject;
    public QX_SongListPanel? m_songListPanel;

    /// <summary>The keyboard focus starts on the Play of the song the menu offers.</summary>
    public override Selectable? FirstFocus
    {
        get
        {
            var panel = m_songListPanel;
            var item = panel?.ShownItemOf(panel.m_currentSelectedSongID);
            if (item == null) return null;
            foreach (var play in new[] { item.m_playFreeButton, item.m_playAdsButton, item.m_playCoinButton })
                if (play is { ActiveSelf: true }) return play.GetComponent<Button>();
            return null;
        }
    }

    /// <summary>Seeded by tests; the bubble texts are drawn from it.</summary>
    public Random m_random = new();

    /// <summary>
    /// Set once the menu is ready for the player. Its song loads meanwhile (at once when its audio
    /// is there; a song still rendering is started behind the loading screen).
    /// </summary>
    public bool IsReady { get; private set; }

    /// <summary>The song the menu offers (a hold starts it), loaded or still loading.</summary>
    public SongDataData? OfferedSong { get; private set; }

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;

    public override bool Show(List<object> parameters)
    {
        IsReady = false;
        var levels = LevelManager.Instance;
        levels.SetFirstTimePlay();
        DisplayCatPawTutorial(false);
        m_staticUIObject?.SetActive(Profile.IsFirstTimePlay);
        LoadCurrentLevel();
        ShowUI();
        return base.Show(parameters);
    }

    public override void Hide(List<object> parameters)
    {
        // The shop's view of the stage (a food on its plate) belongs to the menu, never to a level.
        QX_ThemeManager.instance.SwitchPlayer(true);
        var player = Gameplay.Instance.player;
        if (player != null)
        {
            player.OnSwipeDetect -= SwipeToStart;
            // The hold that starts a song belongs to the menu; the level asks for its own holds.
            player.SetSwipeDetect(false);
        }
        base.Hide(parameters);
    }

    public override void OnBackKeyAndroid() { }

    /// <summary>Loads the song to offer; a load that fails (a refused chart) has told the player, and the menu opens all the same.</summary>
    private void LoadCurrentLevel()
    {
        var levels = LevelManager.Instance;
        var catalogue = ConfigManager.instance.GetConfig<SongDataCollection>();
        // Back from a song of the player's own music: the menu offers the catalogue's song again.
        if (MyMusicFile.IsPlayersOwn(levels.currentLevel)) levels.currentLevel = catalogue?.GetSongDataBySongID(Profile.LastSongIDPlayed) ?? levels.currentLevel;
        m_currentSongText?.SetAsWritten(levels.currentLevel?.SongName ?? "");
        var song = levels.currentLevel;
        OfferedSong = song;
        if (Profile.IsNeedToNextSong) song = catalogue?.GetSongDataBySongID(Profile.NextSongUnlockedID) ?? song;
        if (song == null) return;
        OfferedSong = song;
        m_nextSongText?.SetAsWritten(song.SongName);
        // An online song not downloaded yet loads when the player starts it, behind the loading screen.
        if (SongDownloads.IsPlayableOffline(song, Velmark.Utils.DownloadFileUtil.Instance?.Cache)) levels.LoadLevel(song, null);
    }

    public void ShowUI()
    {
        var player = Gameplay.Instance.player;
        if (player != null)
        {
            player.OnSwipeDetect -= SwipeToStart;
            player.OnSwipeDetect += SwipeToStart;
            player.IsSwipeDetect = true;
        }
        InAppReviewManager.Instance.OfferAfterWins(Profile, GamePlayConstant.PLAY_GAME_COUNT_TO_SHOW_RATE_UP);
        UpdateBubbleText();
        var theme = QX_ThemeManager.instance;
        if (Profile.CurrentTutorialStep <= TutorialStep.TutorialLevel) theme?.MoveDownObject();
        else
        {
            theme?.MoveUpObject();
            OpenSongListTab();
        }
        SetupTutorialStep(Profile.CurrentTutorialStep);
        IsReady = true;
    }

    /// <summary>A random pair of texts for the two small bubbles.</summary>
    public void UpdateBubbleText()
    {
        m_textConfig ??= ConfigManager.instance.GetConfig<BubbleTextCollection>();
        if (m_textConfig == null || m_textConfig.records.Count == 0) return;
        var pair = m_textConfig.GetBubbleTextByID(m_random.Next(1, m_textConfig.records.Count + 1));
        if (pair == null) return;
        m_leftBubbleText?.SetLocalized(pair.text1);
        m_rightBubbleText?.SetLocalized(pair.text2);
    }

    private void SwipeToStart()
    {
        var levels = LevelManager.Instance;
        var song = OfferedSong ?? levels.currentLevel;
        if (song != null) levels.LoadLevel(song, () => levels.StartLevel(song), coverWait: true);
    }
}
