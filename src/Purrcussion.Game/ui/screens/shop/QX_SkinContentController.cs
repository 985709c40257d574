using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// One grid of skins (cats or foods) in table order, a shelf under each row. Selecting an item
/// equips it (stored in the profile); previewing only dresses the stage.
/// </summary>
public class QX_SkinContentController : Component
{
    public SkinTabType m_skinTabType = SkinTabType.Cat;

    /// <summary>Makes one item under the given parent.</summary>
    public Func<Transform, QX_SkinItem>? m_skinItemTemplate;

    /// <summary>Where the items go (the grid).</summary>
    public Transform? m_gridRoot;

    /// <summary>Items per row; 0 puts one shelf under the first item only.</summary>
    public int m_columnCount = 3;

    public QX_FoodPicture? m_skinPreviewImg;
    public FoodSkinConfigCollection? m_foodSkinsConfigs;
    public List<QX_SkinItem> m_skinItemList = new();
    public QX_SkinItem? m_currentSkinItem;
    public bool m_isInitDone;

    /// <summary>Raised when an item of this grid was bought or otherwise unlocked.</summary>
    public event Action? sig_onBuySkinItem;

    public List<QX_SkinItem> SkinItemList => m_skinItemList;
    public bool IsInitDone => m_isInitDone;

    public void InitContentData()
    {
        if (m_isInitDone || m_skinItemTemplate == null) return;
        m_foodSkinsConfigs ??= ShopContext.Table<FoodSkinConfigCollection>();
        var skins = ShopContext.Table<SkinDataCollection>();
        var current = ShopContext.Profile?.GetCurrentSkin(m_skinTabType) ?? "";
        int n = 0;
        foreach (var row in skins?.GetAllSkinBySkinTabType(m_skinTabType) ?? new List<SkinDataData>())
        {
            var item = m_skinItemTemplate(m_gridRoot ?? Transform);
            item.SceneObject.Name = row.SkinID;
            item.m_isFoodItem = m_skinTabType == SkinTabType.Food;
            item.InitSkinItemData(row, m_columnCount > 0 ? n % m_columnCount == 0 : n == 0);
            item.onSkinItemSelected = OnSkinItemSelected;
            item.onBuySkinItem = OnBuySkinItem;
            if (row.SkinID == current)
            {
                m_currentSkinItem = item;
                ShowPreview(item);
            }
            m_skinItemList.Add(item);
            n++;
        }
        m_isInitDone = true;
    }

    /// <summary>The item becomes current; selected, it is equipped and stored; either way the stage shows it.</summary>
    public void OnSkinItemSelected(QX_SkinItem item, bool isSelected)
    {
        m_currentSkinItem = item;
        if (isSelected)
        {
            foreach (var other in m_skinItemList) other.SetSelected(false);
            item.SetSelected(true);
            ShopContext.Profile?.SetCurrentSkin(m_skinTabType, item.SkinID);
        }
        ShowPreview(item);
    }

    /// <summary>Shows the food skin in the preview image and on the stage.</summary>
    public void SetPreviewImg(string skinID)
    {
        m_foodSkinsConfigs ??= ShopContext.Table<FoodSkinConfigCollection>();
        if (m_foodSkinsConfigs == null) return;
        foreach (var food in m_foodSkinsConfigs.records)
        {
            if (food.FoodSkinID != skinID) continue;
            m_skinPreviewImg?.SetFood(food);
            QX_ThemeManager.instance.ChangeFoodTheme(skinID);
        }
    }

    public QX_SkinItem? FindItem(string skinID) => m_skinItemList.Find(i => i.SkinID == skinID);

    private void ShowPreview(QX_SkinItem item)
    {
        if (m_skinTabType == SkinTabType.Food) SetPreviewImg(item.SkinID);
        else if (m_skinTabType == SkinTabType.Cat) ShopContext.Links.SetCatSkin(item.SkinID);
    }

    private void OnBuySkinItem() => sig_onBuySkinItem?.Invoke();
}
