using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The cat house: a tall scrolling house of three floors (lounge, kitchen, bedroom) with
/// furniture to dress and slots to put cats in. The kitchen opens at 12 stars, the bedroom at 24.
/// Tapping a piece of furniture or a slot opens the update panel for it and brings its floor
/// into view. The first visit runs the cat-house tutorial. Back (and Escape) return to the menu.
/// </summary>
public partial class UIBuildHouse : GUIBase
{
    public const int KITCHEN_UNLOCK_STARS = 12;
    public const int BEDROOM_UNLOCK_STARS = 24;

    public QX_TopPanel? m_topPanel;
    public QX_ItemUpdatePanel? m_updatePanel;

    /// <summary>The cat slots in slot order (ids 1, 2, 3 ... in this order).</summary>
    public readonly List<QX_CatHouse> m_catHouseItems = new();
    public readonly List<QX_ItemHouse> m_loungeItems = new();
    public readonly List<QX_ItemHouse> m_kitchenItems = new();
    public readonly List<QX_ItemHouse> m_bedRoomItems = new();

    public SceneObject? m_kitchenLock;
    public Label? m_kitchenLockText;
    public SceneObject? m_bedroomLock;
    public Label? m_bedroomLockText;

    private bool m_bound;

    public IReadOnlyList<QX_ItemHouse> ItemsOf(FloorName floor) => floor switch
    {
        FloorName.Lounge => m_loungeItems,
        FloorName.Kitchen => m_kitchenItems,
        FloorName.Bedroom => m_bedRoomItems,
        _ => Array.Empty<QX_ItemHouse>(),
    };

    public QX_ItemHouse? Item(ItemHouseName name) => ItemsOf(HouseFloors.Of(name)).FirstOrDefault(i => i.m_itemName == name);

    public QX_CatHouse? Slot(int slotID) => m_catHouseItems.FirstOrDefault(s => s.SlotID == slotID);

    public override bool Show(List<object> parameters)
    {
        SoundManager.instance?.PlayBuildHouseMusic();
        HouseContext.Ftue?.TrackHouseScreenOpened();
        HouseContext.Product?.TrackHouseScreenOpened();
        Bind();
        ResetView();
        return base.Show(parameters);
    }

    public override void Hide(List<object> parameters)
    {
        // The house music stops at once; the menu starts its own.
        SoundManager.instance?.StopMusic();
        HouseContext.Ftue?.TrackHouseScreenClosed();
        HouseContext.Product?.TrackHouseScreenClosed();
        m_currentTween?.Kill();
        base.Hide(parameters);
    }

    public override void OnBackKeyAndroid() => EditorBinding_Back();

    /// <summary>Back to the main menu.</summary>
    public void EditorBinding_Back()
    {
        HouseContext.PlayButtonLight();
        Hide(new List<object>());
        GUIManager.instance?.ShowGUI(GUIName.GUI_UIMainMenuHandler);
    }

    /// <summary>Shows the house as the profile has it: floor locks, slots, revealed furniture, the tutorial on a first visit.</summary>
    public void ResetView()
    {
        m_updatePanel?.HideImmediately();
        EndAutomaticScroll();
        var stars = HouseContext.Profile?.GetAllLevelStar() ?? 0;
        SetFloorLock(m_kitchenLock, m_kitchenLockText, KITCHEN_UNLOCK_STARS, stars);
        SetFloorLock(m_bedroomLock, m_bedroomLockText, BEDROOM_UNLOCK_STARS, stars);
        for (int i = 0; i < m_catHouseItems.Count; i++)
        {
            var slot = m_catHouseItems[i];
            slot.SetConfig(new QX_CatHouse.Config { slotID = i + 1, onItemUpdate = OnSlotTapped });
            slot.Draw();
        }
        foreach (var floor in HouseFloors.ALL) ShowFloorItems(floor);
        ResetTutorial();
    }

    /// <summary>Shows the floor's furniture that is revealed, each in the skin it wears.</summary>
    public void ShowFloorItems(FloorName floor)
    {
        var profile = HouseContext.Profile;
        if (profile == null) return;
        var items = ItemsOf(floor);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.SetConfig(new QX_ItemHouse.Config { onItemUpdate = OnItemTapped });
            item.SceneObject.SetActive(HouseReveal.IsShown(profile, floor, i));
            item.Draw();
            // The piece the open panel dresses keeps its highlight.
            if (m_updatePanel is { IsOpen: true } && m_updatePanel.m_currentItem == item) item.SetHighlight(true);
        }
    }

    private static void SetFloorLock(SceneObject? cover, Label? text, int threshold, int stars)
    {
        text?.SetLocalized(HouseFormat.UNLOCK_AT, threshold);
        cover?.SetActive(stars < threshold);
    }

    private void OnSlotTapped(QX_CatHouse slot, bool i_isUsingShowAnimation)
    {
        HouseContext.PlayButtonMedium();
        if (m_updatePanel == null) return;
        m_updatePanel.OpenSlot(slot);
        m_updatePanel.Show(i_isUsingShowAnimation);
        if (i_isUsingShowAnimation) ScrollToFloor(slot.m_itemFloorName);
    }

    private void OnItemTapped(QX_ItemHouse item)
    {
        HouseContext.PlayButtonMedium();
        if (m_updatePanel == null) return;
        m_updatePanel.OpenItem(item);
        item.SetHighlight(true);
        m_updatePanel.Show(true);
        ScrollToFloor(item.m_itemFloorName);
    }

    /// <summary>The panel's events, bound once.</summary>
    private void Bind()
    {
        if (m_bound || m_updatePanel == null) return;
        m_bound = true;
        m_updatePanel.sig_onItemSkinApplied += item =>
        {
            var profile = HouseContext.Profile;
            if (profile == null) return;
            HouseReveal.RevealNext(profile, item.m_itemFloorName);
            ShowFloorItems(item.m_itemFloorName);
        };
        m_updatePanel.sig_onSlotChanged += RedrawSlot;
        m_updatePanel.sig_onTutorialDone += FinishTutorial;
    }

    private void RedrawSlot(int slotID)
    {
        foreach (var slot in m_catHouseItems)
            if (slot.SlotID == slotID) slot.Draw();
        if (m_tutorialSlot != null && m_tutorialSlot.SlotID == slotID) m_tutorialSlot.Draw();
    }
}
