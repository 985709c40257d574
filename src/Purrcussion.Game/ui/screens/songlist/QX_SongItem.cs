using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// One row of the song list: name (sliding when long), best score or "---", stars, crown,
/// the one play button its unlock kind calls for with a red dot when it is worth a look,
/// and a preview toggle with a slider running through the preview.
/// </summary>
public partial class QX_SongItem : Component
{
    public const string NO_SCORE = "---";

    public SongDataData? m_songData;
    public SongUnlockType m_unlockType;
    public bool m_isPreview;
    public int m_currentSelectedSongID = -1;

    public Action<QX_SongItem, bool>? OnPreviewSong;
    public Action<QX_SongItem>? OnStopPreviewSong;

    public QX_MarqueeText? m_songNameText;
    public Label? m_highScoreText;
    public Label? m_coinPriceText;
    public Image? m_crownIcon;
    public Image? m_background;
    public SceneObject? m_playFreeButton;
    public SceneObject? m_playAdsButton;
    public SceneObject? m_playCoinButton;
    public SceneObject? m_redDot;
    public QX_Stars? m_stars;
    public QX_StateVisualToggle? m_previewToggle;
    public Slider? m_previewSlider;
    public SceneObject? m_pawObject;

    /// <summary>An online song's picture (from the live-ops service) and its not-downloaded-yet mark.</summary>
    public Image? m_onlineArt;
    public SceneObject? m_downloadMark;
    public List<Label> m_tintedTexts = new();

    /// <summary>The player's music: the length, and the group heading that takes the whole row.</summary>
    public Label? m_lengthText;
    public SceneObject? m_groupHeader;
    public Label? m_groupTitle;
    public Label? m_groupLine;

    /// <summary>What a song row shows and a heading hides.</summary>
    public List<SceneObject> m_songParts = new();

    /// <summary>The file this row plays, when it is one of the player's.</summary>
    public MyMusicFile? m_myMusic;

    public Color m_selectedBackground = UiKit.Coral;
    public Color m_unselectedBackground = UiKit.Cream;

    /// <summary>Text colour of an unselected row (the two colour fields are crossed, as the looks want).</summary>
    public Color m_selectedColor = UiKit.Cocoa;

    /// <summary>Text colour of a selected row.</summary>
    public Color m_unselectedColor = Color.White;

    private Tween? m_slider;

    public int SongID => m_songData?.SongID ?? -1;
    public bool IsSelected { get; private set; }

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;

    public void Init(SongDataData song, int selectedSongID)
    {
        ShowPreviewLoading(false);
        ShowAsSong(null);
        m_songData = song;
        m_currentSelectedSongID = selectedSongID;
        int best = Profile.GetSongScore(song.SongID);
        if (m_highScoreText != null) m_highScoreText.Text = best == 0 ? NO_SCORE : QX_StringFormat.CurrencyFormat(best);
        if (m_coinPriceText != null) m_coinPriceText.Text = QX_StringFormat.CurrencyFormat(song.CoinToUnlock);
        m_unlockType = song.GetUnlockType();
        int stars = Profile.GetLevelStar(song.SongID);
        m_stars?.SetStars(stars);
        m_crownIcon?.SceneObject.SetActive(stars >= 3);
        m_songNameText?.SetText(song.SongName);
        ShowOnlineState(song);
        UpdateButtonState();
    }

    /// <summary>A file of the player's music folder: its name, length, best and stars, and Play.</summary>
    public void InitMyMusic(MyMusicFile file, int selectedSongID)
    {
        Init(file.Song, selectedSongID);
        ShowAsSong(file);
        m_previewToggle?.SceneObject.SetActive(false);
    }

    /// <summary>The row as the heading of a group: a title and a line under it, nothing to press.</summary>
    public void ShowAsHeader(LocalText title, LocalText line, params object[] values)
    {
        m_songData = null;
        m_myMusic = null;
        ShowPreviewLoading(false);
        foreach (var part in m_songParts) part.SetActive(false);
        foreach (var o in new[] { m_playFreeButton, m_playAdsButton, m_playCoinButton, m_redDot, m_pawObject, m_crownIcon?.SceneObject, m_previewSlider?.SceneObject, m_lengthText?.SceneObject })
            o?.SetActive(false);
        m_background?.SceneObject.SetActive(false);
        m_groupHeader?.SetActive(true);
        m_groupTitle?.SetLocalized(new LocalText("<b>" + title.English + "</b>", title.Id));
        m_groupLine?.SetLocalized(line, values);
    }

    private void ShowAsSong(MyMusicFile? file)
    {
        m_myMusic = file;
        m_groupHeader?.SetActive(false);
        m_background?.SceneObject.SetActive(true);
        foreach (var part in m_songParts) part.SetActive(true);
        m_previewToggle?.SceneObject.SetActive(true);
        m_lengthText?.SceneObject.SetActive(file != null);
        if (file != null) m_lengthText?.SetAsWritten(file.LengthText);
    }

