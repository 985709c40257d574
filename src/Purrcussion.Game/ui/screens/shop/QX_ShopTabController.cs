using Purrcussion.Engine;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The shop tab of the main menu: three tabs (cats, food, themes) over their contents. Leaving a
/// tab puts the stage back to the player's stored choices, so previews never stick.
/// </summary>
public class QX_ShopTabController : Component
{
    public enum ShopType { Cat = 0, Food = 1, Theme = 2 }

    public List<QX_ShopTab> m_tabs = new();
    public List<QX_SkinContentController> m_skinContents = new();
    public QX_BranchingActivator? m_shopBranches;
    public QX_ShopTab? m_currentTab;

    /// <summary>The guided first visit; the main menu starts its routine in tutorial step SkinShop.</summary>
    public QX_SkinShopTutorial? m_skinShopTutorial;

    private bool m_started;

    public QX_SkinShopTutorial? Tutorial => m_skinShopTutorial;

    public ShopType CurrentShopType => (ShopType)(m_currentTab?.ID ?? 0);

    protected override void Start()
    {
        foreach (var grid in m_skinContents) grid.InitContentData();
        foreach (var tab in m_tabs) tab.onSelected += OnSelectedTab;
        m_started = true;
        if (m_tabs.Count > 0) m_tabs[0].Select();
    }

    protected override void OnEnable()
    {
        foreach (var tab in m_tabs) tab.Reset();
        if (m_started && m_tabs.Count > 0) m_tabs[0].Select();
        QX_ThemeManager.instance.MoveUpForShop();
        ShopContext.Product?.TrackSkinShopOpen();
    }

    /// <summary>Selects the tab of a shop type as a tap on it would.</summary>
    public void SelectShop(ShopType type) => m_tabs.Find(t => t.ID == (int)type)?.Select();

    public void OnSelectedTab(QX_ShopTab tab)
    {
        if (tab == m_currentTab) return;
        m_currentTab?.Unselect();
        m_currentTab = tab;
        m_shopBranches?.Activate(tab.ID);
        RestoreStage(tab.ID != (int)ShopType.Food);
    }

    /// <summary>The stage wears the profile's cat, theme and food again.</summary>
    private static void RestoreStage(bool playerView)
    {
        var profile = ShopContext.Profile;
        if (profile != null) ShopContext.Links.SetCatSkin(profile.CurrentCatSkin);
        var theme = QX_ThemeManager.instance;
        if (profile != null)
        {
            theme.ChangeThemeBackGround(profile.CurrentThemeID);
            theme.ChangeFoodTheme(profile.CurrentFoodSkin);
        }
        theme.SwitchPlayer(playerView);
    }
}
