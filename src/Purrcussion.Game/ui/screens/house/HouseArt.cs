using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>The house's own pictures (the items' pictures come from their table) and how an image shows one.</summary>
public static class HouseArt
{
    public const string FOLDER = "house/";
    public const string GARDEN = FOLDER + "garden";
    public const string ROOF = FOLDER + "roof";
    public const string LOCK_COVER = FOLDER + "lock_cover";
    public const string SLOT_LOCKED = FOLDER + "slots/locked";
    public const string SLOT_UNLOCKED = FOLDER + "slots/unlocked";
    public const string SLOT_USED = FOLDER + "slots/used";

    public static string Room(Data.FloorName floor) => FOLDER + "rooms/" + floor.ToString().ToLowerInvariant();

    /// <summary>Every picture named here, for the content check and the contact sheet.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var floor in Data.HouseFloors.ALL) yield return Room(floor);
        yield return GARDEN;
        yield return ROOF;
        yield return LOCK_COVER;
        yield return SLOT_LOCKED;
        yield return SLOT_UNLOCKED;
        yield return SLOT_USED;
    }

    /// <summary>
    /// Puts the picture on the image, drawn as wide as the image (design pixels, rounded up to 64);
    /// a picture the game does not ship leaves the image empty and clear.
    /// </summary>
    public static void Show(Image image, string? picture)
    {
        int pixels = (int)MathF.Ceiling(Math.Max(1f, image.RectTransform.Size.X) / 64f) * 64;
        var sprite = ArtPictures.LoadShipped(picture, pixels);
        image.Sprite = sprite;
        image.Color = sprite == null ? Purrcussion.Engine.Color.Clear : Purrcussion.Engine.Color.White;
    }
}
