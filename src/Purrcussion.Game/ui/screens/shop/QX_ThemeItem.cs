/*
 * Runs one entry of the theme list: Init stores the config, and Refresh redraws the price, name,
 * thumbnail, button and border from it and the player's profile. The button handlers lead to
 * Preview, which only changes the stage, or to Select, which also stores the choice; buying and
 * adverts reach Select through Own once the theme is owned. Ownership and the current theme are
 * read from the profile each time and not kept here. The two callbacks tell the list which item to
 * mark, so they must be set before anything selects the item.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// One background theme in the theme shop: a thumbnail to preview it, and a button to select it,
/// buy it with coins or unlock it with an advert. Free themes are owned by being listed.
/// </summary>
public class QX_ThemeItem : Component
{
    public const string PLACEMENT = "Buy_Theme";

    /// <summary>
    /// The numbers are the keys of the button branches. SetButtonState casts the config's unlock
    /// type straight to such a key, so the values of ThemeUnlockType must stay in step with these.
    /// </summary>
    public enum ButtonState { Free = 0, Buy = 1, Ads = 2 }

    /// <summary>What the item shows and sells.</summary>
    public class ThemeConfig
    {
        public int ID;
        public string TrackingName = "";
        /// <summary>The background picture's asset path.</summary>
        public string Thumbnail = "";
        public ThemeUnlockType UnlockType;
        public int Price;
    }

    public ThemeConfig m_config = new();
    public QX_ThemeBackdrop? m_thumbnail;
    public SceneObject? m_border;
    public QX_StateVisualToggle? m_selectToggle;

    /// <summary>Branch per <see cref="ButtonState"/>: select, buy, advert.</summary>
    public QX_BranchingActivator? m_buttonBranches;
    public Label? m_priceText;
    public Label? m_nameText;
    public SceneObject? m_noticeDot;

    public Action<QX_ThemeItem>? onSelectItem;
    public Action<QX_ThemeItem>? onPreviewTheme;

    public int ID => m_config.ID;
    public bool IsBorderOn => m_border?.ActiveSelf ?? false;
    public ButtonState CurrentButtonState => (ButtonState)(m_buttonBranches?.CurrentKey ?? 0);
    public bool HasNoticeDot => m_noticeDot?.ActiveSelf ?? false;

    public void Init(ThemeConfig config)
    {
        m_config = config;
        // Written to the profile before Refresh, so the ownership check already finds the theme
        // and the select button shows.
        if (config.UnlockType == ThemeUnlockType.FREE) ShopContext.Profile?.SetFreeTheme(config.ID);
        Refresh();
    }

    /// <summary>
    /// The border follows the stored choice, so a refresh takes it away from an item that is merely
    /// being previewed.
    /// </summary>
    public void Refresh()
    {
        m_priceText?.SetAsWritten(ShopFormat.Currency(m_config.Price));
        m_nameText?.SetLocalized(m_config.TrackingName);
        if (m_thumbnail != null && m_thumbnail.ThemeID != ID) m_thumbnail.Show(ID);
        SetButtonState();
        SetBorder(IsCurrent());
    }

    public void SetButtonState()
    {
        bool owned = ShopContext.Profile?.IsFreeTheme(ID) ?? false;
        m_buttonBranches?.Activate(owned ? (int)ButtonState.Free : (int)m_config.UnlockType);
        m_selectToggle?.SetState(IsCurrent());
        m_noticeDot?.SetActive(!owned);
    }

    public void SetBorder(bool on) => m_border?.SetActive(on);

    public void EditorBinding_Preview()
    {
        ShopContext.Product?.TrackSkinShopPreview(m_config.TrackingName);
        ShopContext.Ftue?.TrackThemePreview(ID);
        ShopContext.PlayButtonMedium();
        Preview();
    }

    public void EditorBinding_Select()
    {
        ShopContext.PlayButtonMedium();
        Select();
    }

    public void EditorBinding_Buy()
    {
        var profile = ShopContext.Profile;
        if (profile == null) return;
        ShopContext.Product?.TrackSkinShopBuy(m_config.TrackingName);
        ShopContext.Ftue?.TrackThemeBuy();
        ShopContext.PlayButtonMedium();
        // Having exactly the price is enough: at a price of 500, 500 coins buy the theme, while
        // 499 bring up the notice and leave the balance alone.
        if (profile.CurrentCoin < m_config.Price)
        {
            ShopContext.Links.ShowNotEnoughCoinsDialog(m_config.TrackingName);
            return;
        }
        TrackBought();
        profile.AddCoinWithAnimation(-m_config.Price, 0);
        ShopContext.TrackCoinSpent(CoinSpentItemType.Theme, m_config.Price);
        Own();
    }

    public void EditorBinding_Ads()
    {
        ShopContext.Product?.TrackSkinShopBuy(m_config.TrackingName);
        ShopContext.Ftue?.TrackThemeBuy();
        ShopContext.PlayButtonMedium();
        ShopContext.Links.ShowRewardedVideo(PLACEMENT, watched =>
        {
            // The answer can arrive after the item is destroyed, so ownership needs both a watched
            // video and a living item.
            if (!watched || IsDestroyed) return;
            TrackBought();
            Own();
        });
    }

    /// <summary>Shows the theme on the stage without choosing it.</summary>
    public void Preview()
    {
        QX_ThemeManager.instance.ChangeThemeBackGround(ID);
        SetBorder(true);
        onPreviewTheme?.Invoke(this);
    }

    /// <summary>Chooses the theme: stored in the profile and shown.</summary>
    public void Select()
    {
        var profile = ShopContext.Profile;
        // Stored first, because Refresh and the list's handler compare IDs with the profile: the
        // previous item stops being current only once the new ID is in place.
        if (profile != null) profile.CurrentThemeID = ID;
        Preview();
        Refresh();
        // Without a profile no item counts as current and Refresh has just cleared the border, so
        // it is put back.
        SetBorder(true);
        onSelectItem?.Invoke(this);
    }

    private bool IsCurrent() => ShopContext.Profile?.CurrentThemeID == ID;

    private void Own()
    {
        ShopContext.Profile?.SetFreeTheme(ID);
        Select();
    }

    private void TrackBought()
    {
        ShopContext.Product?.TrackSkinShopBought(m_config.TrackingName);
        ShopContext.Ftue?.TrackThemeBought();
    }
}
