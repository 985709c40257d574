/*
 * Builds the theme list on first showing and keeps its marks right afterwards. OnEnable creates
 * the items once; later showings refresh them and select the stored theme again. Each item calls
 * back into OnPreviewTheme and OnSelectedTheme, which clear the border of the item marked before
 * and remember the new one.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The theme tab: one item per theme in table order. It keeps which item is chosen and which is
/// previewed, so only those carry a border.
/// </summary>
public class QX_ThemeShop : Component
{
    public ThemeDataCollection? m_themeCollection;
    public Func<Transform, QX_ThemeItem>? m_themeItemTemplate;

    /// <summary>Where the items go (the list).</summary>
    public Transform? m_listRoot;

    public List<QX_ThemeItem> m_themeList = new();
    public QX_ThemeItem? m_currentThemeItem;
    public QX_ThemeItem? m_currentPreviewThemeItem;
    public bool m_isInit;

    public IReadOnlyList<QX_ThemeItem> Items => m_themeList;

    protected override void OnEnable()
    {
        ShopContext.Ftue?.TrackThemeOpen();
        if (!m_isInit)
        {
            CreateItems();
            m_isInit = true;
            // CreateItems has just initialised the items and selected the stored one, so the
            // refresh below would only repeat that.
            return;
        }
        foreach (var item in m_themeList) item.Refresh();
        var currentID = ShopContext.Profile?.CurrentThemeID;
        // Puts the stored theme back on the stage if a preview had left another one there; with no
        // matching item nothing is selected.
        m_themeList.Find(i => i.ID == currentID)?.Select();
    }

    protected override void OnDisable() => ShopContext.Ftue?.TrackThemeClose();

    public QX_ThemeItem? FindItem(int themeID) => m_themeList.Find(i => i.ID == themeID);

    private void CreateItems()
    {
        m_themeCollection ??= ShopContext.Table<ThemeDataCollection>();
        if (m_themeCollection == null || m_themeItemTemplate == null) return;
        var currentID = ShopContext.Profile?.CurrentThemeID;
        foreach (var row in m_themeCollection.records)
        {
            var item = m_themeItemTemplate(m_listRoot ?? Transform);
            item.SceneObject.Name = "Theme" + row.ThemeID;
            // Attached before the Select call below, which reports through them; otherwise the
            // shop would not learn its current item.
            item.onSelectItem = OnSelectedTheme;
            item.onPreviewTheme = OnPreviewTheme;
            item.Init(new QX_ThemeItem.ThemeConfig
            {
                ID = row.ThemeID,
                TrackingName = row.TrackingName,
                Thumbnail = row.asset_ThemeBG,
                UnlockType = row.GetUnlockType(),
                Price = row.CoinToUnlock,
            });
            m_themeList.Add(item);
            if (m_currentThemeItem == null && row.ThemeID == currentID) item.Select();
        }
    }

    private void OnPreviewTheme(QX_ThemeItem item)
    {
        // Previewing B after A clears A's border even if A is the chosen theme, while
        // m_currentThemeItem still points at A.
        if (m_currentPreviewThemeItem != null && m_currentPreviewThemeItem != item) m_currentPreviewThemeItem.SetBorder(false);
        m_currentPreviewThemeItem = item;
    }

    private void OnSelectedTheme(QX_ThemeItem item)
    {
        if (m_currentThemeItem != null && m_currentThemeItem != item)
        {
            // Resets the old item's select toggle, since the profile already holds the new ID by
            // the time this callback runs.
            m_currentThemeItem.Refresh();
            m_currentThemeItem.SetBorder(false);
        }
        m_currentThemeItem = item;
        m_currentPreviewThemeItem = item;
    }
}
