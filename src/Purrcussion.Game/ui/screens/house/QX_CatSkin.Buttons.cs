/*
 * Handles presses on a cat entry by changing the profile's cat record in place and then redrawing
 * through the methods of the other half of the class. Buying and adverts lead to UnlockSkin, while
 * progress leads to the adopt state. Placing a cat and redrawing its slot are left to the panel,
 * reached through the callbacks it wires.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.Localization;
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The cat entry's button handlers.</summary>
public partial class QX_CatSkin
{
    /// <summary>
    /// Changes nothing itself: the panel's SelectCat decides whether to place the cat or ask about
    /// a swap first.
    /// </summary>
    public void EditorBinding_Equip()
    {
        HouseContext.PlayButtonMedium();
        onSelectCat?.Invoke(this, SkinID);
    }

    public void EditorBinding_Buy()
    {
        var data = m_refCatSkinData;
        var profile = HouseContext.Profile;
        if (data == null || profile == null) return;
        HouseContext.PlayButtonMedium();
        // Having exactly the price is enough.
        if (profile.CurrentCoin < data.coinToUnlock)
        {
            HouseContext.ShowNotEnoughCoins(m_refSkinData?.TrackingName ?? data.skinName);
            return;
        }
        HouseContext.PlayBuySuccess();
        profile.AddCoinWithAnimation(-data.coinToUnlock, 0);
        HouseContext.TrackCoinSpent(CoinSpentItemType.HomeDesign_Cat, data.coinToUnlock);
        UnlockSkin();
    }

    public void EditorBinding_Ads()
    {
        var data = m_refCatSkinData;
        if (data == null) return;
        HouseContext.PlayButtonMedium();
        onRequestAdvert?.Invoke(watched =>
        {
            // The answer comes through a callback, and by then the panel may have destroyed this
            // entry or the cat may already be owned; neither may count another advert.
            if (!watched || IsDestroyed || data.skinUnlockType == SkinUnlockType.FREE) return;
            HouseContext.PlayBuySuccess();
            data.adsWatched++;
            // With 1 of 2 watched, this advert makes it 2 and SetAdsCount unlocks the cat; in the
            // ADOPT state it unlocks whatever the count.
            SetAdsCount();
        });
    }

    public void EditorBinding_Progress()
    {
        var data = m_refCatSkinData;
        if (data == null) return;
        HouseContext.PlayButtonMedium();
        // One press adds one; on reaching the needed count, SetProgressCount turns the cat to
        // ADOPT, which shows the advert button.
        data.progressCount++;
        SetProgressCount();
    }

    /// <summary>The next animation: Idle, Happy, Sad, Enjoy, then Idle again.</summary>
    public void EditorBinding_NextAnimation() => ChangeAnimation(+1);

    /// <summary>The previous animation: from Idle back to Enjoy.</summary>
    public void EditorBinding_PreviousAnimation() => ChangeAnimation(-1);

    /// <summary>The house animation a step from another, wrapping at both ends.</summary>
    public static CatHouseAnimation Step(CatHouseAnimation from, int step)
    {
        // C# remainders keep the sign, hence the added count: with four values, 0 - 1 gives -1,
        // then 3. This relies on enum values running from 0 without gaps.
        int count = Enum.GetValues<CatHouseAnimation>().Length;
        return (CatHouseAnimation)((((int)from + step) % count + count) % count);
    }

    private void ChangeAnimation(int step)
    {
        var data = m_refCatSkinData;
        if (data == null) return;
        HouseContext.PlayButtonMedium();
        m_currentAnimation = Step(m_currentAnimation, step);
        // Must be stored before the callback, because the slot's Draw reads the animation from
        // this record.
        data.catHouseAnimation = m_currentAnimation;
        m_animationText?.SetLocalized(HouseFormat.AnimationName(m_currentAnimation));
        onUpdateCatAnimation?.Invoke(m_slotID);
    }
}
