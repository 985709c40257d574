using System.Globalization;
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Services.Review;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// Sound and music switches, the touch sensitivity ("{0}x"), the product and version, and the way
/// to rate the game; on the desktop also the way to "Timing & comfort" (see UISettings.Desktop).
/// </summary>
public partial class UISettings : GUIBase
{
    public const float MIN_TOUCH = 1f;
    public const float MAX_TOUCH = 8f;

    public QX_StateVisualToggle? m_soundToggle;
    public QX_StateVisualToggle? m_musicToggle;
    public Slider? m_touchSlider;
    public Label? m_touchValueText;
    public Label? m_versionText;
    public QX_TextField? m_myMusicField;
    public Label? m_myMusicStatus;
    public bool m_isEnableSound;
    public bool m_isEnableMusic;
    public bool m_isInitDone;
    public LocalizeFlagSetting? m_languageRow;
    public LocalizeFlag? m_currentFlag;

    private bool m_created;

    /// <summary>On first show (the template has set the fields by then): the version line and the slider's range.</summary>
    private void OnCreated()
    {
        if (m_created) return;
        m_created = true;
        m_versionText?.SetAsWritten(VersionText());
        if (m_touchSlider == null) return;
        m_touchSlider.MinValue = MIN_TOUCH;
        m_touchSlider.MaxValue = MAX_TOUCH;
        m_touchSlider.OnValueChanged.AddListener(EditorBinding_OnTouchSliderChanged);
    }

    /// <summary>"Purrcussion - 1.0.0": the product name and the game's version.</summary>
    public static string VersionText()
    {
        var version = typeof(UISettings).Assembly.GetName().Version ?? new Version(1, 0, 0);
        return GameHost.TITLE + " - " + version.ToString(3);
    }

    public override bool Show(List<object> parameters)
    {
        OnCreated();
        var profile = GSystem.Instance.mochiUserData;
        m_isEnableSound = profile.IsEnableSound;
        m_isEnableMusic = profile.IsEnableMusic;
        Apply();
        m_touchSlider?.SetValueWithoutNotify(profile.TouchSensitivity);
        ShowTouchValue(profile.TouchSensitivity);
        m_languageRow?.Refresh();
        m_currentFlag?.Refresh();
        ShowMyMusic(null);
        m_isInitDone = true;
        return base.Show(parameters);
    }

    public override void Hide(List<object> parameters)
    {
        m_isInitDone = false;
        base.Hide(parameters);
    }

    public override void OnBackKeyAndroid() => EditorBinding_Back();

    /// <summary>The switches as the profile holds them: sound silences every sound channel and the cats' voices, music the music.</summary>
    private void Apply()
    {
        GSystem.Instance.UpdateSoundSetting();
        m_soundToggle?.SetState(m_isEnableSound);
        m_musicToggle?.SetState(m_isEnableMusic);
    }

    public void EditorBinding_Sound()
    {
        PlayMedium();
        m_isEnableSound = !m_isEnableSound;
        GSystem.Instance.mochiUserData.IsEnableSound = m_isEnableSound;
        Apply();
    }

    public void EditorBinding_Music()
    {
        PlayMedium();
        m_isEnableMusic = !m_isEnableMusic;
        GSystem.Instance.mochiUserData.IsEnableMusic = m_isEnableMusic;
        Apply();
    }

    public void EditorBinding_OnTouchSliderChanged(float value)
    {
        if (!m_isInitDone) return;
        m_touchSlider?.SetValueWithoutNotify(value);
        float rounded = RoundSensitivity(value);
        ShowTouchValue(rounded);
        GSystem.Instance.mochiUserData.TouchSensitivity = rounded;
    }

    /// <summary>One decimal, half to even on the value as held: 3.25 gives 3.2 and 3.75 gives 3.8.</summary>
    public static float RoundSensitivity(float value) => MathF.Round(value, 1, MidpointRounding.ToEven);

    public static string TouchText(float value) => string.Format(CultureInfo.InvariantCulture, "{0}x", value);

