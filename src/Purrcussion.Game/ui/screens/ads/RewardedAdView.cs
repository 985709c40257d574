/*
 * Plays the rewarded advert as a timed animation and tells its owner when the reward is due. Build
 * wires the view, then Update advances m_elapsed each frame and Refresh derives the bar, the
 * countdown and the bobbing picture from it. When the time is up, Finish fixes the end state and
 * raises Finished. Close and Click merely pass taps on, so granting the reward and removing the
 * view fall to the subscribers.
 */
using System.Globalization;
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Services.Ads.Network;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.Ads;

/// <summary>
/// A rewarded "video": the promoted song, cat or theme bobs in a frame while a bar fills and
/// a countdown runs to the reward. It can be closed at any moment; closing early forfeits the
/// reward. At the end it announces the reward once and offers "Collect".
/// </summary>
public class RewardedAdView : Component
{
    /// <summary>Length of the video, in seconds.</summary>
    public float videoSeconds = 20f;

    public Label? m_status;
    public Image? m_progressFill;
    public Button? m_closeButton;
    public Button? m_collectButton;
    public RectTransform? m_art;

    private float m_elapsed;
    private bool m_finished;

    /// <summary>The video played to its end (raised once).</summary>
    public event Action? Finished;
    /// <summary>
    /// Raised by the X and by "Collect" alike, so a listener tells the two cases apart by
    /// IsFinished or by having heard Finished.
    /// </summary>
    public event Action? Closed;
    public event Action? Clicked;

    /// <summary>
    /// Stops the clock and with it the bar, countdown and bobbing, which all depend on m_elapsed. A
    /// direct call to Finish still works while this is set.
    /// </summary>
    public bool Paused { get; set; }
    public float Elapsed => m_elapsed;
    public bool IsFinished => m_finished;

    public const string REWARD_EARNED = "Reward earned!";
    public static readonly LocalText RewardEarned = new("<b>" + REWARD_EARNED + "</b>");
    public static readonly LocalText REWARD_IN = new("Reward in {0} s");

    public static RewardedAdView Build(Transform parent, PromoCard card, float videoSeconds, int sortingOrder)
    {
        var root = UiKit.Canvas(parent, "RewardedAd", sortingOrder);
        var view = root.AddComponent<RewardedAdView>();
        view.videoSeconds = videoSeconds;
        var t = root.Transform;
        UiKit.Panel(t, "Backdrop", new Color(0.06f, 0.05f, 0.08f, 0.97f));
        PromoCardView.AdTag(t, new Vector2(0f, 0f), new Vector2(95, 80));

        var accent = PromoArt.AccentOf(card.kind);
        var frame = UiKit.Box(t, "Video", accent, new Vector2(0.5f, 0.40f), Vector2.Zero, new Vector2(980, 1100), 50);
        frame.SceneObject.AddComponent<Button>().AddListener(view.Click);
        // Kept so that Refresh can move the picture; the anchor holds its resting place and the
        // bobbing changes just the offset.
        view.m_art = PromoArt.Build(frame.Transform, card.kind, new Vector2(0.5f, 0.36f), 480).GetComponent<RectTransform>();
        UiKit.Text(frame.Transform, "Kind", "<b>" + PromoCardView.KindLine(card.kind) + "</b>", 46, Color.White, new Vector2(0.5f, 0.70f), Vector2.Zero, new Vector2(900, 70));
        UiKit.Text(frame.Transform, "Title", "<b>" + card.title + "</b>", 84, Color.White, new Vector2(0.5f, 0.79f), Vector2.Zero, new Vector2(900, 110)).AsWritten();
        UiKit.Text(frame.Transform, "Line", card.line, 46, UiKit.Cocoa, new Vector2(0.5f, 0.90f), Vector2.Zero, new Vector2(880, 120));

        var track = UiKit.Box(t, "ProgressTrack", new Color(1f, 1f, 1f, 0.25f), new Vector2(0.5f, 0.74f), Vector2.Zero, new Vector2(980, 36), 18);
        view.m_progressFill = UiKit.Panel(track.Transform, "Fill", new Color(1f, 0.85f, 0.3f), 18);
        view.m_progressFill.FillMethod = ImageFillMethod.Horizontal;
        view.m_progressFill.FillAmount = 0;
        view.m_status = UiKit.Text(t, "Status", "", 60, Color.White, new Vector2(0.5f, 0.80f), Vector2.Zero, new Vector2(980, 90));
        view.m_collectButton = UiKit.Button(t, "Collect", "Collect", UiKit.Mint, new Vector2(0.5f, 0.89f), Vector2.Zero, new Vector2(560, 140), view.Close);
        view.m_closeButton = UiKit.SignButton(t, "Close", "X", new Color(0.45f, 0.42f, 0.45f), new Vector2(1f, 0f), new Vector2(-90, 90), new Vector2(120, 120), view.Close);
        // Brings the fresh view into its starting state before the first Update: countdown text
        // set and "Collect" hidden.
        view.Refresh();
        return view;
    }

    protected override void Update()
    {
        if (Paused || m_finished) return;
        // Unscaled time keeps the video running at normal speed even if the game's time scale is
        // changed or zero.
        m_elapsed += Time.UnscaledDeltaTime;
        if (m_elapsed >= videoSeconds) Finish();
        else Refresh();
    }

    /// <summary>Ends the video now, as if it had played through.</summary>
    public void Finish()
    {
        if (m_finished) return;
        // The flag must precede Refresh, which reads it to show the reward text and "Collect". The
        // event comes last, so listeners find the view already in its end state.
        m_finished = true;
        // Ending early lifts the clock to the full length, so the bar fills completely; a clock
        // that has run past the end is kept.
        m_elapsed = Math.Max(m_elapsed, videoSeconds);
        Refresh();
        Finished?.Invoke();
    }

    private void Refresh()
    {
        // A length of zero or less counts as a full bar, which also avoids dividing by zero; the
        // first unpaused Update then finishes the video.
        float share = videoSeconds <= 0 ? 1f : Math.Clamp(m_elapsed / videoSeconds, 0f, 1f);
        if (m_progressFill != null) m_progressFill.FillAmount = share;
        if (m_status != null)
        {
            // Rounds up and never drops below 1: with 20 seconds and 5.2 elapsed, 14.8 remain and
            // 15 is shown.
            int left = Math.Max(1, (int)MathF.Ceiling(videoSeconds - m_elapsed));
            if (m_finished) m_status.SetLocalized(RewardEarned);
            else m_status.SetLocalized(REWARD_IN, left);
        }
        m_collectButton?.SceneObject.SetActive(m_finished);
        // A sine swing of 24 pixels either way, one cycle taking about 1.6 seconds (2π / 4).
        if (m_art != null) m_art.AnchoredPosition = new Vector2(0, MathF.Sin(m_elapsed * 4f) * 24f);
    }

    /// <summary>Closes the video; before its end the reward is lost.</summary>
    public void Close() => Closed?.Invoke();

    public void Click() => Clicked?.Invoke();
}
