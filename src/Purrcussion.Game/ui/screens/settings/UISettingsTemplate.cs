/*
 * Builds the settings screen in code and wires its controls to a UISettings component. Build puts
 * that component on the canvas root before making the controls, because they take its
 * EditorBinding methods as tap handlers and several are stored in its fields. Switch and Slider
 * make one control and return it, so the caller must keep the reference, while MyMusic stores its
 * field and status line on the screen itself. Positions are control centres measured from an
 * anchor on the parent, with y growing downwards.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The settings card: two switches, the touch slider, the language row, rate, "Timing & comfort" and back, and the version line.</summary>
public static class UISettingsTemplate
{
    public const int SORTING_ORDER = 200;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UISettings", SORTING_ORDER);
        var screen = root.AddComponent<UISettings>();
        UiKit.Panel(root.Transform, "Shade", UiKit.Shade);
        var card = UiKit.Box(root.Transform, "Card", UiKit.Cream, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 1780), 60).Transform;
        UiKit.Box(card, "Header", UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(900, 160), 60);
        UiKit.Text(card, "Title", "<b>Settings</b>", 76, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(800, 120));
        UiKit.SignButton(card, "Back", "X", UiKit.Cocoa, new Vector2(1f, 0f), new Vector2(-60, 80), new Vector2(100, 100), screen.EditorBinding_Back);

        // The handler is only attached here, not run, so both switches start with the On look that
        // the default value gives them.
        screen.m_soundToggle = Switch(card, "Sound", 250, screen.EditorBinding_Sound);
        screen.m_musicToggle = Switch(card, "Music", 380, screen.EditorBinding_Music);

        var label = UiKit.Text(card, "TouchLabel", "Touch sensitivity", 50, UiKit.Cocoa, new Vector2(0f, 0f), new Vector2(330, 510), new Vector2(560, 70));
        label.Alignment = TextAlign.MiddleLeft;
        screen.m_touchValueText = UiKit.Text(card, "TouchValue", "2.2x", 54, UiKit.Coral, new Vector2(1f, 0f), new Vector2(-140, 510), new Vector2(200, 70)).AsWritten();
        screen.m_touchSlider = Slider(card, 610);

        LanguageRow.Build(card, screen, 720);
        // The block takes its rows from this y: label at 1300, field at 1410, status at 1500. The
        // status line ends at 1530, just above the buttons below, whose top edge is 1620 - 60 =
        // 1560.
        MyMusic(card, screen, 1300);

        // On the 900 wide card the centres lie at 235 and 665, so the two 400 wide buttons leave a
        // gap of 30 between them.
        UiKit.Button(card, "Rate", "Rate us", MenuKit.Gold, new Vector2(0.5f, 0f), new Vector2(-215, 1620), new Vector2(400, 120), screen.EditorBinding_Rate);
        UiKit.Button(card, "TimingAndComfort", "Timing & comfort", MenuKit.Lilac, new Vector2(0.5f, 0f), new Vector2(215, 1620), new Vector2(400, 120), screen.EditorBinding_TimingAndComfort);
        // Anchored to the bottom edge, so it follows the card's height; at 1780 its centre is at
        // 1710. It starts empty, and the screen holds the label.
        screen.m_versionText = UiKit.Text(card, "Version", "", 38, UiKit.Cocoa.WithAlpha(0.6f), new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(800, 60));
        return root;
    }

    /// <summary>"My music": the folder field with its Set button, and a line saying what was found there (or what is wrong).</summary>
    private static void MyMusic(Transform card, UISettings screen, float y)
    {
        var label = UiKit.Text(card, "MyMusicLabel", "My music", 50, UiKit.Cocoa, new Vector2(0f, 0f), new Vector2(330, y), new Vector2(560, 70));
        label.Alignment = TextAlign.MiddleLeft;
        // The tinted box shows only as a border, since the white panel inside is inset by 5 on
        // each side.
        var frame = UiKit.Box(card, "MyMusicFolder", UiKit.Cocoa.WithAlpha(0.25f), new Vector2(0f, 0f), new Vector2(350, y + 110), new Vector2(600, 100), 24);
        frame.SceneObject.AddComponent<Button>();
        UiKit.Panel(frame.Transform, "Inside", Color.White, 20).RectTransform.SetInsets(5, 5, 5, 5);
        var text = UiKit.Text(frame.Transform, "Text", "", 34, UiKit.Cocoa, new Vector2(0f, 0.5f), new Vector2(295, 0), new Vector2(560, 80));
        text.Alignment = TextAlign.MiddleLeft;
        // Keeps a long folder path on one line, as the field has room for one only.
        text.WordWrap = false;
        var field = frame.SceneObject.AddComponent<QX_TextField>();
        field.m_label = text;
        field.m_frame = frame;
        // The lookup relies on the Button added to the frame above; without it this line would
        // fail on null. A tap anywhere on the frame focuses the field.
        frame.SceneObject.GetComponent<Button>()!.AddListener(field.EditorBinding_Focus);
        screen.m_myMusicField = field;
        UiKit.Button(card, "MyMusicSet", "Set", UiKit.Mint, new Vector2(1f, 0f), new Vector2(-130, y + 110), new Vector2(180, 100), screen.EditorBinding_SetMyMusic);
        screen.m_myMusicStatus = UiKit.Text(card, "MyMusicStatus", "", 34, UiKit.Cocoa.WithAlpha(0.75f), new Vector2(0.5f, 0f), new Vector2(0, y + 200), new Vector2(800, 60));
    }

    /// <summary>A labelled on/off switch (labelled with its name unless a text is given); tapping it runs the handler, which sets its look.</summary>
    internal static QX_StateVisualToggle Switch(Transform card, string name, float y, Action onTap, string? text = null, bool value = true)
    {
        var label = UiKit.Text(card, name + "Label", text ?? name, 54, UiKit.Cocoa, new Vector2(0f, 0f), new Vector2(300, y), new Vector2(440, 80));
        label.Alignment = TextAlign.MiddleLeft;
        var track = UiKit.Box(card, name, UiKit.Cocoa.WithAlpha(0.2f), new Vector2(1f, 0f), new Vector2(-180, y), new Vector2(200, 100), 50);
        track.SceneObject.AddComponent<Button>().AddListener(onTap);
        // Both looks are built in full inside the same track, and the toggle returned below
        // chooses between them. The 80 wide knobs sit 50 from opposite ends, which leaves a margin
        // of 10 in the 100 high track.
        var off = MenuKit.Group(track.Transform, "Off");
        UiKit.Circle(off.Transform, "Knob", Color.White, new Vector2(0f, 0.5f), new Vector2(50, 0), 80).RaycastTarget = false;
        UiKit.Text(off.Transform, "Text", "<b>OFF</b>", 34, UiKit.Cocoa.WithAlpha(0.6f), new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(90, 50));
        var on = MenuKit.Group(track.Transform, "On");
        // The fill covers the whole track, so it must not catch the taps meant for the track's
        // button.
        UiKit.Panel(on.Transform, "Fill", UiKit.Mint, 50).RaycastTarget = false;
        UiKit.Circle(on.Transform, "Knob", Color.White, new Vector2(1f, 0.5f), new Vector2(-50, 0), 80).RaycastTarget = false;
        UiKit.Text(on.Transform, "Text", "<b>ON</b>", 34, Color.White, new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(90, 50));
        return MenuKit.Toggle(track.SceneObject, off, on, value);
    }

    /// <summary>
    /// Makes a track with a fill and a handle and returns the slider; range, value and change
    /// handler are left to the caller.
    /// </summary>
    internal static Slider Slider(Transform card, float y, string name = "TouchSlider")
    {
        var track = UiKit.Box(card, name, UiKit.Cocoa.WithAlpha(0.18f), new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(740, 40), 20);
        var fill = UiKit.Panel(track.Transform, "Fill", UiKit.Coral, 20);
        // The fill shows the value by being cut off along its width, so its rectangle keeps the
        // size of the track.
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.RaycastTarget = false;
        var handleObj = new SceneObject("Handle", track.Transform);
        var handle = handleObj.AddComponent<RectTransform>();
        handle.SizeDelta = new Vector2(80, 80);
        // Starts at the middle of the track's left end. The 80 high handle stands out 20 above and
        // below the 40 high track.
        handle.SetAnchor(0, 0.5f);
        var knob = UiKit.Panel(handleObj.Transform, "Knob", Color.White, 40);
        knob.RaycastTarget = false;
        UiKit.Circle(handleObj.Transform, "Dot", UiKit.Coral, new Vector2(0.5f), Vector2.Zero, 30).RaycastTarget = false;
        // The slider sits on the track object, and the fill, knob and dot ignore raycasts so that
        // they don't take touches from it.
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.HandleRect = handle;
        return slider;
    }
}
