using DUzuzovaze.Config;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Widgets;
using Action = System.Action;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The result's progression panel: every win fills the next progression cat's picture; when it
/// is full the player may adopt the cat (free in the first-run tutorial, for an advert otherwise).
/// </summary>
public class QX_ProgressionReward : Component
{
    public const string ACTION_HOME = "home";
    public const string ACTION_ADOPT = "adopt";
    public const string ACTION_NO_THANKS = "nothanks";

    /// <summary>Seconds the picture takes to fill.</summary>
    public const float FILL_DURATION = 1f;

    public SkinDataData? m_currentSkinData;
    public CatSkinData? m_refCatSkinData;
    public float m_progressPercent;
    public bool m_isTutorial;

    public Image? m_catShape;
    public Image? m_catImg;
    public Label? m_progressPercentText;
    public Label? m_catNameText;
    public QX_StateVisualToggle? m_buttonGroupToggle;
    public QX_StateVisualToggle? m_adoptToggle;
    public SceneObject? m_noThanksButton;

    /// <summary>The drawn ears and face that make the plain shapes read as a cat when the cat's pictures are missing.</summary>
    public List<SceneObject> m_drawnLook = new();

    /// <summary>Pixels the cat's silhouette and portrait are drawn at.</summary>
    public const int PICTURE_PIXELS = 384;

    /// <summary>Raised when the player leaves the panel (the result screen goes home).</summary>
    public event Action? OnAction;

    private Tween? m_fill;

    public float ProgressPercent => m_progressPercent;

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;

    public bool IsHaveCatProgress() => m_currentSkinData != null;

    /// <summary>Finds the progression cat of the profile's place in the chain and how far the wins got.</summary>
    /// <param name="tutorial">The result is the first-run tutorial's (the profile may have moved on since).</param>
    public void UpdateProgressData(bool tutorial)
    {
        m_currentSkinData = null;
        var table = ConfigManager.instance.GetConfig<SkinDataCollection>();
        if (table == null) return;
        foreach (var row in table.records)
        {
            if (row.ProgressIndex != Profile.ProgressIndex) continue;
            m_currentSkinData = row;
            break;
        }
        if (m_currentSkinData == null) return;
        m_isTutorial = tutorial;
        m_progressPercent = m_currentSkinData.ProgressCountToUnlock > 0
            ? (float)Profile.WinCount / m_currentSkinData.ProgressCountToUnlock
            : 1f;
    }

    public void UpdateProgressUI()
    {
        if (m_currentSkinData == null) return;
        m_adoptToggle?.SetState(!m_isTutorial);
        m_noThanksButton?.SetActive(!m_isTutorial);

        m_refCatSkinData = Profile.GetCatSkinData(m_currentSkinData.SkinID);
        if (m_refCatSkinData != null) m_refCatSkinData.progressCount = Profile.WinCount;
        ShowCat();

        if (m_progressPercentText != null) m_progressPercentText.Text = EndGameRewards.PercentText(m_progressPercent);
        m_fill?.Kill();
        if (m_catImg != null)
        {
            var img = m_catImg;
            m_fill = Tweens.To(() => img.FillAmount, v => img.FillAmount = v, Math.Min(1f, m_progressPercent), FILL_DURATION).SetTarget(img);
        }

        bool complete = m_progressPercent >= 1f;
        if (complete)
        {
            if (m_progressPercentText != null) m_progressPercentText.Text = "100%";
            SoundManager.instance.PlayUnlockNewCatSound();
            Profile.WinCount = 0;
            Profile.ProgressIndex += 1;
        }
        m_buttonGroupToggle?.SetState(complete);
    }

    private void ShowCat()
    {
        var cats = ConfigManager.instance.GetConfig<CatDataCollection>();
        var cat = cats?.GetCatConfigByCatID(m_currentSkinData!.SkinID);
        var silhouette = Art.ArtPictures.LoadShipped(cat?.CatShape, PICTURE_PIXELS);
        var portrait = Art.ArtPictures.LoadShipped(cat?.CatImg, PICTURE_PIXELS);
        bool pictures = silhouette != null && portrait != null;
        foreach (var part in m_drawnLook) part.SetActive(!pictures);
        if (m_catShape != null)
        {
            m_catShape.Sprite = pictures ? silhouette : null;
            m_catShape.PreserveAspect = pictures;
            if (pictures) m_catShape.Color = Color.White;
        }
        if (m_catImg != null)
        {
            m_catImg.Sprite = pictures ? portrait : null;
            m_catImg.PreserveAspect = pictures;
            // The portrait carries its own colours; the plain shape takes the cat's colour.
            m_catImg.Color = pictures ? Color.White : cat?.GetCatColor() ?? Color.White;
            m_catImg.FillAmount = 0;
        }
        m_catNameText?.SetAsWritten(m_currentSkinData!.SkinName);
    }

    public void EditorBinding_Home()
    {
        Report(ACTION_HOME);
        OnAction?.Invoke();
    }

    /// <summary>The first-run tutorial's adoption: the cat is the player's for free.</summary>
    public void EditorBinding_AdoptFree()
    {
        GameTrackingManager.Instance.ftueTracking.TrackTutorialAdopt();
        Report(ACTION_ADOPT);
        if (m_refCatSkinData != null) m_refCatSkinData.skinUnlockType = SkinUnlockType.FREE;
        OnAction?.Invoke();
    }

    public void EditorBinding_AdoptByAds()
    {
        SoundManager.instance.PlayButtonMediumSound();
        Report(ACTION_ADOPT);
        LevelManager.Instance.ShowRewardedVideo("Adopt_Endgame", success =>
        {
            if (!success || m_refCatSkinData == null) return;
            m_refCatSkinData.skinUnlockType = SkinUnlockType.FREE;
            Profile.SetCurrentSkin(SkinTabType.Cat, m_refCatSkinData.skinID);
            Gameplay.Instance.player?.mainCharater?.SetCatSkin(m_refCatSkinData.skinID);
            OnAction?.Invoke();
        });
    }

    public void EditorBinding_NoThanks()
    {
        SoundManager.instance.PlayButtonLightSound();
        Report(ACTION_NO_THANKS);
        OnAction?.Invoke();
    }

    private static void Report(string action)
    {
        var song = LevelManager.Instance.currentLevel;
        if (song != null)
            GameTrackingManager.Instance.productTracking.TrackSongProgressAction(song.SongID, song.SongName, action);
    }
}
