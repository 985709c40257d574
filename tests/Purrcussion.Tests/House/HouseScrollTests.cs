/*
 * Checks where the house view may scroll and how it moves when the update panel opens and closes.
 * ContentY is the position under test: it runs from LowestScroll, the top of the house, up to 0 at
 * rest, and may pass 0 for a while during a drag. Opening the panel lifts the clamp to bring a
 * floor above it, and closing puts both the clamp and the player's view back.
 */
using System.Numerics;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.House;

namespace Purrcussion.Tests.House;

public class HouseScrollTests
{
    /// <summary>
    /// Covers a move below the range, one above it and one inside. With exact false the result is
    /// compared with LowestScroll, so -5000 ends at -1500; -300 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(-5000f, UIBuildHouse.SCROLL_HIGHEST - 1, false)]
    [InlineData(2000f, UIBuildHouse.SCROLL_HIGHEST, true)]
    [InlineData(-300f, -300f, true)]
    public void A_scroll_change_keeps_the_house_inside_the_clamp(float moved, float expected, bool exact)
    {
        using var h = new HouseFixture();
        var house = h.Open();
        house.ContentY = moved;
        house.EditorBinding_ClaimScrollView(Vector2.Zero);
        if (exact) Assert.Equal(expected, house.ContentY);
        else Assert.Equal(UIBuildHouse.LowestScroll, house.ContentY);
    }

    [Fact]
    public void The_lowest_scroll_puts_the_top_of_the_sky_at_the_top_of_the_screen()
    {
        // The sum comes to -1500.
        Assert.Equal(1920f - 3040f - 380f, UIBuildHouse.LowestScroll);
        using var h = new HouseFixture();
        var house = h.Open();
        house.ContentY = UIBuildHouse.LowestScroll;
        h.Game.Step();
        Assert.Equal(0f, house.m_content!.GetRect().Y, 1);
    }

    [Fact]
    public void A_drag_past_the_roof_stops_there_and_a_drag_past_the_garden_springs_back()
    {
        using var h = new HouseFixture();
        var house = h.Open();
        Drag(h, new Vector2(540, 300), new Vector2(540, 1900), 3);
        Assert.Equal(UIBuildHouse.LowestScroll, house.ContentY, 1);
        h.Settle();
        Assert.Equal(UIBuildHouse.LowestScroll, house.ContentY, 1);

        h.ScrollTo(FloorName.Lounge);
        // The finger stays down so that the overshoot can be seen before the house springs back to
        // 0.
        Drag(h, new Vector2(540, 1500), new Vector2(540, 200), 5, lift: false);
        Assert.InRange(house.ContentY, 0.1f, UIBuildHouse.SCROLL_HIGHEST);
        h.Game.FingerUp();
        h.Settle(2f);
        Assert.Equal(0f, house.ContentY, 1);
    }

    [Theory]
    [InlineData(ItemHouseName.Lounge_Bookshelf, UIBuildHouse.LOUNGE_SCROLL)]
    [InlineData(ItemHouseName.Kitchen_SinkBasin, UIBuildHouse.KITCHEN_SCROLL)]
    [InlineData(ItemHouseName.Bedroom_Wardrobe, UIBuildHouse.BEDROOM_SCROLL)]
    public void Tapping_a_piece_brings_its_floor_above_the_panel_and_closing_goes_back(ItemHouseName item, float target)
    {
        using var h = new HouseFixture(p => HouseFixture.GiveStars(p, 24));
        var house = h.Open();
        h.ScrollTo(HouseFloors.Of(item));
        float before = house.ContentY;
        // Uses the plain Tap, since TapItem would run the scroll on before the lifted clamp could
        // be checked.
        h.Tap(house.Item(item)!);
        Assert.True(house.m_freeFromClamped);
        h.Game.StepSeconds(UIBuildHouse.SCROLL_SECONDS + 0.05f);
        Assert.Equal(target, house.ContentY, 1);
        Assert.True(house.Item(item)!.IsHighlighted);
        // The parent of the floor's first piece gives the rect of the whole floor. Its bottom may
        // reach at most 40 below the panel's top edge.
        var floorTop = house.ItemsOf(HouseFloors.Of(item))[0].Transform.Parent!.Owner.GetComponent<Purrcussion.Engine.UI.RectTransform>()!.GetRect();
        Assert.InRange(floorTop.Bottom, 0, 1920 - ItemUpdatePanelTemplate.HEIGHT + 40);

        house.EditorBinding_CloseUpdatePanel();
        Assert.False(house.Item(item)!.IsHighlighted);
        h.Settle(1f);
        Assert.False(house.m_freeFromClamped);
        Assert.False(h.Panel.SceneObject.ActiveSelf);
        Assert.Equal(before, house.ContentY, 1);
    }

    [Fact]
    public void Leaving_with_the_panel_open_gives_the_next_visit_the_players_own_clamped_view()
    {
        using var h = new HouseFixture();
        var house = h.Open();
        h.TapItem(ItemHouseName.Lounge_Lamp);
        Assert.Equal(UIBuildHouse.LOUNGE_SCROLL, house.ContentY, 1);
        // Leaves without closing the panel, so the view is still at the panel's scroll with the
        // clamp lifted.
        house.EditorBinding_Back();
        h.Menu.WaitForMenu();
        h.Open();
        Assert.False(house.m_freeFromClamped);
        Assert.False(house.m_scroll!.Unrestricted);
        Assert.False(h.Panel.IsOpen);
        Assert.InRange(house.ContentY, UIBuildHouse.LowestScroll, 0f);
        // Checks again after a second, because a scroll left running from the first visit could
        // still move the view.
        h.Settle();
        Assert.InRange(house.ContentY, UIBuildHouse.LowestScroll, 0f);
    }

    /// <summary>
    /// Moves the finger in a straight line with one frame per position. Each tenth of a second is
    /// six steps, so 3 gives 18 steps and 19 positions, both ends included.
    /// </summary>
    private static void Drag(HouseFixture h, Vector2 from, Vector2 to, int seconds10ths, bool lift = true)
    {
        int steps = seconds10ths * 6;
        for (int i = 0; i <= steps; i++)
        {
            h.Game.FingerDown(Vector2.Lerp(from, to, i / (float)steps));
            h.Game.Step();
        }
        if (lift) h.Game.FingerUp();
        h.Game.Step();
    }
}
