using System.Numerics;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// Where everything stands in the house, in design pixels from the top-left of the house picture
/// (1080 wide; y runs down). From the top: sky, roof, bedroom, kitchen, lounge, garden. Inside a
/// floor, places are from the floor's top-left; furniture and cats stand on the floor's boards.
/// </summary>
public static class HouseLayout
{
    public const float WIDTH = 1080f;

    /// <summary>The house picture from the sky's top to the garden's front edge (the scroll's content).</summary>
    public const float HEIGHT = UIBuildHouse.HOUSE_HEIGHT + UIBuildHouse.ROOF_HEIGHT;

    public const float FLOOR_HEIGHT = 670f;

    /// <summary>Top of the bedroom, the highest floor; the roof rises above it.</summary>
    public const float BEDROOM_TOP = 1040f;

    /// <summary>The garden runs on below the house picture, for views scrolled past its end.</summary>
    public const float GARDEN_HEIGHT = 970f;

    public static readonly Vector2 SLOT_SIZE = new(170, 190);

    public static float FloorTop(FloorName floor) => BEDROOM_TOP + ((int)FloorName.Bedroom - (int)floor) * FLOOR_HEIGHT;

    public static float GardenTop => FloorTop(FloorName.Lounge) + FLOOR_HEIGHT;

    /// <summary>A piece of furniture: its centre and size inside its floor.</summary>
    public readonly record struct Place(Vector2 Centre, Vector2 Size);

    public static Place ItemPlace(ItemHouseName item) => item switch
    {
        ItemHouseName.Lounge_Lamp => new(new(110, 405), new(140, 370)),
        ItemHouseName.Lounge_Window => new(new(315, 235), new(250, 250)),
        ItemHouseName.Lounge_Bookshelf => new(new(930, 355), new(200, 470)),
        ItemHouseName.Lounge_Couch => new(new(610, 500), new(380, 190)),
        ItemHouseName.Lounge_Painting => new(new(610, 200), new(210, 165)),
        ItemHouseName.Lounge_Carpet => new(new(560, 615), new(560, 80)),
        ItemHouseName.Lounge_Plant => new(new(315, 505), new(120, 180)),
        ItemHouseName.Kitchen_Fridge => new(new(125, 370), new(190, 440)),
        ItemHouseName.Kitchen_Microwave => new(new(952, 420), new(160, 100)),
        ItemHouseName.Kitchen_SinkBasin => new(new(700, 480), new(300, 220)),
        ItemHouseName.Kitchen_Window => new(new(700, 205), new(240, 220)),
        ItemHouseName.Kitchen_Oven => new(new(392, 480), new(230, 220)),
        ItemHouseName.Kitchen_Carpet => new(new(560, 620), new(500, 70)),
        ItemHouseName.Kitchen_Cabinet => new(new(392, 150), new(280, 150)),
        ItemHouseName.Kitchen_Plant => new(new(125, 100), new(110, 110)),
        ItemHouseName.Bedroom_Painting => new(new(560, 190), new(220, 170)),
        ItemHouseName.Bedroom_Wardrobe => new(new(145, 345), new(230, 490)),
        ItemHouseName.Bedroom_Bed => new(new(560, 480), new(420, 230)),
        ItemHouseName.Bedroom_Window => new(new(900, 215), new(230, 230)),
        ItemHouseName.Bedroom_BedsideTable => new(new(830, 520), new(120, 150)),
        ItemHouseName.Bedroom_Carpet => new(new(540, 620), new(520, 80)),
        ItemHouseName.Bedroom_Drawers => new(new(975, 490), new(130, 200)),
        _ => new(new(540, 335), new(100, 100)),
    };

    /// <summary>A cat slot's centre inside its floor (slot ids from 1; three to a floor); the cat stands on the rect's bottom, on the boards or on furniture that is out from the start (windowsill, bed).</summary>
    public static Vector2 SlotCentre(int slotID) => slotID switch
    {
        1 => new(440, 548),
        2 => new(720, 552),
        3 => new(315, 266),
        4 => new(290, 548),
        5 => new(600, 548),
        6 => new(900, 560),
        7 => new(480, 398),
        8 => new(320, 552),
        9 => new(790, 556),
        _ => new(540, 548),
    };
}
