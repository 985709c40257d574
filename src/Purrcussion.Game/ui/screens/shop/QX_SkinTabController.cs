using Purrcussion.Engine;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>A plain switcher between skin grids: it fills them when it wakes and shows one by index.</summary>
public class QX_SkinTabController : Component
{
    public List<QX_SkinContentController> m_skinContents = new();
    public QX_BranchingActivator? m_branches;

    protected override void Awake()
    {
        foreach (var grid in m_skinContents) grid.InitContentData();
    }

    public void EditorBinding_SelectTab(int index)
    {
        ShopContext.Product?.TrackSkinShopSwitchTab();
        ShopContext.PlayButtonMedium();
        m_branches?.Activate(index);
    }
}
