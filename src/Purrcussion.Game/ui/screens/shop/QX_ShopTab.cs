using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// One of the shop's tab buttons (cats, food, themes). Its look follows the integer "State":
/// 0 normal, 1 selected, 2 unselected; the state is kept while the tab is disabled.
/// </summary>
public class QX_ShopTab : Component
{
    public const int STATE_NORMAL = 0;
    public const int STATE_SELECTED = 1;
    public const int STATE_UNSELECTED = 2;

    public int ID;
    public QX_ShopTabLook? m_animator;

    public event Action<QX_ShopTab>? onSelected;

    public int State { get; private set; }

    public void EditorBinding_Select() => Select();

    public void Select()
    {
        ShopContext.PlayButtonMedium();
        onSelected?.Invoke(this);
        SetState(STATE_SELECTED);
        ShopContext.Product?.TrackSkinShopSwitchTab();
    }

    public void Reset() => SetState(STATE_NORMAL);

    public void Unselect() => SetState(STATE_UNSELECTED);

    private void SetState(int state)
    {
        State = state;
        m_animator?.SetState(state);
    }
}
