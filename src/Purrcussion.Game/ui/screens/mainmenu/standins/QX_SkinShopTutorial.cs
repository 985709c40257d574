using System.Collections;
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// STAND-IN until the shop branch lands the guided first visit of the shop: a card asks the
/// player to dress the cat adopted after the first song; wearing it moves the tutorial to the
/// song-select step and shows the menu's paw.
/// </summary>
public class QX_SkinShopTutorial : Component
{
    public SceneObject? m_card;
    public Label? m_catNameText;

    private bool m_equipped;

    public IEnumerator PlayShopTutorial()
    {
        m_equipped = false;
        var cat = TutorialCat();
        if (m_catNameText != null) m_catNameText.Text = cat?.SkinName ?? "";
        m_card?.SetActive(true);
        yield return Wait.Until(() => m_equipped);
        m_card?.SetActive(false);
    }

    public void EditorBinding_Equip()
    {
        var profile = GSystem.Instance.mochiUserData;
        var cat = TutorialCat();
        if (GameTrackingManager.HasInstance) GameTrackingManager.Instance.ftueTracking.TrackTutorialSelect();
        if (cat != null)
        {
            profile.SetCurrentSkin(SkinTabType.Cat, cat.SkinID);
            Gameplay.Instance.player?.MainCharacter?.SetCatSkin(cat.SkinID);
        }
        profile.CurrentTutorialStep = TutorialStep.SongSelect;
        m_equipped = true;
        m_card?.SetActive(false);
        GUIManager.instance.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)?.DisplayCatPawTutorial(true);
    }

    private static SkinDataData? TutorialCat() => ConfigManager.instance.GetConfig<SkinDataCollection>()?.GetSkinByProgressIndex(1);
}
