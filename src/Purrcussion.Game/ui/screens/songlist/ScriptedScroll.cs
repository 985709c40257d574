using System.Numerics;
using System.Text.Json.Nodes;
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// Under --scripted-scroll: once the main menu shows its song list, fills the list to
/// <see cref="SONGS"/> songs and flicks it with a finger, as a player looking for a song would:
/// <see cref="SWIPES_EACH_WAY"/> swipes towards the end, as many back, again and again. The
/// frame times from the first swipe on go into the statistics file's "scroll" member.
/// </summary>
public class ScriptedScroll : Component
{
    public const int SONGS = 50;
    public const int FINGER = 8;

    /// <summary>How far one swipe moves the finger, design pixels.</summary>
    public const float SWIPE_DISTANCE = 600f;

    /// <summary>How long the finger is down for one swipe, seconds.</summary>
    public const float SWIPE_SECONDS = 0.25f;

    /// <summary>Seconds from lifting the finger to the next swipe: the list glides meanwhile.</summary>
    public const float PAUSE_SECONDS = 0.75f;

    public const int SWIPES_EACH_WAY = 4;

    /// <summary>Seconds the filled list is left to settle before the first swipe.</summary>
    public const float SETTLE_SECONDS = 0.5f;

    private bool m_filled;
    private float m_settle = SETTLE_SECONDS;
    private float m_swipeClock;
    private long m_frameMark = -1;
    private Vector2 m_from;
    private Vector2 m_to;

    /// <summary>Swipes begun so far.</summary>
    public int Swipes { get; private set; }

    /// <summary>True while the finger is down.</summary>
    public bool IsPressing { get; private set; }

    protected override void Update()
    {
        var input = GameContext.Current.Runner?.Input;
        if (input == null || !ReadyToSwipe(input, out var area))
        {
            Lift(input);
            return;
        }
        if (m_settle > 0)
        {
            m_settle -= Time.UnscaledDeltaTime;
            return;
        }
        if (m_frameMark < 0) m_frameMark = GameContext.Current.Runner!.Stats.Mark;
        Swipe(input, area);
    }

    /// <summary>
    /// The rect to swipe over once what is swiped shows and is ready; false until then. The song
    /// list is first filled to <see cref="SONGS"/> songs.
    /// </summary>
    protected virtual bool ReadyToSwipe(InputSystem input, out Rect area)
    {
        area = default;
        var panel = ShownPanel();
        if (panel?.m_songHolder == null) return false;
        if (!m_filled)
        {
            m_filled = true;
            if (ConfigManager.instance.GetConfig<SongDataCollection>() is { } catalogue && EncoreSongs.FillTo(catalogue, SONGS) > 0)
                panel.RefreshItems();
            return false;
        }
        area = panel.m_songHolder.Viewport.GetRect();
        return true;
    }

    /// <summary>Presses, drags and lifts the finger on the swipe timeline.</summary>
    private void Swipe(InputSystem input, Rect list)
    {
        if (m_swipeClock <= 0)
        {
            // Towards the end the finger moves up; back, down.
            bool towardsEnd = Swipes / SWIPES_EACH_WAY % 2 == 0;
            var centre = list.Center;
            var half = new Vector2(0, SWIPE_DISTANCE / 2f * (towardsEnd ? 1 : -1));
            m_from = centre + half;
            m_to = centre - half;
            Swipes++;
            IsPressing = true;
        }
        m_swipeClock += Time.UnscaledDeltaTime;
        if (m_swipeClock < SWIPE_SECONDS)
        {
            var at = Vector2.Lerp(m_from, m_to, m_swipeClock / SWIPE_SECONDS);
            input.InjectPointer(FINGER, Screen.DesignToWindow(at));
            return;
        }
        Lift(input);
        if (m_swipeClock >= SWIPE_SECONDS + PAUSE_SECONDS) m_swipeClock = 0;
    }

    protected void Lift(InputSystem? input)
    {
        if (!IsPressing) return;
        IsPressing = false;
        input?.ReleasePointer(FINGER);
    }

    /// <summary>The song list when the main menu is on top with its list showing, past the tutorial.</summary>
    protected static QX_SongListPanel? ShownPanel()
    {
        if (!GSystem.Instance.IsStartupFinished) return null;
        if (GSystem.Instance.mochiUserData.CurrentTutorialStep < TutorialStep.DoneTutorial) return null;
        var gui = GUIManager.instance;
        var menu = gui.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler);
        if (menu == null || !gui.IsGUIOnTop(GUIName.GUI_UIMainMenuHandler) || !menu.IsReady) return null;
        var panel = menu.m_songListPanel;
        return panel is { IsActiveAndEnabled: true, IsAnimatingToNextSong: false } ? panel : null;
    }

    protected override void OnApplicationQuit()
    {
        var stats = GameContext.Current.Runner?.Stats;
        if (stats == null || m_frameMark < 0) return;
        var ft = stats.FrameTimesSince(m_frameMark);
        GameContext.Current.Statistics.Scroll = new JsonObject
        {
            ["frames"] = (int)(stats.Mark - m_frameMark),
            ["swipes"] = Swipes,
            ["frameMs"] = new JsonObject { ["p50"] = ft.p50, ["p95"] = ft.p95, ["p99"] = ft.p99, ["max"] = ft.max },
        };
    }
}
