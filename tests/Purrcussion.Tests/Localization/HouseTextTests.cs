/*
 * Opens the cat house in Japanese and reads the labels that the code fills in, then switches to
 * Korean with the cat panel still open. The steps share one house, one panel and one dialog, so
 * they depend on their order: each dialog is closed with OK before the next step, and the slot's
 * cat tab must be open when the language changes. Labels already on show are checked first, then
 * one that is filled after the switch.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.House;

namespace Purrcussion.Tests.Localization;

/// <summary>The cat house's texts that the code puts on labels (names from the tables, the floor locks, what a cat does) follow the language.</summary>
public class HouseTextTests
{
    [Fact]
    public void Furniture_spots_locks_and_moods_read_in_the_language_and_change_with_it_while_cat_names_stay()
    {
        // The cat White is put in slot 1 before the house opens, so tapping that slot later shows
        // a cat with a name, a floor and a mood.
        using var h = new HouseFixture(p => p.GetCatSlotDataBySlotID(1).skinID = "White", options: new GameOptions { Language = "Japanese" });
        var house = h.Open();
        Assert.Equal("12個で解放", house.m_kitchenLockText!.Text);
        h.TapItem(ItemHouseName.Lounge_Lamp);
        Assert.Equal("ランプ", h.Panel.m_titleText!.Text);
        Assert.Equal("魚の骨ランプ", h.Skin(ItemSkinID.Skin01).m_nameText!.Text);

        h.Tap(h.Skin(ItemSkinID.Skin01).m_buyButton!);
        var dialog = h.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
        Assert.StartsWith("魚の骨ランプに", dialog.m_content!.Text, StringComparison.Ordinal);
        dialog.EditorBinding_OK();
        // A cat's name goes into the Japanese sentence unchanged, unlike the furniture's name
        // above, which is translated.
        LevelManager.Instance.ShowNotEnoughCoinsDialog("Stripes");
        Assert.StartsWith("Stripesに", dialog.m_content!.Text, StringComparison.Ordinal);
        dialog.EditorBinding_OK();

        h.TapSlot(1);
        Assert.Equal("リビングのクッション", h.Panel.m_titleText.Text);
        var white = h.Cat("White");
        Assert.Equal(("Snowball", "01", "のんびり"), (white.m_nameText!.Text, white.m_floorText!.Text, white.m_animationText!.Text));

        LocalizeManager.Instance.ChangeLanguage("Korean");
        h.Game.Step();
        Assert.Equal(("거실 쿠션", "12개에 열려요", "빈둥빈둥", "Snowball"),
            (h.Panel.m_titleText.Text, house.m_kitchenLockText.Text, white.m_animationText.Text, white.m_nameText.Text));
        // The next mood is picked after the switch, so its text comes from a fresh look-up and not
        // from refreshing an old label.
        white.EditorBinding_NextAnimation();
        Assert.Equal("신남", white.m_animationText.Text);
        Assert.DoesNotContain(ScreenTextAudit.Check(h.Game.World, LocalizeManager.Instance), x => x.Contains("UIBuildHouse", StringComparison.Ordinal));
    }
}
