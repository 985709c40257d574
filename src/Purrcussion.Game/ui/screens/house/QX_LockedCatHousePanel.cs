using System.Globalization;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Localization;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// Covers the cat tab of a locked slot: what the spot is called and how to open it (free, coins
/// or an advert). Opening it frees the slot for a cat.
/// </summary>
public class QX_LockedCatHousePanel : Component
{
    public QX_CatHouse? m_slot;
    public BuildHouseCatSlotDataData? m_row;
    public SkinUnlockType m_unlockType;
    public int m_price;

    /// <summary>Plays a rewarded video and answers whether it was watched.</summary>
    public Action<Action<bool>>? onRequestAdvert;

    public Label? m_nameText;
    public Label? m_priceText;
    public SceneObject? m_freeButton;
    public SceneObject? m_buyButton;
    public SceneObject? m_adsButton;
    public SceneObject? m_noticeDot;

    public bool IsShowing => SceneObject.ActiveSelf;

    public bool HasNoticeDot => m_noticeDot?.ActiveSelf ?? false;

    /// <summary>Shows the panel over the cat tab when the slot is locked, filled from the slot's row; hides it otherwise.</summary>
    public void Open(QX_CatHouse slot, BuildHouseCatSlotDataData row)
    {
        m_slot = slot;
        m_row = row;
        if (slot.State != CatSlotUnlockedState.Locked)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_unlockType = row.GetUnlockType();
        m_price = row.CoinToUnlock;
        SceneObject.SetActive(true);
        m_nameText?.SetLocalized(row.TrackingName);
        m_priceText?.SetAsWritten(m_price.ToString(CultureInfo.InvariantCulture));
        m_freeButton?.SetActive(m_unlockType == SkinUnlockType.FREE);
        m_adsButton?.SetActive(m_unlockType == SkinUnlockType.UNLOCK_BY_ADS);
        m_buyButton?.SetActive(m_unlockType == SkinUnlockType.UNLOCK_BY_COIN);
        var profile = HouseContext.Profile;
        switch (m_unlockType)
        {
            case SkinUnlockType.UNLOCK_BY_ADS: m_noticeDot?.SetActive(true); break;
            case SkinUnlockType.UNLOCK_BY_COIN: m_noticeDot?.SetActive(profile != null && profile.CurrentCoin >= m_price); break;
            case SkinUnlockType.FREE: m_noticeDot?.SetActive(false); break;
        }
    }

    public void EditorBinding_Free()
    {
        HouseContext.PlayButtonMedium();
        Unlock();
    }

    public void EditorBinding_Buy()
    {
        var profile = HouseContext.Profile;
        if (profile == null) return;
        HouseContext.PlayButtonMedium();
        if (profile.CurrentCoin < m_price)
        {
            HouseContext.ShowNotEnoughCoins(m_row?.TrackingName ?? "");
            return;
        }
        HouseContext.PlayBuySuccess();
        profile.AddCoinWithAnimation(-m_price, 0);
        HouseContext.TrackCoinSpent(CoinSpentItemType.HomeDesign_Item, m_price);
        Unlock();
    }

    public void EditorBinding_Ads()
    {
        HouseContext.PlayButtonMedium();
        onRequestAdvert?.Invoke(watched =>
        {
            if (!watched || IsDestroyed) return;
            HouseContext.PlayBuySuccess();
            Unlock();
        });
    }

    /// <summary>Opens a locked slot (reported once, as a purchase), redraws it and hides the panel.</summary>
    public void Unlock()
    {
        var slot = m_slot;
        if (slot == null) return;
        var record = HouseContext.Profile?.GetCatSlotDataBySlotID(slot.SlotID);
        if (record != null && record.catSlotUnlockedState == CatSlotUnlockedState.Locked)
        {
            HouseContext.TrackSlotBought(slot.SlotID);
            record.catSlotUnlockedState = CatSlotUnlockedState.Unlocked;
        }
        slot.Draw();
        SceneObject.SetActive(false);
    }
}