    /// <summary>Shows exactly the play button of the song's kind, and the red dot.</summary>
    public void UpdateButtonState()
    {
        if (m_songData == null) return;
        m_unlockType = SongButtonRules.EffectiveKind(m_songData, Profile);
        m_playFreeButton?.SetActive(m_unlockType == SongUnlockType.FREE);
        m_playAdsButton?.SetActive(m_unlockType == SongUnlockType.UNLOCK_BY_ADS);
        m_playCoinButton?.SetActive(m_unlockType == SongUnlockType.UNLOCK_BY_COIN);
        m_redDot?.SetActive(SongButtonRules.ShowRedDot(m_unlockType, Profile.CurrentCoin, m_songData.CoinToUnlock));
    }

    /// <summary>An online song shows its picture, and the download mark until its chart and audio are in the cache.</summary>
    public void ShowOnlineState(SongDataData song)
    {
        m_downloadMark?.SetActive(!SongDownloads.IsPlayableOffline(song, Velmark.Utils.DownloadFileUtil.Instance?.Cache));
        if (m_onlineArt == null) return;
        if (song.OfflineSong) m_onlineArt.SceneObject.SetActive(false);
        else OnlinePicture.Show(m_onlineArt, OnlineArtPath(song), square: true, stillWanted: () => ReferenceEquals(m_songData, song));
    }

    /// <summary>Where the service keeps an online song's picture.</summary>
    public static string OnlineArtPath(SongDataData song) => $"art/songs/{song.SongLink}.png";

    public void ShowPaw(bool show) => m_pawObject?.SetActive(show);

    /// <summary>The selected look (and the preview on), or the plain one.</summary>
    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        m_isPreview = selected;
        if (m_background != null) m_background.Color = selected ? m_selectedBackground : m_unselectedBackground;
        var text = selected ? m_unselectedColor : m_selectedColor;
        foreach (var label in m_tintedTexts) label.Color = text;
        if (m_crownIcon != null) m_crownIcon.Color = selected ? m_unselectedColor : MenuKit.Gold;
        m_previewToggle?.SetState(!selected);
        m_previewSlider?.SceneObject.SetActive(selected);
        if (IsPreviewLoading) ShowPreviewLoading(true, m_previewLoadingArc?.FillAmount ?? 0f);
    }

    /// <summary>Runs the preview slider from one value to another, one unit per second.</summary>
    public void StartSlider(float from, float to)
    {
        StopSlider(from);
        if (m_previewSlider == null) return;
        var slider = m_previewSlider;
        slider.MaxValue = Math.Max(to, 0.01f);
        slider.SetValueWithoutNotify(from);
        if (to <= from) return;
        m_slider = Tweens.To(() => slider.Value, v => slider.SetValueWithoutNotify(v), to, to - from).SetEase(Ease.Linear).SetTarget(slider);
    }

    public void StopSlider(float at = 0)
    {
        m_slider?.Kill();
        m_slider = null;
        m_previewSlider?.SetValueWithoutNotify(at);
    }

    public bool IsSliderRunning => m_slider is { IsActive: true };

    protected override void OnDisable() => StopSlider();

    public void EditorBinding_PreviewToggle()
    {
        var levels = LevelManager.Instance;
        if (m_isPreview)
        {
            m_isPreview = false;
            levels.SetAllowPreviewSong(false);
            OnStopPreviewSong?.Invoke(this);
            return;
        }
        m_isPreview = true;
        levels.SetAllowPreviewSong(true);
        if (m_songData != null)
            GameTrackingManager.Instance.productTracking.TrackSongPreview(m_songData.SongID, m_songData.TrackingName);
        OnPreviewSong?.Invoke(this, true);
    }

    public void EditorBinding_PlayFree()
    {
        if (m_songData == null) return;
        SoundManager.instance.PlayButtonMediumSound();
        PlayFree();
    }

    public void EditorBinding_PlayAds()
    {
        if (m_songData == null) return;
        SoundManager.instance.PlayButtonMediumSound();
        LevelManager.Instance.ShowRewardedVideo("Play_Song", success =>
        {
            if (success) PlayFree();
        });
    }

    public void EditorBinding_PlayCoin()
    {
        if (m_songData == null) return;
        SoundManager.instance.PlayButtonMediumSound();
        if (!SongButtonRules.CanAfford(Profile.CurrentCoin, m_songData.CoinToUnlock))
        {
            LevelManager.Instance.ShowNotEnoughCoinsDialog(m_songData.TrackingName);
            return;
        }
        var song = m_songData;
        PlayFree();
        SongPlayer.Pay(song);
    }

    private void PlayFree()
    {
        if (m_myMusic != null)
        {
            MyMusicPlayer.Play(m_myMusic);
            return;
        }
        var song = m_songData!;
        Profile.SetFreeSong(song.SongID);
        m_unlockType = SongUnlockType.FREE;
        UpdateButtonState();
        SongPlayer.PlayFromList(song);
    }
}
