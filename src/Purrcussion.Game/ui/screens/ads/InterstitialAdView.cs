using System.Globalization;
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Services.Ads.Network;

namespace Purrcussion.Game.UI.Screens.Ads;

/// <summary>
/// A full-screen interstitial: a cross-promotion card over a dark backdrop that takes every
/// touch; its close button appears after a few seconds (a countdown stands there before).
/// </summary>
public class InterstitialAdView : Component
{
    public float closeAfterSeconds = 3f;
    public Button? m_closeButton;
    public Label? m_countdown;
    public SceneObject? m_countdownDisc;
    public Button? m_actionButton;

    private float m_elapsed;

    public event Action? Closed;
    public event Action? Clicked;

    /// <summary>While set, the countdown stands still (the application is paused).</summary>
    public bool Paused { get; set; }

    public float Elapsed => m_elapsed;

    public bool CanClose => m_elapsed >= closeAfterSeconds;

    public static InterstitialAdView Build(Transform parent, PromoCard card, float closeAfterSeconds, int sortingOrder)
    {
        var root = UiKit.Canvas(parent, "InterstitialAd", sortingOrder);
        var view = root.AddComponent<InterstitialAdView>();
        view.closeAfterSeconds = closeAfterSeconds;
        var t = root.Transform;
        UiKit.Panel(t, "Backdrop", new Color(0.12f, 0.08f, 0.10f, 0.94f));
        PromoCardView.AdTag(t, new Vector2(0f, 0f), new Vector2(95, 80));
        view.m_actionButton = PromoCardView.Build(t, card, new Vector2(900, 1300));
        view.m_actionButton.AddListener(view.Click);
        view.m_closeButton = UiKit.SignButton(t, "Close", "X", UiKit.Cocoa, new Vector2(1f, 0f), new Vector2(-90, 90), new Vector2(120, 120), view.Close);
        view.m_countdownDisc = UiKit.Circle(t, "CountdownDisc", new Color(1f, 1f, 1f, 0.18f), new Vector2(1f, 0f), new Vector2(-90, 90), 120).SceneObject;
        view.m_countdown = UiKit.Text(t, "Countdown", "", 56, Color.White, new Vector2(1f, 0f), new Vector2(-90, 90), new Vector2(120, 120));
        view.Refresh();
        return view;
    }

    protected override void Update()
    {
        if (Paused) return;
        m_elapsed += Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        bool canClose = CanClose;
        m_closeButton?.SceneObject.SetActive(canClose);
        m_countdownDisc?.SetActive(!canClose);
        if (m_countdown == null) return;
        m_countdown.SceneObject.SetActive(!canClose);
        m_countdown.Text = "<b>" + Math.Max(1, (int)MathF.Ceiling(closeAfterSeconds - m_elapsed)).ToString(CultureInfo.InvariantCulture) + "</b>";
    }

    /// <summary>The close button: does nothing until the advert may be closed.</summary>
    public void Close()
    {
        if (!CanClose) return;
        Closed?.Invoke();
    }

    /// <summary>A tap on the card's action.</summary>
    public void Click() => Clicked?.Invoke();
}
