/*
 * Checks the analytics events of a first house visit in which the player spends coins. The visit
 * goes in by the menu button and back to the menu, so opening, purchase and closing are all
 * reported, and the events must match in order as well as in name.
 */
using Purrcussion.Game.Services.Analytics;

namespace Purrcussion.Tests.House;

public class HouseReportTests
{
    [Fact]
    public void A_first_visit_that_buys_a_slot_reports_the_opening_the_purchase_and_the_spent_first_closing()
    {
        using var h = new HouseFixture(coins: 300);
        // Events fired while the game started are counted here and skipped below.
        int before = h.FirstTimeEvents.Count;
        var house = h.OpenFromMenu();
        h.TapSlot(2);
        h.Tap(h.Panel.m_lockedPanel!.m_buyButton!);
        h.ClosePanel();
        house.EditorBinding_Back();
        h.Menu.WaitForMenu();

        Assert.Equal(new[]
        {
            "fnhd_first_open_at_tutorial", "fnhd_open_1", "fnhd_first_open", "fnap_coinspent_at_HomeDesign_Item", "fnap_coinspent_about_300",
            "fnhd_buy_slot_2", "fnhd_close_1", "fnhd_first_close_spent", "fnhd_first_close",
        }, h.FirstTimeEvents.Skip(before));
        var product = GameTrackingManager.Instance.productTracking.savedData;
        Assert.False(product.isbuildHouseFirstOpen);
        Assert.False(product.isbuildHouseFirstClose);
        Assert.Equal(FirstTimeTrackingIndex.Done, product.buildHouseFirstCloseSpentIndex);
    }
}
