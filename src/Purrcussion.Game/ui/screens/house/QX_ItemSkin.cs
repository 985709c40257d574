using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Localization;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// One skin of a piece of furniture in the update panel: its picture and name, the button its
/// unlock kind calls for (equip, buy or advert), a lock until it is owned, a notice dot when it
/// can be had, and a mark on the one the item wears.
/// </summary>
public class QX_ItemSkin : Component
{
    public ItemHouseName m_itemName;
    public int m_itemSkinID;
    public SkinUnlockType m_itemUnlockType;
    public int m_coinToUnlock;
    public string m_trackingName = "";
    public QX_ItemHouse? m_item;

    /// <summary>(skin id) — equip this skin on the item.</summary>
    public Action<int>? onUpdateSelectedItem;

    /// <summary>Plays a rewarded video and answers whether it was watched.</summary>
    public Action<Action<bool>>? onRequestAdvert;

    public Image? m_picture;
    public Label? m_nameText;
    public Label? m_priceText;
    public SceneObject? m_equipButton;
    public SceneObject? m_buyButton;
    public SceneObject? m_adsButton;
    public SceneObject? m_lockIcon;
    public SceneObject? m_noticeDot;
    public QX_StateVisualToggle? m_selectedToggle;

    public bool IsSelected => m_selectedToggle?.IsOn ?? false;

    public bool HasNoticeDot => m_noticeDot?.ActiveSelf ?? false;

    /// <summary>Takes a row of the item's skins: owned skins count as free; shows its picture, name and price.</summary>
    public void Init(BuildHouseSkinDataData row, QX_ItemHouse item)
    {
        m_item = item;
        m_itemName = row.GetItemName();
        m_itemSkinID = (int)row.GetItemSkinID();
        m_coinToUnlock = row.CoinToUnlock;
        m_trackingName = row.TrackingName;
        m_itemUnlockType = HouseContext.Profile?.IsFreeItemHouseSkin(m_itemName.ToString(), m_itemSkinID) == true
            ? SkinUnlockType.FREE : row.GetUnlockType();
        SceneObject.Name = ((ItemSkinID)m_itemSkinID).ToString();
        if (m_picture != null)
            HouseArt.Show(m_picture, HouseContext.Table<ItemHouseSkinDataCollection>()?.GetItemSkinImage(m_itemName, (ItemSkinID)m_itemSkinID));
        m_nameText?.SetLocalized(row.TrackingName);
        m_priceText?.SetAsWritten(QX_StringFormat.CurrencyFormat(m_coinToUnlock));
        Refresh();
    }

    /// <summary>Shows the buttons, lock, dot and selection of the present state.</summary>
    public void Refresh()
    {
        var state = m_itemUnlockType;
        bool free = state == SkinUnlockType.FREE;
        m_equipButton?.SetActive(free);
        m_adsButton?.SetActive(state == SkinUnlockType.UNLOCK_BY_ADS);
        m_buyButton?.SetActive(state == SkinUnlockType.UNLOCK_BY_COIN);
        m_lockIcon?.SetActive(!free);
        m_selectedToggle?.SetState(m_item != null && m_item.m_itemSkinID == m_itemSkinID);
        var profile = HouseContext.Profile;
        switch (state)
        {
            case SkinUnlockType.UNLOCK_BY_ADS:
                m_noticeDot?.SetActive(true);
                break;
            case SkinUnlockType.UNLOCK_BY_COIN:
                m_noticeDot?.SetActive(profile != null && profile.CurrentCoin >= m_coinToUnlock);
                break;
            case SkinUnlockType.FREE:
                m_noticeDot?.SetActive(false);
                profile?.SetFreeItemHouseSkin(m_itemName, m_itemSkinID);
                break;
        }
    }

    /// <summary>The skin is owned from now on.</summary>
    public void MakeFree()
    {
        m_itemUnlockType = SkinUnlockType.FREE;
        Refresh();
    }

    public void EditorBinding_Equip()
    {
        HouseContext.PlayButtonMedium();
        onUpdateSelectedItem?.Invoke(m_itemSkinID);
    }

    public void EditorBinding_Buy()
    {
        var profile = HouseContext.Profile;
        if (profile == null) return;
        HouseContext.PlayButtonMedium();
        if (profile.CurrentCoin < m_coinToUnlock)
        {
            HouseContext.ShowNotEnoughCoins(m_trackingName);
            return;
        }
        HouseContext.PlayBuySuccess();
        profile.AddCoinWithAnimation(-m_coinToUnlock, 0);
        HouseContext.TrackCoinSpent(CoinSpentItemType.HomeDesign_Item, m_coinToUnlock);
        onUpdateSelectedItem?.Invoke(m_itemSkinID);
    }

    public void EditorBinding_Ads()
    {
        HouseContext.PlayButtonMedium();
        onRequestAdvert?.Invoke(watched =>
        {
            if (!watched || IsDestroyed) return;
            HouseContext.PlayBuySuccess();
            onUpdateSelectedItem?.Invoke(m_itemSkinID);
        });
    }
}
