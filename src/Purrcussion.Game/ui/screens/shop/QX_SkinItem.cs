using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// One cat or food skin on a shop shelf: its picture, name and the one button its unlock state
/// calls for (equip, buy, advert, progress or the daily-reward mark), a lock on locked art and a
/// notice dot when it can be had. It reads and changes the profile's record of the skin in place.
/// </summary>
public partial class QX_SkinItem : Component
{
    public const string ADOPT_TEXT = "Adopt";
    public static readonly LocalText ADOPT = new(ADOPT_TEXT);

    public SkinDataData? m_refSkinData;
    public CatSkinData? m_refCatSkinData;
    public bool m_isFoodItem;
    public bool m_isInitDone;

    /// <summary>The tint of locked artwork.</summary>
    public Color m_lockedColor = new(0.42f, 0.36f, 0.42f, 1f);

    /// <summary>(item, selected): true equips the skin, false previews it.</summary>
    public Action<QX_SkinItem, bool>? onSkinItemSelected;
    public Action? onBuySkinItem;
    public Action? onSkinSelected;

    public QX_CatPicture? m_catPicture;
    public QX_FoodPicture? m_foodImage;
    public SceneObject? m_shelf;
    public QX_StateVisualToggle? m_selectedToggle;
    public SceneObject? m_freeButton;

    /// <summary>Stands where the equip button is while the skin is the one worn ("In use").</summary>
    public SceneObject? m_inUseMark;
    public SceneObject? m_buyButton;
    public SceneObject? m_adsButton;
    public SceneObject? m_progressButton;
    public SceneObject? m_dailyRewardButton;
    public SceneObject? m_lockIcon;
    public SceneObject? m_noticeDot;
    public Label? m_nameText;
    public Label? m_priceText;
    public Label? m_adsCountText;
    public Label? m_progressText;

    public string SkinID => m_refSkinData?.SkinID ?? "";

    public SkinUnlockType UnlockType => m_refCatSkinData?.skinUnlockType ?? SkinUnlockType.NONE;

    public bool IsSelected => m_selectedToggle?.IsOn ?? false;

    public bool HasNoticeDot => m_noticeDot?.ActiveSelf ?? false;

    public void InitSkinItemData(SkinDataData row, bool i_isShelfActive)
    {
        m_refSkinData = row;
        m_refCatSkinData = ShopContext.Profile?.GetCatSkinData(row.SkinID);
        m_catPicture?.SceneObject.SetActive(!m_isFoodItem);
        m_foodImage?.SceneObject.SetActive(m_isFoodItem);
        if (m_isFoodItem)
            m_foodImage?.SetFood(ShopContext.Table<FoodSkinConfigCollection>()?.GetFoodSkinConfigByFoodSkinID(row.SkinID));
        else
            m_catPicture?.SetSkin(row.SkinID);
        m_shelf?.SetActive(i_isShelfActive);
        SetButtonState();
        m_isInitDone = true;
    }

    protected override void OnEnable()
    {
        if (m_isInitDone) SetButtonState();
    }

    public void DisplayCatImageToggle(bool show) => m_catPicture?.SceneObject.SetActive(show && !m_isFoodItem);

    /// <summary>The worn look: the selected mark, and "In use" instead of the equip button of an owned skin.</summary>
    public void SetSelected(bool selected)
    {
        m_selectedToggle?.SetState(selected);
        bool free = m_refCatSkinData?.skinUnlockType == SkinUnlockType.FREE;
        m_freeButton?.SetActive(free && !selected);
        m_inUseMark?.SetActive(free && selected);
    }

    /// <summary>Shows the buttons, texts, lock, tint and dot of the skin's unlock state.</summary>
    public void SetButtonState()
    {
        var data = m_refCatSkinData;
        var profile = ShopContext.Profile;
        if (data == null || profile == null) return;
        var state = data.skinUnlockType;
        bool free = state == SkinUnlockType.FREE;
        m_lockIcon?.SetActive(!free);
        m_adsButton?.SetActive(state is SkinUnlockType.UNLOCK_BY_ADS or SkinUnlockType.ADOPT);
        m_buyButton?.SetActive(state == SkinUnlockType.UNLOCK_BY_COIN);
        m_progressButton?.SetActive(state == SkinUnlockType.UNLOCK_BY_PROGRESSION);
        m_dailyRewardButton?.SetActive(state == SkinUnlockType.UNLOCK_BY_DAILYREWARD);
        SetSelected(SkinID == profile.CurrentCatSkin || SkinID == profile.CurrentFoodSkin);
        m_nameText?.SetAsWritten(data.skinName);
        var tint = free ? Color.White : m_lockedColor;
        if (m_catPicture != null) m_catPicture.Tint = tint;
        if (m_foodImage != null) m_foodImage.Tint = tint;

        switch (state)
        {
            case SkinUnlockType.UNLOCK_BY_COIN:
                m_priceText?.SetAsWritten(ShopFormat.Currency(data.coinToUnlock));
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
                m_adsCountText?.SetLocalized(ADOPT);
                SetNoticeDot(true);
                break;
            case SkinUnlockType.UNLOCK_BY_DAILYREWARD:
                SetNoticeDot(true);
                break;
        }
    }

    /// <summary>Shows adverts watched out of needed, or unlocks the skin once enough were watched (at once when adopting).</summary>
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

    /// <summary>Shows wins out of needed, or turns the skin into an adoption once they are met.</summary>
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

    /// <summary>Owns the skin, equips it and tells the grid.</summary>
    public void UnlockSkin()
    {
        var data = m_refCatSkinData;
        if (data == null) return;
        ShopContext.Product?.TrackSkinShopBought(data.skinName);
        ShopContext.Product?.TrackFunnelSkinGot(data.skinName);
        data.skinUnlockType = SkinUnlockType.FREE;
        SetButtonState();
        onSkinItemSelected?.Invoke(this, true);
        onBuySkinItem?.Invoke();
    }

    private void SetNoticeDot(bool on) => m_noticeDot?.SetActive(on);
}
