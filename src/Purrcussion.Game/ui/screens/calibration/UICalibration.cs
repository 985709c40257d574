using System.Globalization;
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services.Sound;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// "Calibrate": our click on a steady beat and a piece falling onto a line on the same beat; the
/// player taps along (Space, Enter, a pad's A, or the mouse or a finger on the lane). After 16
/// taps the median offset shows with its spread, to keep (it becomes the audio offset) or to try
/// again. The click plays on its own source, whatever the music and sound switches say: it is the
/// thing being measured. Its clock keeps to the music as heard, the way a level's clock does.
/// </summary>
public class UICalibration : GUIBase
{
    public const string CLIP_NAME = "calibration_beat";

    /// <summary>The median offset and the spread, each as "+76 ms".</summary>
    public static readonly LocalText RESULT = new("{0}   (spread ±{1})", "Calibration_result");

    public static readonly LocalText TOO_FEW_TAPS = new("Too few taps: tap along with the click.");

    /// <summary>Seconds of quiet before the first click.</summary>
    public const float LEAD_IN_SECONDS = 1f;

    public Label? m_countText;
    public Label? m_resultText;
    public RectTransform? m_piece;
    public RectTransform? m_lane;
    public SceneObject? m_resultButtons;
    public QX_TapPad? m_tapPad;
    public Button? m_keepButton;

    private readonly OffsetCalibration m_session = new();
    private AudioSource? m_source;
    private AudioClip? m_clip;
    private Action<float>? m_onKept;
    private double m_clock;
    private bool m_started;
    private bool m_tapped;

    /// <summary>The taps so far.</summary>
    public OffsetCalibration Session => m_session;

    /// <summary>The calibration's clock: seconds of the click track as heard (negative before its first click).</summary>
    public float Clock => (float)m_clock;

    public bool IsShowingResult => m_session.IsComplete;

    public override bool TakesMenuFocus => IsShowingResult;

    /// <summary>With the result shown, keys start on Keep.</summary>
    public override Selectable? FirstFocus => IsShowingResult ? m_keepButton : null;

    /// <summary>Shown with an optional callback that hears the kept offset (milliseconds).</summary>
    public override bool Show(List<object> parameters)
    {
        m_onKept = parameters.Count > 0 ? parameters[0] as Action<float> : null;
        SoundManager.instance.StopMusic();
        m_source ??= SceneObject.AddComponent<AudioSource>();
        m_clip ??= CachedClipLoader.Load(RenderedAudioCache.Ensure(GameSoundScores.CALIBRATION_BEAT, now: true), CLIP_NAME, stream: true);
        m_source.Clip = m_clip;
        if (m_tapPad != null)
        {
            m_tapPad.sig_onPressed -= OnPadPressed;
            m_tapPad.sig_onPressed += OnPadPressed;
        }
        Begin();
        return base.Show(parameters);
    }

    public override void Hide(List<object> parameters)
    {
        m_source?.Stop();
        if (m_tapPad != null) m_tapPad.sig_onPressed -= OnPadPressed;
        if (GUIManager.instance.IsShowed(GUIName.GUI_UIMainMenuHandler)) SoundManager.instance.PlayMainMenuMusic();
        base.Hide(parameters);
    }

    public override void OnBackKeyAndroid() => EditorBinding_Back();

    private void Begin()
    {
        m_session.Reset();
        m_source?.Stop();
        m_clock = -LEAD_IN_SECONDS;
        m_started = false;
        m_tapped = false;
        m_resultButtons?.SetActive(false);
        m_resultText?.SetAsWritten("");
        ShowCount();
        // Tools that tap along from outside (under a virtual screen) time their taps from here.
        Log.Info(FormattableString.Invariant($"Calibration started: first click in {LEAD_IN_SECONDS:0.###} s, a click every {OffsetCalibration.BEAT_SECONDS:0.###} s"));
    }

    private void OnPadPressed() => m_tapped = true;

    protected override void Update()
    {
        base.Update();
        if (handler == null || handler.status != GUIStatus.Showed) return;
        float dt = Time.UnscaledDeltaTime;
        m_clock += dt;
        float latency = AutoDetectLatency.timeLatency;
        if (!m_started && m_clock > -latency && m_source != null)
        {
            m_started = true;
            m_source.PlayAt((float)m_clock + latency);
        }
        bool tap = m_tapped || GameControls.Current is { HoldPressed: true };
        m_tapped = false;
        // The press came some time during the frame before: half a frame earlier on average.
        if (tap && !m_session.IsComplete && m_session.AddTap((float)m_clock - dt / 2f))
        {
            ShowCount();
            if (m_session.IsComplete) ShowResult();
        }
        if (!m_session.IsComplete && m_clock > OffsetCalibration.LastBeatTime + OffsetCalibration.BEAT_SECONDS) TooFewTaps();
        PlacePiece();
    }

    /// <summary>The piece falls from the lane's top onto its line once a beat, landing on the beat.</summary>
    private void PlacePiece()
    {
        if (m_piece == null || m_lane == null) return;
        float beats = (float)m_clock / OffsetCalibration.BEAT_SECONDS;
        float phase = beats - MathF.Floor(beats);
        bool falling = m_clock > -OffsetCalibration.BEAT_SECONDS && !m_session.IsComplete;
        m_piece.SceneObject.SetActive(falling);
        float height = m_lane.Size.Y;
        m_piece.AnchoredPosition = m_piece.AnchoredPosition with { Y = UICalibrationTemplate.FALL_TOP + phase * (height - UICalibrationTemplate.LINE_FROM_BOTTOM - UICalibrationTemplate.FALL_TOP) };
    }

    private void ShowCount()
    {
        m_countText?.SetAsWritten(string.Create(CultureInfo.InvariantCulture, $"{m_session.Count} / {OffsetCalibration.TAPS}"));
    }

    private void ShowResult()
    {
        m_source?.Stop();
        float median = AudioOffset.Clamp(m_session.MedianMs);
        m_resultText?.SetLocalized(RESULT, AudioOffset.Text(median), AudioOffset.Text(MathF.Round(m_session.SpreadMs)).TrimStart('+'));
        m_resultButtons?.SetActive(true);
    }

    private void TooFewTaps()
    {
        m_source?.Stop();
        m_resultText?.SetLocalized(TOO_FEW_TAPS);
        Begin();
    }

    /// <summary>The measured offset becomes the audio offset.</summary>
    public void EditorBinding_Keep()
    {
        if (!m_session.IsComplete) return;
        PlayMedium();
        float median = AudioOffset.Clamp(m_session.MedianMs);
        var profile = GSystem.Instance?.mochiUserData;
        if (profile != null) profile.AudioOffsetMs = median;
        m_onKept?.Invoke(median);
        Hide(new List<object>());
    }

    public void EditorBinding_Retry()
    {
        PlayMedium();
        Begin();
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
