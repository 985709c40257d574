/*
 * Builds the language part of the settings card: a heading with the current flag, and below it a
 * grid of language buttons. The flag and the grid are handed to the settings screen, which
 * refreshes both each time it is shown. A tap goes to the screen's EditorBinding_ChooseLanguage
 * with that button's language, so this class itself never changes the language.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The settings' language row: "Language" with the current flag, then a button for each of the
/// fifteen languages (its flag and its own name), the current one marked. A tap chooses it.
/// </summary>
public static class LanguageRow
{
    public const int COLUMNS = 5;
    public static readonly Vector2 CELL = new(164, 150);
    public static readonly Vector2 FLAG = new(108, 72);
    public static readonly Color Marked = MenuKit.Gold;
    public static readonly Color Unmarked = UiKit.Cocoa.WithAlpha(0.08f);

    /// <param name="top">design pixels from the card's top to the middle of the heading</param>
    public static void Build(Transform card, UISettings screen, float top)
    {
        var heading = UiKit.Text(card, "LanguageLabel", "Language", 50, UiKit.Cocoa, Vector2.Zero, new Vector2(330, top), new Vector2(560, 70));
        heading.Alignment = TextAlign.MiddleLeft;
        var current = UiKit.Box(card, "CurrentFlag", Color.White, new Vector2(1f, 0f), new Vector2(-140, top), FLAG * 0.8f, 6);
        current.RaycastTarget = false;
        var flag = current.SceneObject.AddComponent<LocalizeFlag>();
        flag.imgFlag = current;
        // The picture is loaded at the size it is drawn: 108 * 0.8 is 86.4, cut to 86 pixels.
        flag.pixels = (int)(FLAG.X * 0.8f);
        flag.Refresh();
        screen.m_currentFlag = flag;

        var row = new SceneObject("Languages", card);
        // Three rows of 150 make the grid 450 high, and its middle lies 225 below its top edge,
        // which starts 70 under the heading's middle. More than fifteen languages would need a
        // fourth row here.
        UiKit.Place(row, new Vector2(0.5f, 0f), new Vector2(0, top + 70 + CELL.Y * 1.5f), new Vector2(CELL.X * COLUMNS, CELL.Y * 3));
        var setting = row.AddComponent<LocalizeFlagSetting>();
        setting.colorActive = Marked;
        setting.colorUnactive = Unmarked;
        var buttons = new List<Button>();
        for (int i = 0; i < LanguageNames.All.Count; i++)
        {
            // A fresh variable in each round, so each button's action keeps its own language.
            var language = LanguageNames.All[i];
            // The middle of the cell, counted from the grid's top left. The eighth language (i =
            // 7) is in column 2, row 1, at (410, 225).
            var at = new Vector2((i % COLUMNS + 0.5f) * CELL.X, (i / COLUMNS + 0.5f) * CELL.Y);
            buttons.Add(LanguageButton(row.Transform, language, at, () => screen.EditorBinding_ChooseLanguage(language)));
        }
        // The buttons are in the order of LanguageNames.All and must be set before Refresh, which
        // marks the current one.
        setting.btnArr = buttons.ToArray();
        setting.Refresh();
        screen.m_languageRow = setting;
    }

    private static Button LanguageButton(Transform row, string language, Vector2 at, Action onTap)
    {
        // Taking 12 off each side leaves a button of 152 by 138 and a gap of 12 between
        // neighbours.
        var cell = UiKit.Box(row, language, Unmarked, Vector2.Zero, at, CELL - new Vector2(12, 12), 24);
        var button = cell.SceneObject.AddComponent<Button>();
        button.AddListener(onTap);
        var flag = UiKit.Box(cell.Transform, "Flag", Color.White, new Vector2(0.5f, 0f), new Vector2(0, 52), FLAG, 6);
        // The flag lies on top of the button, so it must let the tap through to it.
        flag.RaycastTarget = false;
        flag.Sprite = ArtPictures.LoadShipped(LocalizeFlag.PicturePath(language), (int)FLAG.X);
        var name = UiKit.Text(cell.Transform, "Name", LanguageNames.NativeName(language), 26, UiKit.Cocoa, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(CELL.X - 16, 38));
        // A long name shrinks from 26 down to 14 to stay on one line within the cell.
        name.AutoShrink = true;
        name.MinFontSize = 14;
        name.WordWrap = false;
        name.AsWritten();
        return button;
    }
}
