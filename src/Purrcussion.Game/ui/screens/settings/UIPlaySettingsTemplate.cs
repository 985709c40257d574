/*
 * Builds the "Timing & comfort" card and connects it to the UIPlaySettings component on its root.
 * Controls that change later are stored in the component's fields, and the buttons and switches
 * call its methods. The values given here are only what the controls start with; the component's
 * Show puts in the profile's values. Positions on the card are mostly measured from its top edge,
 * so a new row means moving those below it.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The "Timing & comfort" card: the audio offset with its value, slider and "Calibrate", and the two comfort switches.</summary>
public static class UIPlaySettingsTemplate
{
    /// <summary>
    /// Below the rating prompt's 300 and above the game screen's 20.
    /// </summary>
    public const int SORTING_ORDER = 220;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIPlaySettings", SORTING_ORDER);
        // Added before the controls, because their actions and fields refer to it.
        var screen = root.AddComponent<UIPlaySettings>();
        UiKit.Panel(root.Transform, "Shade", UiKit.Shade);
        var card = UiKit.Box(root.Transform, "Card", UiKit.Cream, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 1040), 60).Transform;
        UiKit.Box(card, "Header", UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(900, 160), 60);
        UiKit.Text(card, "Title", "<b>Timing & comfort</b>", 70, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(760, 120));
        UiKit.SignButton(card, "Back", "X", UiKit.Cocoa, new Vector2(1f, 0f), new Vector2(-60, 80), new Vector2(100, 100), screen.EditorBinding_Back);

        // The label is placed by its middle: 330 with a width of 560 runs from 50 to 610 on the
        // 900 wide card. The value, 150 in from the right and 220 wide, runs from 640 to 860, so
        // the two don't meet.
        var label = UiKit.Text(card, "OffsetLabel", "Audio offset", 50, UiKit.Cocoa, new Vector2(0f, 0f), new Vector2(330, 250), new Vector2(560, 70));
        label.Alignment = TextAlign.MiddleLeft;
        screen.m_offsetValueText = UiKit.Text(card, "OffsetValue", "0 ms", 54, UiKit.Coral, new Vector2(1f, 0f), new Vector2(-150, 250), new Vector2(220, 70)).AsWritten();
        // The range, whole-number steps and listener are not set here; UIPlaySettings adds them on
        // its first Show.
        screen.m_offsetSlider = UISettingsTemplate.Slider(card, 350, "OffsetSlider");
        UiKit.Text(card, "OffsetHint", "If you hear the music late, move the food later.", 34, UiKit.Cocoa.WithAlpha(0.7f),
            new Vector2(0.5f, 0f), new Vector2(0, 430), new Vector2(800, 60));
        UiKit.Button(card, "Calibrate", "Calibrate", MenuKit.Lilac, new Vector2(0.5f, 0f), new Vector2(0, 550), new Vector2(440, 120), screen.EditorBinding_Calibrate);

        // The rows are 150 apart, at 730 and 880, which leaves 160 below the last one on a card
        // 1040 high. Another switch at the same spacing needs a taller card.
        screen.m_reducedMotionToggle = UISettingsTemplate.Switch(card, "ReducedMotion", 730, screen.EditorBinding_ReducedMotion, "Reduced motion", value: false);
        screen.m_highContrastToggle = UISettingsTemplate.Switch(card, "HighContrastLanes", 880, screen.EditorBinding_HighContrastLanes, "High-contrast lanes", value: false);
        return root;
    }
}
