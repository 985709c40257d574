/*
 * Gathers what HouseSheetWriter needs from the content tables and the house layout, so that the
 * sheet follows the same positions as the screen. Writer walks the floors once, turning positions
 * relative to a floor into rectangles in house coordinates, and returns a configured writer whose
 * Write has yet to be called. NamedPictures separately lists picture names with a text saying
 * where each is named.
 */
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens.House;
using Purrcussion.Game.Validation;
using SkiaSharp;

namespace Purrcussion.Game.Art;

/// <summary>The house's review sheet, laid out as the cat house lays out its rooms, furniture and slots.</summary>
internal static class HouseSheet
{
    /// <summary>
    /// HouseSheetWriter cycles through these by slot number, so their order decides which cat
    /// stands where.
    /// </summary>
    public static readonly IReadOnlyList<string> SHOWN_CATS = new[] { "White", "Ginger", "Tuxedo" };

    /// <summary>"sheet.png" gives "sheet-house.png".</summary>
    public static string PathBeside(string sheetPath) =>
        Path.Combine(Path.GetDirectoryName(sheetPath) ?? "", Path.GetFileNameWithoutExtension(sheetPath) + "-house.png");

    public static HouseSheetWriter Writer(ContentSet content, ArtLibrary art, Engine.Skeleton.SkeletonData rig)
    {
        var pictures = content.GetAsset<ItemHouseSkinDataCollection>();
        var rows = content.Get<BuildHouseSkinDataCollection>();
        // Painted in list order: the roof, the garden, then the rooms added in the loop below.
        var backdrops = new List<(string, SKRect)>
        {
            (HouseArt.ROOF, SKRect.Create(0, 0, HouseLayout.WIDTH, HouseLayout.BEDROOM_TOP)),
            (HouseArt.GARDEN, SKRect.Create(0, HouseLayout.GardenTop, HouseLayout.WIDTH, HouseLayout.GARDEN_HEIGHT)),
        };
        var pieces = new List<HouseSheetWriter.Piece>();
        var slots = new List<SKRect>();
        foreach (var floor in HouseFloors.ALL)
        {
            float top = HouseLayout.FloorTop(floor);
            backdrops.Add((HouseArt.Room(floor), SKRect.Create(0, top, HouseLayout.WIDTH, HouseLayout.FLOOR_HEIGHT)));
            foreach (var item in HouseFloors.Items(floor))
            {
                var place = HouseLayout.ItemPlace(item);
                // Table order matters: HouseSheetWriter takes the first skin as the bare look and
                // the last as the final dressing. A missing image becomes an empty name, so the
                // skin keeps its place in the list.
                var skins = rows.GetSkinDataListByItemName(item)
                    .Select(r => ArtLibrary.NameOf(pictures.GetItemSkinImage(item, r.GetItemSkinID()) ?? "")).ToList();
                // The layout gives a centre measured from the floor's top, and the sheet wants a
                // left and top corner. With top 600, centre y 200 and height 100 the piece starts
                // at 600 + 200 - 50 = 750.
                pieces.Add(new HouseSheetWriter.Piece(item.ToString(), skins, ArtLibrary.NameOf(pictures.GetItemSkinHighlight(item) ?? ""),
                    SKRect.Create(place.Centre.X - place.Size.X / 2, top + place.Centre.Y - place.Size.Y / 2, place.Size.X, place.Size.Y)));
            }
            // Slot ids start at 1 and run on from floor to floor, so this relies on the numeric
            // value of the floor. With three slots to a floor, floor 1 would hold ids 4 to 6.
            int first = (int)floor * HouseFloors.SLOTS_PER_FLOOR + 1;
            for (int id = first; id < first + HouseFloors.SLOTS_PER_FLOOR; id++)
            {
                var c = HouseLayout.SlotCentre(id);
                var s = HouseLayout.SLOT_SIZE;
                slots.Add(SKRect.Create(c.X - s.X / 2, top + c.Y - s.Y / 2, s.X, s.Y));
            }
        }
        // SlotLooks must stay in the order locked, unlocked, used, as the writer picks them by
        // index. The house height ends at the bottom of the garden, and Moods gets one animation
        // name for each CatHouseAnimation value.
        return new HouseSheetWriter(art, rig)
        {
            HouseSize = new SKSize(HouseLayout.WIDTH, HouseLayout.GardenTop + HouseLayout.GARDEN_HEIGHT),
            Backdrops = backdrops,
            Pieces = pieces,
            Slots = slots,
            SlotLooks = new[] { HouseArt.SLOT_LOCKED, HouseArt.SLOT_UNLOCKED, HouseArt.SLOT_USED },
            LockCover = HouseArt.LOCK_COVER,
            LockedFloors = new[] { FloorName.Kitchen, FloorName.Bedroom }
                .Select(f => SKRect.Create(0, HouseLayout.FloorTop(f), HouseLayout.WIDTH, HouseLayout.FLOOR_HEIGHT)).ToList(),
            Cats = SHOWN_CATS,
            Moods = Enum.GetValues<CatHouseAnimation>().Select(QX_CatHouse.AnimationFor).ToList(),
            RigHeight = Play.RiggedCatWidget.RIG_HEIGHT,
            FontPath = Path.Combine(content.Root, "fonts", "Quicksand-Bold.ttf"),
        };
    }

    /// <summary>The house's pictures the item table and the screen name, for the picture check.</summary>
    public static IEnumerable<(string Picture, string Source)> NamedPictures(ContentSet content)
    {
        // Names are yielded as the table holds them, without the NameOf step Writer applies. The
        // method is an iterator, so nothing is read until the caller enumerates it.
        foreach (var item in content.GetAsset<ItemHouseSkinDataCollection>().records)
        {
            yield return (item.itemHighlight, $"{ItemHouseSkinDataCollection.ASSET} {item.itemName} itemHighlight");
            foreach (var skin in item.skinList)
                yield return (skin.skinImage, $"{ItemHouseSkinDataCollection.ASSET} {item.itemName} {skin.skinID}");
        }
        foreach (var picture in HouseArt.All()) yield return (picture, "the cat house");
    }
}