    private void ShowTouchValue(float value)
    {
        m_touchValueText?.SetAsWritten(TouchText(value));
    }

    /// <summary>A language button: every text shows the language at once, and it is stored.</summary>
    public void EditorBinding_ChooseLanguage(string language)
    {
        PlayMedium();
        if (LocalizeManager.Instance is not { } translations || language == translations.CurrentLanguage) return;
        translations.ChangeLanguage(language);
        GSystem.Instance.SaveMochiUserData();
    }

    /// <summary>The folder field shows the current folder; the line under it what was found there, or why a typed folder was refused.</summary>
    private void ShowMyMusic(string? refused)
    {
        if (m_myMusicField != null)
        {
            m_myMusicField.OnSubmit = _ => EditorBinding_SetMyMusic();
            if (refused == null) m_myMusicField.Text = MyMusicFolder.Current();
        }
        if (refused != null) m_myMusicStatus?.SetLocalized(refused);
        else ShowMyMusicStatus();
    }

    public static readonly LocalText LOOKING_FOR_MUSIC = new("Looking for music…");
    public static readonly LocalText NO_FOLDER_YET = new("The folder does not exist yet.");
    public static readonly LocalText ONE_SONG_FOUND = new("1 song found");
    public static readonly LocalText SONGS_FOUND = new("{0} songs found");
    public static readonly LocalText NOT_A_FOLDER = new(MyMusicFolder.NOT_A_FOLDER);

    /// <summary>"12 songs found", "Looking for music…", or that the folder is missing, in English.</summary>
    public static string MyMusicStatus()
    {
        var (text, values) = MyMusicStatusText();
        return string.Format(CultureInfo.InvariantCulture, text.English, values);
    }

    private static (LocalText Text, object[] Values) MyMusicStatusText()
    {
        // The library is made with the stage, before the menu and its settings.
        var library = MyMusicLibrary.Instance;
        if (library.IsScanning) return (LOOKING_FOR_MUSIC, []);
        if (!MyMusicFolder.Exists(library.Folder)) return (NO_FOLDER_YET, []);
        int count = library.Files.Count;
        return count == 1 ? (ONE_SONG_FOUND, []) : (SONGS_FOUND, [count]);
    }

    private void ShowMyMusicStatus()
    {
        var (text, values) = MyMusicStatusText();
        m_myMusicStatus?.SetLocalized(text, values);
    }

    protected override void Update()
    {
        base.Update();
        // The count arrives once the folder has been looked through.
        if (m_isInitDone && m_myMusicStatus != null && m_myMusicField is { IsFocused: false } && MyMusicLibrary.Instance.Version != m_seenMusicVersion)
        {
            m_seenMusicVersion = MyMusicLibrary.Instance.Version;
            if (!m_myMusicRefused) ShowMyMusicStatus();
        }
    }

    private int m_seenMusicVersion = -1;
    private bool m_myMusicRefused;

    /// <summary>Takes the typed folder when it exists (and looks through it), else says why not and keeps the old one.</summary>
    public void EditorBinding_SetMyMusic()
    {
        PlayMedium();
        var typed = m_myMusicField?.Text ?? "";
        m_myMusicField?.SetFocused(false);
        var refused = MyMusicFolder.TrySet(typed);
        m_myMusicRefused = refused != null;
        if (refused == null) MyMusicLibrary.Instance.Rescan();
        ShowMyMusic(refused);
    }

    public void EditorBinding_Rate()
    {
        PlayMedium();
        InAppReviewManager.Instance.DirectlyOpen();
    }

    /// <summary>Links are shown, not followed: the desktop build opens no outside address.</summary>
    public void EditorBinding_OpenApplication(string url)
    {
        PlayMedium();
        Log.Info("Link asked for: " + url);
    }

    public void EditorBinding_Back()
    {
        SoundManager.instance.PlayButtonLightSound();
        Hide(new List<object>());
    }

    private static void PlayMedium()
    {
        SoundManager.instance.PlayButtonMediumSound();
    }
}
