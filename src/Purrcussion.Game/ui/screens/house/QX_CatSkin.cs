using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens.Shop;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// One cat in the update panel's cat tab, with the shop's buttons for its unlock state; for a cat
/// that sits in the house also its floor ("01") and what it does there, with arrows to change it.
/// It reads and changes the profile's record of the cat in place.
/// </summary>
public partial class QX_CatSkin : Component
{
    public SkinDataData? m_refSkinData;
    public CatSkinData? m_refCatSkinData;

    /// <summary>The slot the panel was opened for.</summary>
    public QX_CatHouse? m_openedSlot;

    /// <summary>The slot this cat sits in, 0 for none.</summary>
    public int m_slotID;
    public CatHouseAnimation m_currentAnimation;

    /// <summary>(entry, skin id) — put this cat into the panel's slot.</summary>
    public Action<QX_CatSkin, string>? onSelectCat;

    /// <summary>(slot id) — the cat in that slot does something else now.</summary>
    public Action<int>? onUpdateCatAnimation;

    /// <summary>Plays a rewarded video and answers whether it was watched.</summary>
    public Action<Action<bool>>? onRequestAdvert;

    public Color m_lockedColor = new(0.42f, 0.36f, 0.42f, 1f);

    public QX_CatPicture? m_catPicture;
    public Label? m_nameText;
    public SceneObject? m_freeButton;
    public SceneObject? m_buyButton;
    public SceneObject? m_adsButton;
    public SceneObject? m_progressButton;
    public SceneObject? m_dailyRewardButton;
    public SceneObject? m_lockIcon;
    public SceneObject? m_noticeDot;
    public Label? m_priceText;
    public Label? m_adsCountText;
    public Label? m_progressText;
    public QX_StateVisualToggle? m_selectedToggle;
    public SceneObject? m_floorBorder;
    public SceneObject? m_floorBadge;
    public Label? m_floorText;
    public SceneObject? m_animationControls;
    public Label? m_animationText;

    public string SkinID => m_refSkinData?.SkinID ?? "";

    public SkinUnlockType UnlockType => m_refCatSkinData?.skinUnlockType ?? SkinUnlockType.NONE;

    public bool IsSelected => m_selectedToggle?.IsOn ?? false;

    public bool HasNoticeDot => m_noticeDot?.ActiveSelf ?? false;

    public void Init(SkinDataData row, QX_CatHouse openedSlot)
    {
        m_refSkinData = row;
        m_openedSlot = openedSlot;
        m_refCatSkinData = HouseContext.Profile?.GetCatSkinData(row.SkinID);
        SceneObject.Name = row.SkinID;
        m_catPicture?.SetSkin(row.SkinID);
        SetButtonState();
    }

    /// <summary>Shows the buttons, texts, lock, dot, selection and, for a placed cat, its floor and animation.</summary>
    public void SetButtonState()
    {
        var data = m_refCatSkinData;
        var profile = HouseContext.Profile;
        if (data == null || profile == null) return;
        m_slotID = profile.GetSlotIDBySkinID(data.skinID);
        m_currentAnimation = data.catHouseAnimation;
        var state = data.skinUnlockType;
        bool free = state == SkinUnlockType.FREE;
        m_freeButton?.SetActive(free);
        m_lockIcon?.SetActive(!free);
        m_adsButton?.SetActive(state is SkinUnlockType.UNLOCK_BY_ADS or SkinUnlockType.ADOPT);
        m_buyButton?.SetActive(state == SkinUnlockType.UNLOCK_BY_COIN);
        m_progressButton?.SetActive(state == SkinUnlockType.UNLOCK_BY_PROGRESSION);
        m_dailyRewardButton?.SetActive(state == SkinUnlockType.UNLOCK_BY_DAILYREWARD);
        m_selectedToggle?.SetState(m_slotID != 0 && m_openedSlot != null && m_slotID == m_openedSlot.SlotID);
        bool placed = m_slotID != 0;
        m_floorBorder?.SetActive(placed);
        m_animationControls?.SetActive(placed);
        m_floorBadge?.SetActive(placed);
        m_floorText?.SetAsWritten(placed ? HouseFormat.Floor(m_slotID) : "");
        m_animationText?.SetLocalized(HouseFormat.AnimationName(m_currentAnimation));
        m_nameText?.SetAsWritten(data.skinName);
        if (m_catPicture != null) m_catPicture.Tint = free ? Color.White : m_lockedColor;

        switch (state)
        {
            case SkinUnlockType.UNLOCK_BY_COIN:
                m_priceText?.SetAsWritten(QX_StringFormat.CurrencyFormat(data.coinToUnlock));
                SetNoticeDot(profile.CurrentCoin >= data.coinToUnlock);
                break;
            case SkinUnlockType.UNLOCK_BY_ADS:
                SetNoticeDot(data.adsWatched < data.adsCountToUnlock);
                SetAdsCount();
                break;
            case SkinUnlockType.UNLOCK_BY_PROGRESSION:
                SetNoticeDot(false);
                SetProgressCount();
                break;
            case SkinUnlockType.FREE:
                SetNoticeDot(false);
                break;
            case SkinUnlockType.ADOPT:
                m_adsCountText?.SetLocalized(QX_SkinItem.ADOPT);
                SetNoticeDot(true);
                break;
            case SkinUnlockType.UNLOCK_BY_DAILYREWARD:
                SetNoticeDot(true);
                break;
        }
    }

    /// <summary>Adverts watched out of needed, or the cat unlocks once enough were watched (at once when adopting).</summary>
    public void SetAdsCount()
    {
        var data = m_refCatSkinData;
        if (data == null) return;
        if (data.adsWatched >= data.adsCountToUnlock || data.skinUnlockType == SkinUnlockType.ADOPT)
        {
            UnlockSkin();
            return;
        }
        m_adsCountText?.SetAsWritten(ShopFormat.Count(data.adsWatched, data.adsCountToUnlock));
    }

    /// <summary>Wins out of needed, or the cat can be adopted once they are met.</summary>
    public void SetProgressCount()
    {
        var data = m_refCatSkinData;
        if (data == null) return;
        if (data.progressCount >= data.progressCountToUnlock)
        {
            data.skinUnlockType = SkinUnlockType.ADOPT;
            SetButtonState();
            return;
        }
        m_progressText?.SetAsWritten(ShopFormat.Count(data.progressCount, data.progressCountToUnlock));
    }

    /// <summary>The cat is owned from now on (counted as spending in the house).</summary>
    public void UnlockSkin()
    {
        var data = m_refCatSkinData;
        if (data == null) return;
        if (data.skinUnlockType != SkinUnlockType.FREE)
        {
            HouseContext.MarkSpent();
            data.skinUnlockType = SkinUnlockType.FREE;
        }
        SetButtonState();
    }

    private void SetNoticeDot(bool on) => m_noticeDot?.SetActive(on);
}
