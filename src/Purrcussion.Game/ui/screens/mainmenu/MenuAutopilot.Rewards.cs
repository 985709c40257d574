using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The pilot's way through the daily reward and the lucky wheel: the free claim, the free spin, then close.</summary>
public partial class MenuAutopilot
{
    private static readonly string[] s_dailyChoices = { "Claim", "Close" };
    private static readonly string[] s_freeSpin = { "FreeSpin" };
    private static readonly string[] s_close = { "Close" };

    /// <summary>The menu button of a reward waiting (its notice dot is lit); null when none waits.</summary>
    private Vector2? PressRewardOffered(UIMainMenu menu)
    {
        if (menu.m_dailyRewardDot is { ActiveInHierarchy: true }) return PressButton(menu.m_dailyRewardButton, "daily reward");
        if (menu.m_luckyWheelDot is { ActiveInHierarchy: true }) return PressButton(menu.m_luckyWheelButton, "lucky wheel");
        return null;
    }

    private Vector2? PressOnDailyReward() => Press(GUIName.GUI_UIDailyRewardHandler, s_dailyChoices);

    /// <summary>The free spin when it is offered; once the wheel has stopped and its coins have landed, close.</summary>
    private Vector2? PressOnLuckyWheel()
    {
        var wheel = GUIManager.instance.GetGUI<UILuckyWheel>(GUIName.GUI_UILuckyWheelHandler);
        if (wheel == null || wheel.isSpinning || wheel.IsCoinEffectPlaying) return null;
        return Press(GUIName.GUI_UILuckyWheelHandler, wheel.m_spinBtn is { IsOn: true } ? s_freeSpin : s_close);
    }

    private Vector2? PressButton(Button? button, string what)
    {
        if (button == null || !button.IsInteractable()) return null;
        LastAction = what;
        return button.SceneObject.GetComponent<RectTransform>()!.GetRect().Center;
    }
}
