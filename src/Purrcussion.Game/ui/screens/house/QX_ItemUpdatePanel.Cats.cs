using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Localization;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The cat tab: every cat for one slot, placing a cat there and swapping cats between slots.</summary>
public partial class QX_ItemUpdatePanel
{
    public static readonly LocalText SWAP_TITLE = new("Swap Cats");
    public static readonly LocalText SWAP_TEXT = new("This cat is already put in another slot,<br>do you want to continue?");

    public Transform? m_catSkinRoot;
    public Func<Transform, QX_CatSkin>? m_catSkinTemplate;
    public ScrollView? m_catScroll;
    public QX_LockedCatHousePanel? m_lockedPanel;
    public readonly List<QX_CatSkin> m_catSkins = new();

    /// <summary>The entry of the cat in the panel's slot, null while the slot is empty.</summary>
    public QX_CatSkin? m_currentCat;

    /// <summary>Opens on the cat tab for the slot: the locked-slot panel first if it is locked, and one entry per cat skin.</summary>
    public void OpenSlot(QX_CatHouse slot)
    {
        m_currentItem?.SetHighlight(false);
        m_currentItem = null;
        m_currentSlot = slot;
        SwitchTab(ItemUpdateType.Cat);
        var row = HouseContext.Table<BuildHouseCatSlotDataCollection>()?.GetCatSlotDataListBySlotID(slot.SlotID) ?? new BuildHouseCatSlotDataData();
        m_titleText?.SetLocalized(row.TrackingName);
        if (m_lockedPanel != null)
        {
            m_lockedPanel.onRequestAdvert = callback => RequestAdvert(Location.BUILDHOME, callback);
            m_lockedPanel.Open(slot, row);
        }
        ClearCatSkins();
        var cats = HouseContext.Table<SkinDataCollection>()?.GetAllSkinBySkinTabType(SkinTabType.Cat) ?? new();
        if (m_catSkinRoot != null && m_catSkinTemplate != null)
            foreach (var cat in cats)
            {
                var entry = m_catSkinTemplate(m_catSkinRoot);
                Wire(entry);
                entry.Init(cat, slot);
                m_catSkins.Add(entry);
                if (entry.SkinID == slot.CatSkinID && slot.CatSkinID.Length > 0) m_currentCat = entry;
            }
        if (m_catScroll != null) m_catScroll.ScrollOffset = System.Numerics.Vector2.Zero;
        PrepareTutorial(slot, cats.Count > 0 ? cats[0] : null);
    }

    /// <summary>
    /// Puts the cat into the panel's slot. A cat from no slot goes in (pushing out the cat there);
    /// a cat from another slot asks "Swap Cats" first, and OK swaps the two slots' cats.
    /// </summary>
    public void SelectCat(QX_CatSkin entry, string skinID)
    {
        var profile = HouseContext.Profile;
        var slot = m_currentSlot;
        if (profile == null || slot == null || string.IsNullOrEmpty(skinID)) return;
        if (!IsTutorialDone) AdvanceTutorialStep();
        var record = profile.GetCatSlotDataBySlotID(slot.SlotID);
        int catSlot = profile.GetSlotIDBySkinID(skinID);
        if (string.IsNullOrEmpty(record.skinID) || record.skinID == skinID)
        {
            // A cat already in this very slot is simply put back: nothing to swap with.
            if (catSlot == 0 || catSlot == slot.SlotID)
            {
                m_currentCat = entry;
                Assign(entry);
            }
            else AskSwap(() =>
            {
                Exchange(entry, catSlot);
                Assign(entry);
                m_currentCat = entry;
            });
            return;
        }
        if (catSlot == 0)
        {
            Exchange(entry, 0);
            Assign(entry);
            m_currentCat = entry;
        }
        else AskSwap(() =>
        {
            Exchange(entry, catSlot);
            Assign(entry);
        });
    }

    /// <summary>
    /// Moves cats between the chosen cat's slot and the panel's: into an empty panel slot the
    /// chosen cat comes over; over a placed cat the two slots swap, and a cat from no slot pushes
    /// the placed one out.
    /// </summary>
    private void Exchange(QX_CatSkin entry, int catSlot)
    {
        var profile = HouseContext.Profile!;
        var slot = m_currentSlot!;
        if (m_currentCat == null)
        {
            var other = profile.GetCatSlotDataBySlotID(catSlot);
            var mine = profile.GetCatSlotDataBySlotID(slot.SlotID);
            (other.skinID, mine.skinID) = (mine.skinID, other.skinID);
            (other.catSlotUnlockedState, mine.catSlotUnlockedState) = (mine.catSlotUnlockedState, other.catSlotUnlockedState);
            sig_onSlotChanged?.Invoke(other.slotID);
            return;
        }
        // A cat in no slot has no record; it is not added to the profile as a slot 0.
        var a = catSlot == 0 ? new CatSlotData() : profile.GetCatSlotDataBySlotID(catSlot);
        int placedSlot = profile.GetSlotIDBySkinID(m_currentCat.SkinID);
        var b = placedSlot == 0 ? new CatSlotData() : profile.GetCatSlotDataBySlotID(placedSlot);
        var aCat = a.skinID;
        if (a.slotID != 0) a.skinID = b.skinID;
        b.skinID = aCat;
        (a.catSlotUnlockedState, b.catSlotUnlockedState) = (b.catSlotUnlockedState, a.catSlotUnlockedState);
        var previous = m_currentCat;
        previous.SetButtonState();
        if (previous.m_slotID != 0) sig_onSlotChanged?.Invoke(previous.m_slotID);
        m_currentCat = entry;
    }

    /// <summary>The panel's slot takes the cat: a meow, the entry selected, the slot redrawn.</summary>
    private void Assign(QX_CatSkin entry)
    {
        var slot = m_currentSlot;
        var profile = HouseContext.Profile;
        if (slot == null || profile == null) return;
        HouseContext.PlaySelectMeow();
        entry.m_selectedToggle?.SetState(true);
        var record = profile.GetCatSlotDataBySlotID(slot.SlotID);
        record.skinID = entry.SkinID;
        record.catSlotUnlockedState = CatSlotUnlockedState.Used;
        sig_onSlotChanged?.Invoke(slot.SlotID);
        RefreshCatSkins();
    }

    private void AskSwap(Action onOK) =>
        GUIManager.instance?.ShowGUI(GUIName.GUI_UIDialogHandler, new List<object>
        {
            new UIDialog.UIConfig { DialogType = UIDialog.DialogType.OKCancel, Title = SWAP_TITLE.English, Content = SWAP_TEXT.English, OnOKAction = onOK },
        });

    private void Wire(QX_CatSkin entry)
    {
        entry.onSelectCat = SelectCat;
        entry.onUpdateCatAnimation = slotID =>
        {
            if (slotID != 0) sig_onSlotChanged?.Invoke(slotID);
        };
        entry.onRequestAdvert = callback => RequestAdvert(Location.MAINMENU, callback);
    }

    /// <summary>Every cat entry (and the tutorial's copy) shows the profile as it is now.</summary>
    private void RefreshCatSkins()
    {
        foreach (var entry in m_catSkins)
            if (!entry.IsDestroyed) entry.SetButtonState();
        if (m_tutorialCat != null && m_tutorialCat.m_refSkinData != null) m_tutorialCat.SetButtonState();
    }

    private void ClearCatSkins()
    {
        foreach (var entry in m_catSkins)
            if (!entry.IsDestroyed) entry.SceneObject.Destroy();
        m_catSkins.Clear();
        m_currentCat = null;
    }
}
