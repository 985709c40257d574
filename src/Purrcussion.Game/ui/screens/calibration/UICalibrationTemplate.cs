/*
 * Builds the calibration screen's objects and hands the ones that change to UICalibration. That
 * component is added first, because the buttons bind to its methods and its fields receive the
 * lane, piece, labels and result buttons. From then on UICalibration drives them: it moves the
 * piece, counts the taps and shows or hides the result. The lane's measurements are shared between
 * the two classes.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The calibration card: what to do, a lane with a falling piece and its line, the tap count, the result with keep and retry.</summary>
public static class UICalibrationTemplate
{
    public const int SORTING_ORDER = 250;

    /// <summary>Design pixels from the lane's top where the piece starts, and from its bottom where the line is.</summary>
    public const float FALL_TOP = 60f;
    /// <summary>
    /// Also read by UICalibration.PlacePiece to work out where the fall ends, so the drawn line and
    /// the landing point move together.
    /// </summary>
    public const float LINE_FROM_BOTTOM = 110f;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UICalibration", SORTING_ORDER);
        var screen = root.AddComponent<UICalibration>();
        UiKit.Panel(root.Transform, "Shade", UiKit.Shade);
        var card = UiKit.Box(root.Transform, "Card", UiKit.Cream, new Vector2(0.5f), Vector2.Zero, new Vector2(900, 1500), 60).Transform;
        UiKit.Box(card, "Header", UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(900, 160), 60);
        UiKit.Text(card, "Title", "<b>Calibrate</b>", 76, Color.White, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(800, 120));
        UiKit.SignButton(card, "Back", "X", UiKit.Cocoa, new Vector2(1f, 0f), new Vector2(-60, 80), new Vector2(100, 100), screen.EditorBinding_Back);
        UiKit.Text(card, "Hint", "Tap along with the click as the piece lands:<br>Space, A, or a click on the lane.", 40, UiKit.Cocoa,
            new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(820, 120));

        // With a height of 680 the line lies 680 - 110 = 570 from the top, so the piece travels
        // from 60 to 570, or 510 pixels a beat; halfway through a beat it is at 315.
        var lane = UiKit.Box(card, "Lane", UiKit.Peach.WithAlpha(0.55f), new Vector2(0.5f, 0f), new Vector2(0, 700), new Vector2(360, 680), 40);
        screen.m_lane = lane.RectTransform;
        screen.m_tapPad = lane.SceneObject.AddComponent<QX_TapPad>();
        var line = UiKit.Box(lane.Transform, "Line", UiKit.Coral, new Vector2(0.5f, 1f), new Vector2(0, -LINE_FROM_BOTTOM), new Vector2(320, 12), 6);
        // Line and piece let touches through, so a tap on either still reaches the lane's tap pad.
        line.RaycastTarget = false;
        // Anchored to the lane's top, since PlacePiece writes y as a distance from there; x is
        // left as set here.
        var piece = UiKit.Circle(lane.Transform, "Piece", MenuKit.Gold, new Vector2(0.5f, 0f), new Vector2(0, FALL_TOP), 110);
        piece.RaycastTarget = false;
        screen.m_piece = piece.RectTransform;

        // Starting text; UICalibration writes the real count each time a session begins.
        screen.m_countText = UiKit.Text(card, "Count", "0 / 16", 64, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 1110), new Vector2(600, 90));
        screen.m_resultText = UiKit.Text(card, "Result", "", 48, UiKit.Coral, new Vector2(0.5f, 0f), new Vector2(0, 1210), new Vector2(840, 80));
        // Keep and Retry share a parent so that UICalibration can switch both at once: off when a
        // session begins, on when its result is ready.
        var buttons = MenuKit.Group(card, "ResultButtons");
        // Stored because keyboard focus starts on this button once the result shows.
        screen.m_keepButton = UiKit.Button(buttons.Transform, "Keep", "Keep", UiKit.Mint, new Vector2(0.5f, 0f), new Vector2(-200, 1340), new Vector2(340, 130), screen.EditorBinding_Keep);
        UiKit.Button(buttons.Transform, "Retry", "Retry", MenuKit.Gold, new Vector2(0.5f, 0f), new Vector2(200, 1340), new Vector2(340, 130), screen.EditorBinding_Retry);
        screen.m_resultButtons = buttons;
        return root;
    }
}
