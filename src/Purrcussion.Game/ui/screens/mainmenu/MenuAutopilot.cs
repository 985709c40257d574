using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// Under --autoplay, walks the screens between songs with the finger events a player makes:
/// takes the plain reward and the free cat on the result, closes notices, walks the first run's
/// shop and song steps and the cat house's tutorial once the profile reaches them, claims the
/// daily reward and takes the free spin of the wheel when they are offered, and plays the next
/// free song from the list. It never taps an advert button. The level's own bot holds the stage
/// and plays the level.
/// </summary>
public partial class MenuAutopilot : Component
{
    /// <summary>Seconds between two actions, so each screen's animations play as a player sees them.</summary>
    public const float THINK_SECONDS = 0.6f;

    public const int FINGER = 7;

    private static readonly string[] s_resultChoices = { "ClaimNormal", "Refuse", "Adopt", "NoThanks", "Continue", "Home" };
    private static readonly string[] s_dialogChoices = { "OK" };

    private float m_wait = THINK_SECONDS;
    private float m_holdLeft;

    /// <summary>What the pilot did last, for the log and tests.</summary>
    public string LastAction { get; private set; } = "";

    public int Actions { get; private set; }

    protected override void Update()
    {
        var input = GameContext.Current.Runner?.Input;
        if (input == null || !GSystem.Instance.IsStartupFinished) return;
        float dt = Time.UnscaledDeltaTime;
        if (m_holdLeft > 0)
        {
            m_holdLeft -= dt;
            if (m_holdLeft <= 0) input.ReleasePointer(FINGER);
            return;
        }
        m_wait -= dt;
        if (m_wait > 0) return;
        var target = NextTarget(out float hold);
        if (target == null) return;
        input.InjectPointer(FINGER, Screen.DesignToWindow(target.Value));
        m_holdLeft = hold;
        m_wait = THINK_SECONDS;
        Actions++;
    }

    /// <summary>Where to press next, in design pixels, and for how long; null when there is nothing to do.</summary>
    private Vector2? NextTarget(out float hold)
    {
        hold = 2f / 60f;
        var gui = GUIManager.instance;
        if (gui.IsShowed(GUIName.GUI_UIDialogHandler)) return Press(GUIName.GUI_UIDialogHandler, s_dialogChoices);
        if (gui.IsShowed(GUIName.GUI_UIEndGameHandler)) return Press(GUIName.GUI_UIEndGameHandler, s_resultChoices);
        if (gui.IsShowed(GUIName.GUI_UIBuildHouseHandler)) return InHouse(gui.GetGUI<House.UIBuildHouse>(GUIName.GUI_UIBuildHouseHandler));
        if (gui.IsShowed(GUIName.GUI_UIDailyRewardHandler)) return PressOnDailyReward();
        if (gui.IsShowed(GUIName.GUI_UILuckyWheelHandler)) return PressOnLuckyWheel();
        var menu = gui.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler);
        if (menu == null || !gui.IsGUIOnTop(GUIName.GUI_UIMainMenuHandler) || !menu.IsReady) return null;
        var profile = GSystem.Instance.mochiUserData;
        var step = profile.CurrentTutorialStep;
        if (step < TutorialStep.DoneTutorial)
        {
            if (MenuTutorialPilot.Next(menu, step, out var tutorialAction) is { } tap) return Pressed(tap, tutorialAction);
            // At the song step the next song's play button leads on; before it the level's bot holds the stage.
            return step == TutorialStep.SongSelect ? PressSongToPlay(menu) : null;
        }
        if (House.HousePilot.WantsHouse(profile)) return Pressed(House.HousePilot.HouseButton(menu, out var action), action);
        return PressRewardOffered(menu) ?? PressSongToPlay(menu);
    }

    private Vector2? InHouse(House.UIBuildHouse? house) =>
        house == null || !GUIManager.instance.IsGUIOnTop(GUIName.GUI_UIBuildHouseHandler) ? null : Pressed(House.HousePilot.Next(house, out var action), action);

    private Vector2? Pressed(Vector2? target, string action)
    {
        if (target != null) LastAction = action;
        return target;
    }

    private Vector2? PressSongToPlay(UIMainMenu menu)
    {
        var panel = menu.m_songListPanel;
        if (panel == null || !panel.IsActiveAndEnabled || panel.IsAnimatingToNextSong) return null;
        var selected = panel.ShownItemOf(panel.m_currentSelectedSongID);
        var button = selected?.m_playFreeButton;
        if (button == null || !button.ActiveInHierarchy)
            button = panel.GetComponentsInChildren<QX_SongItem>().Select(i => i.m_playFreeButton).FirstOrDefault(b => b is { ActiveInHierarchy: true });
        if (button == null) return null;
        LastAction = "play " + button.Transform.Parent!.Owner.Name;
        return button.GetComponent<RectTransform>()!.GetRect().Center;
    }

    private Vector2? Press(int screen, string[] names)
    {
        var gui = GUIManager.instance.GetGUI<GUIBase>(screen);
        if (gui == null) return null;
        var buttons = gui.GetComponentsInChildren<Button>();
        foreach (var name in names)
        {
            var button = buttons.FirstOrDefault(b => b.Name == name && b.IsInteractable());
            if (button == null) continue;
            LastAction = name;
            return button.SceneObject.GetComponent<RectTransform>()!.GetRect().Center;
        }
        return null;
    }
}
