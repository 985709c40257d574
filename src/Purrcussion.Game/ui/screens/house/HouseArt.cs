using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;
using Purrcussion.Game.UI.Widgets;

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
    /// Puts the picture on the image, drawn as wide as the image shows in the window (window
    /// pixels: a smaller texture draws faster than a big one shrunk); a picture the game does not
    /// ship leaves the image empty and clear.
    /// </summary>
    public static void Show(Image image, string? picture)
    {
        var sprite = ArtPictures.LoadShipped(picture, QX_WindowPicture.PixelsFor(image.RectTransform.Size.X));
        image.Sprite = sprite;
        image.Color = sprite == null ? Purrcussion.Engine.Color.Clear : Purrcussion.Engine.Color.White;
    }

    /// <summary>A picture that never changes on the image: drawn at the window's size when it shows, again after the window's scale changed.</summary>
    public static void Keep(Image image, string picture)
    {
        var keeper = image.SceneObject.GetComponent<QX_WindowPicture>() ?? image.SceneObject.AddComponent<QX_WindowPicture>();
        keeper.m_picture = picture;
        keeper.Refresh();
    }
}
