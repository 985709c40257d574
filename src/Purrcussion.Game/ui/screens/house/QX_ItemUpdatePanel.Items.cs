using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Localization;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The item tab: the skins of one piece of furniture, and equipping one.</summary>
public partial class QX_ItemUpdatePanel
{
    public Transform? m_itemSkinRoot;
    public Func<Transform, QX_ItemSkin>? m_itemSkinTemplate;
    public readonly List<QX_ItemSkin> m_itemSkins = new();
    public QX_ItemSkin? m_currentSelectedSkin;

    /// <summary>Opens on the item tab for the item: one entry per skin of its row list, the equipped one selected.</summary>
    public void OpenItem(QX_ItemHouse item)
    {
        if (m_currentItem != null && m_currentItem != item) m_currentItem.SetHighlight(false);
        m_currentItem = item;
        m_currentSlot = null;
        SwitchTab(ItemUpdateType.Item);
        ClearItemSkins();
        var rows = HouseContext.Table<BuildHouseSkinDataCollection>()?.GetSkinDataListByItemName(item.m_itemName) ?? new();
        m_titleText?.SetLocalized(HouseFormat.ItemNameText(item.m_itemName));
        if (m_itemSkinRoot == null || m_itemSkinTemplate == null) return;
        foreach (var row in rows)
        {
            var entry = m_itemSkinTemplate(m_itemSkinRoot);
            entry.onUpdateSelectedItem = skinID => ApplyItemSkin(entry);
            entry.onRequestAdvert = callback => RequestAdvert(Location.BUILDHOME, callback);
            entry.Init(row, item);
            m_itemSkins.Add(entry);
            if (entry.m_itemSkinID == item.m_itemSkinID) m_currentSelectedSkin = entry;
        }
    }

    /// <summary>
    /// Puts the entry's skin on the item: a skin not owned yet is reported as bought and becomes
    /// owned; the profile records it as owned and equipped; the item shows it with a bounce; the
    /// floor's next item is revealed (on every equip, owned skins included).
    /// </summary>
    public void ApplyItemSkin(QX_ItemSkin entry)
    {
        var item = m_currentItem;
        var profile = HouseContext.Profile;
        if (item == null || profile == null) return;
        if (entry.m_itemUnlockType != SkinUnlockType.FREE)
        {
            HouseContext.TrackItemBought(entry.m_itemName, (ItemSkinID)entry.m_itemSkinID);
            HouseContext.MarkSpent();
        }
        profile.SetFreeItemHouseSkin(entry.m_itemName, entry.m_itemSkinID);
        profile.SetItemHouseSkinData(entry.m_itemName, entry.m_itemSkinID);
        item.ChangeSkin(entry.m_itemSkinID);
        var previous = m_currentSelectedSkin;
        m_currentSelectedSkin = entry;
        entry.MakeFree();
        if (previous != null && previous != entry && !previous.IsDestroyed) previous.Refresh();
        sig_onItemSkinApplied?.Invoke(item);
    }

    private void ClearItemSkins()
    {
        foreach (var entry in m_itemSkins)
            if (!entry.IsDestroyed) entry.SceneObject.Destroy();
        m_itemSkins.Clear();
        m_currentSelectedSkin = null;
    }
}
