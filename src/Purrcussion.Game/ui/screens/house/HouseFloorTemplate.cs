/*
 * Builds the scene objects of one house floor and hands them to the screen that drives them. Build
 * lays down the room, then the furniture, then three cat slots, and for the kitchen and bedroom a
 * lock cover last, so that it lies over the rest. Furniture and slots go into the screen's lists
 * and the covers into its fields. Pictures ignore taps by default; a clear image on each piece or
 * slot root catches them for its button. Positions come from HouseLayout, with y running down.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>One floor of the house: its room picture, its furniture and its three cat slots, and a lock cover for the upper floors.</summary>
public static class HouseFloorTemplate
{
    /// <summary>How much bigger than its piece a highlight is drawn.</summary>
    public const float HIGHLIGHT_SCALE = 1.18f;

    /// <summary>
    /// Size of the cushion under a cat, as wide as the slot itself; the cat is drawn over it.
    /// </summary>
    public static readonly Vector2 CUSHION = new(170, 70);

    /// <summary>
    /// Run it once per floor and screen: it only appends, so a second run would double the
    /// furniture and slots.
    /// </summary>
    public static void Build(UIBuildHouse screen, Transform content, FloorName floor)
    {
        var root = TopLeft(new SceneObject(floor.ToString(), content), new Vector2(0, HouseLayout.FloorTop(floor)), new Vector2(HouseLayout.WIDTH, HouseLayout.FLOOR_HEIGHT));
        var room = Picture(root.Transform, "Room", Vector2.Zero, new Vector2(HouseLayout.WIDTH, HouseLayout.FLOOR_HEIGHT), HouseArt.Room(floor));
        room.SceneObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;

        // The cast needs ItemsOf to return a real List; any other collection would throw here.
        var items = (List<QX_ItemHouse>)screen.ItemsOf(floor);
        foreach (var name in HouseFloors.Items(floor)) items.Add(Item(root.Transform, name, floor));
        // Slot ids start at 1 and run on from floor to floor: floor value 0 gives 1 to 3, value 2
        // gives 7 to 9.
        int first = (int)floor * HouseFloors.SLOTS_PER_FLOOR + 1;
        for (int id = first; id < first + HouseFloors.SLOTS_PER_FLOOR; id++)
        {
            var slot = Slot(root.Transform, floor);
            // Slot leaves its object at the parent's corner, so it is placed again here by its id.
            UiKit.Place(slot.SceneObject, Vector2.Zero, HouseLayout.SlotCentre(id), HouseLayout.SLOT_SIZE);
            screen.m_catHouseItems.Add(slot);
        }
        if (floor == FloorName.Kitchen) screen.m_kitchenLock = LockCover(root.Transform, out screen.m_kitchenLockText);
        if (floor == FloorName.Bedroom) screen.m_bedroomLock = LockCover(root.Transform, out screen.m_bedroomLockText);
    }

    /// <summary>
    /// The root keeps the tap area at a fixed size while the pictures sit in the Look child, which
    /// is the scale target. The three pictures start empty and clear, because they get no picture
    /// name here.
    /// </summary>
    private static QX_ItemHouse Item(Transform floorRoot, ItemHouseName name, FloorName floor)
    {
        var place = HouseLayout.ItemPlace(name);
        var o = new SceneObject(name.ToString(), floorRoot);
        UiKit.Place(o, Vector2.Zero, place.Centre, place.Size);
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var item = o.AddComponent<QX_ItemHouse>();
        item.m_itemName = name;
        item.m_itemFloorName = floor;
        var centre = new Vector2(0.5f);
        var look = new SceneObject("Look", o.Transform);
        UiKit.Stretch(look.AddComponent<RectTransform>());
        item.m_scaleTarget = look.Transform;
        // Made before the shadow and image so it lies behind them; a 380 by 190 couch gets a
        // highlight of about 448 by 224.
        item.m_highlight = Picture(look.Transform, "Highlight", centre, place.Size * HIGHLIGHT_SCALE, null, anchored: true);
        item.m_shadow = Picture(look.Transform, "Shadow", centre, place.Size, null, anchored: true);
        item.m_image = Picture(look.Transform, "Image", centre, place.Size, null, anchored: true);
        item.m_unlockedToggle = MenuKit.Toggle(o, item.m_shadow.SceneObject, item.m_image.SceneObject);
        o.AddComponent<Button>().AddListener(item.EditorBinding_OnItemUpdate);
        return item;
    }

    /// <summary>A cat slot: a cushion with a lock, an open cushion inviting a cat, or a cushion with its cat.</summary>
    public static QX_CatHouse Slot(Transform parent, FloorName floor)
    {
        var o = new SceneObject("CatHouseSlot", parent);
        UiKit.Place(o, Vector2.Zero, Vector2.Zero, HouseLayout.SLOT_SIZE);
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var slot = o.AddComponent<QX_CatHouse>();
        slot.m_itemFloorName = floor;
        // With y running down, 1 is the lower edge. Using the same point as anchor and pivot makes
        // each look stand on the slot's bottom instead of being centred on it.
        var bottom = new Vector2(0.5f, 1f);
        var locked = Picture(o.Transform, "Locked", bottom, new Vector2(170, 170), HouseArt.SLOT_LOCKED, anchored: true);
        var open = Picture(o.Transform, "Unlocked", bottom, new Vector2(170, 170), HouseArt.SLOT_UNLOCKED, anchored: true);
        foreach (var look in new[] { locked, open }) look.SceneObject.GetComponent<RectTransform>()!.Pivot = bottom;
        var used = MenuKit.Group(o.Transform, "Used");
        var cushion = Picture(used.Transform, "Cushion", bottom, CUSHION, HouseArt.SLOT_USED, anchored: true);
        cushion.SceneObject.GetComponent<RectTransform>()!.Pivot = bottom;
        var cat = new SceneObject("Cat", used.Transform);
        // Raised 18 pixels from the slot's bottom so the cat sits on the 70 high cushion.
        var catRect = UiKit.Place(cat, bottom, new Vector2(0, -18), new Vector2(HouseLayout.SLOT_SIZE.X, HouseLayout.SLOT_SIZE.Y - 8));
        catRect.Pivot = bottom;
        slot.m_cat = RiggedCatWidget.Add(cat, "White");
        var looks = o.AddComponent<QX_BranchingActivator>();
        looks.AddBranch((int)CatSlotUnlockedState.Locked, locked.SceneObject);
        looks.AddBranch((int)CatSlotUnlockedState.Unlocked, open.SceneObject);
        looks.AddBranch((int)CatSlotUnlockedState.Used, used);
        looks.Activate((int)CatSlotUnlockedState.Locked);
        slot.m_slotLook = looks;
        // The tutorial's copy of a slot adds its own listener to this same button, beside this
        // one.
        o.AddComponent<Button>().AddListener(() => slot.EditorBinding_OnItemUpdate(true));
        return slot;
    }

    /// <summary>A floor's lock: a curtain over the whole floor, a padlock and the stars it opens at. It takes the floor's taps.</summary>
    private static SceneObject LockCover(Transform floorRoot, out Label text)
    {
        var cover = Picture(floorRoot, "LockCover", Vector2.Zero, new Vector2(HouseLayout.WIDTH, HouseLayout.FLOOR_HEIGHT), HouseArt.LOCK_COVER);
        var rt = cover.SceneObject.GetComponent<RectTransform>()!;
        rt.Pivot = Vector2.Zero;
        // Picture switched this off; without turning it back on, taps would reach the locked
        // floor's furniture and slots.
        cover.RaycastTarget = true;
        var badge = UiKit.Box(cover.Transform, "Badge", UiKit.Cream.WithAlpha(0.96f), new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(520, 110), 55);
        badge.RaycastTarget = false;
        MenuKit.Star(badge.Transform, "Star", new Vector2(0f, 0.5f), new Vector2(70, 0), 70, MenuKit.Gold);
        // Centred 40 right of the middle to clear the star: in the 520 wide badge the text spans
        // 100 to 500.
        text = UiKit.Text(badge.Transform, "Text", "", 54, UiKit.Cocoa, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(400, 90));
        text.WordWrap = false;
        text.AutoShrink = true;
        return cover.SceneObject;
    }

    /// <summary>An image of a house picture placed at a point of its parent (from its top-left unless anchored).</summary>
    private static Image Picture(Transform parent, string name, Vector2 at, Vector2 size, string? picture, bool anchored = false)
    {
        var o = new SceneObject(name, parent);
        // When anchored, the point is a fraction of the parent (0.5 is its middle); otherwise it
        // is pixels from the top-left.
        if (anchored) UiKit.Place(o, at, Vector2.Zero, size);
        else TopLeft(o, at, size);
        var image = o.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (picture != null) HouseArt.Keep(image, picture);
        else image.Color = Color.Clear;
        return image;
    }

    /// <summary>
    /// Reuses a RectTransform if the object has one. Zero anchors and pivot make the position that
    /// of the object's own top-left corner.
    /// </summary>
    public static SceneObject TopLeft(SceneObject o, Vector2 at, Vector2 size)
    {
        var rt = o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return o;
    }
}
