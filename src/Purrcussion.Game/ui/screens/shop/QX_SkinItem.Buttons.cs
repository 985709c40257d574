/*
 * Handles taps on a skin item's buttons by changing the profile's skin record in place and letting
 * the item's other half refresh the look or unlock the skin. Equip and preview both report through
 * onSkinItemSelected, whose flag tells the grid whether to store the choice.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>The skin item's button handlers.</summary>
public partial class QX_SkinItem
{
    public const string PLACEMENT_FOOD = "Buy_SkinFood";
    public const string PLACEMENT_CAT = "Buy_SkinCat";

    public void EditorBinding_Equip()
    {
        ShopContext.PlayButtonMedium();
        if (!m_isFoodItem) ShopContext.Links.PlayPreviewCatSkin();
        SetSelected(true);
        onSkinItemSelected?.Invoke(this, true);
        // Comes after the grid has stored the skin, because the shop tutorial's listener redraws
        // the real item from the profile.
        onSkinSelected?.Invoke();
    }

    public void EditorBinding_Buy()
    {
        var data = m_refCatSkinData;
        var profile = ShopContext.Profile;
        if (data == null || profile == null) return;
        ShopContext.PlayButtonMedium();
        ShopContext.Product?.TrackSkinShopBuy(data.skinName);
        // Having exactly the price is enough: 100 coins buy a skin for 100, while 99 open the
        // dialog and change nothing.
        if (profile.CurrentCoin < data.coinToUnlock)
        {
            ShopContext.Links.ShowNotEnoughCoinsDialog(m_refSkinData?.TrackingName ?? data.skinName);
            return;
        }
        profile.AddCoinWithAnimation(-data.coinToUnlock, 0);
        ShopContext.TrackCoinSpent(m_isFoodItem ? CoinSpentItemType.Food : CoinSpentItemType.Cat, data.coinToUnlock);
        UnlockSkin();
    }

    public void EditorBinding_Ads()
    {
        var data = m_refCatSkinData;
        if (data == null) return;
        ShopContext.PlayButtonMedium();
        ShopContext.Product?.TrackSkinShopBuy(data.skinName);
        ShopContext.Links.ShowRewardedVideo(m_isFoodItem ? PLACEMENT_FOOD : PLACEMENT_CAT, watched =>
        {
            // The callback may come after the item is destroyed or the skin is already owned, and
            // then the advert doesn't count.
            if (!watched || IsDestroyed || data.skinUnlockType == SkinUnlockType.FREE) return;
            data.adsWatched++;
            // Unlocks the skin once the count is met, as when 1 of 2 becomes 2 of 2; an ADOPT skin
            // needs just this one advert.
            SetAdsCount();
        });
    }

    public void EditorBinding_Progress()
    {
        var data = m_refCatSkinData;
        if (data == null) return;
        ShopContext.PlayButtonMedium();
        data.progressCount++;
        // Reaching the needed count turns the skin into ADOPT, not FREE, so an advert still stands
        // before owning it.
        SetProgressCount();
    }

    public void EditorBinding_Preview()
    {
        if (m_refCatSkinData == null) return;
        ShopContext.Product?.TrackSkinShopPreview(m_refCatSkinData.skinName);
        if (!m_isFoodItem) ShopContext.Links.PlayPreviewCatSkin();
        onSkinItemSelected?.Invoke(this, false);
    }
}
