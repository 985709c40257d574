/*
 * Checks how skin grids fill themselves from the skin table and where they put their shelves. The
 * first test reads the grids the shop has built; the other two assemble grids by hand to reach a
 * column count of zero and the plain tab switcher. Those still open a ShopFixture, because the
 * grids need the booted game and its tables.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.Shop;

namespace Purrcussion.Tests.Shop;

public class SkinGridTests
{
    [Fact]
    public void Grids_list_their_skins_in_table_order_with_a_shelf_under_each_row_and_the_equipped_one_current()
    {
        using var shop = new ShopFixture();
        var table = DUzuzovaze.Config.ConfigManager.instance.GetConfig<SkinDataCollection>()!;
        var cats = table.GetAllSkinBySkinTabType(SkinTabType.Cat).Select(r => r.SkinID);
        Assert.Equal(cats, shop.Cats.SkinItemList.Select(i => i.SkinID));
        // The objects under the grid root carry the skin IDs as names, so this also rules out
        // stray children.
        Assert.Equal(cats, shop.Cats.m_gridRoot!.Children.Select(c => c.Owner.Name));
        var shelves = shop.Cats.SkinItemList.Select((item, n) => (n, on: item.m_shelf!.ActiveSelf)).ToList();
        // Rows hold three items and the first of each carries the shelf: items 0, 3 and 6 have it
        // on, items 1, 2, 4 and 5 have it off.
        Assert.All(shelves, s => Assert.Equal(s.n % 3 == 0, s.on));
        Assert.Equal("White", shop.Cats.m_currentSkinItem!.SkinID);
        Assert.Equal("IceCream1", shop.Foods.m_currentSkinItem!.SkinID);
        Assert.True(shop.Foods.SkinItemList.All(i => i.m_isFoodItem) && shop.Cats.SkinItemList.All(i => !i.m_isFoodItem));
    }

    [Fact]
    public void A_grid_without_columns_puts_the_one_shelf_under_its_first_item_and_fills_only_once()
    {
        using var shop = new ShopFixture();
        var root = new Purrcussion.Engine.SceneObject("Grid");
        var grid = root.AddComponent<QX_SkinContentController>();
        grid.m_skinTabType = SkinTabType.Food;
        // With no columns there is no row length to divide by, so only item 0 gets a shelf.
        grid.m_columnCount = 0;
        grid.m_skinItemTemplate = SkinItemTemplate.Build;
        grid.InitContentData();
        // The second call must do nothing; filling again would give 20 items instead of the 10
        // expected below.
        grid.InitContentData();
        Assert.Equal(10, grid.SkinItemList.Count);
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 9)), grid.SkinItemList.Select(i => i.m_shelf!.ActiveSelf));
    }

    [Fact]
    public void The_plain_skin_tab_switcher_fills_its_grids_when_it_wakes_and_shows_one_by_index()
    {
        using var shop = new ShopFixture();
        var root = new Purrcussion.Engine.SceneObject("Switcher");
        // Kept inactive while it is put together, so the switcher wakes only at SetActive(true),
        // when its grids and branches are in place.
        root.SetActive(false);
        // The list is made once with ToList; left lazy, each use would build new grids that are
        // not the ones handed to the switcher.
        var grids = new[] { SkinTabType.Cat, SkinTabType.Food }.Select(tab =>
        {
            var o = new Purrcussion.Engine.SceneObject(tab.ToString(), root.Transform);
            var grid = o.AddComponent<QX_SkinContentController>();
            grid.m_skinTabType = tab;
            grid.m_skinItemTemplate = SkinItemTemplate.Build;
            return grid;
        }).ToList();
        var switcher = root.AddComponent<QX_SkinTabController>();
        switcher.m_skinContents.AddRange(grids);
        switcher.m_branches = root.AddComponent<Purrcussion.Game.UI.Widgets.QX_BranchingActivator>();
        switcher.m_branches.AddBranch(0, grids[0].SceneObject);
        switcher.m_branches.AddBranch(1, grids[1].SceneObject);
        root.SetActive(true);
        // Nothing here calls InitContentData, so the grids can only have been filled by the
        // switcher waking.
        Assert.All(grids, g => Assert.True(g.IsInitDone));
        // The index is the branch key given above, so 1 shows the food grid and hides the cat
        // grid.
        switcher.EditorBinding_SelectTab(1);
        Assert.False(grids[0].SceneObject.ActiveSelf);
        Assert.True(grids[1].SceneObject.ActiveSelf);
    }
}
