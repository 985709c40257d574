using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Harness;
using Purrcussion.Tests.Services.Analytics;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Menu;

/// <summary>
/// The menu past the tutorial at a fixed wall-clock time, with 1000 coins, the product events
/// recorded, and the daily reward and lucky wheel opened from their menu buttons.
/// </summary>
internal sealed class RewardsFixture : IDisposable
{
    public static readonly DateTime Now = new(2026, 5, 14, 12, 0, 0, DateTimeKind.Local);
    public const long COINS = 1000;

    public RewardsFixture(Action<MochiUserData>? profile = null, bool certainAdverts = false, bool noAdverts = false)
    {
        F = new MenuFixture(profile: p =>
        {
            GameContext.Current.Time = TestClock.At(Now);
            MenuFixture.PastTutorial(p, COINS);
            p.lastLogin = DailyRewardDayRoll.Format(Now.AddHours(-1));
            profile?.Invoke(p);
        }, certainAdverts: certainAdverts, noAdverts: noAdverts);
        AnalyticService.Instance.hostedSink = Events;
    }

    public MenuFixture F { get; }
    public HeadlessGame Game => F.Game;
    public MochiUserData Profile => F.Profile;
    public RecordingSink Events { get; } = new();

    public UIDailyReward OpenDaily()
    {
        Tap(F.Menu.m_dailyRewardButton!);
        return F.Gui.GetGUI<UIDailyReward>(GUIName.GUI_UIDailyRewardHandler)!;
    }

    public UILuckyWheel OpenWheel()
    {
        Tap(F.Menu.m_luckyWheelButton!);
        return F.Gui.GetGUI<UILuckyWheel>(GUIName.GUI_UILuckyWheelHandler)!;
    }

    public bool Showing(int screen) => F.Gui.IsShowed(screen);

    /// <summary>Taps the shown button of that name on the screen, as a finger would.</summary>
    public void Tap(GUIBase screen, string button) =>
        Tap(screen.GetComponentsInChildren<Button>().Single(b => b.Name == button));

    public void Tap(Component target)
    {
        Game.Step();
        Game.Tap(target.SceneObject.GetComponent<RectTransform>()!.GetRect().Center);
    }

    /// <summary>The parameters of the last report of the event; fails when there was none.</summary>
    public Dictionary<string, object?> Last(string eventName) => Events.Events.Last(e => e.name == eventName).parameters;

    public int Count(string eventName) => Events.Names.Count(n => n == eventName);

    public void Dispose() => F.Dispose();
}
