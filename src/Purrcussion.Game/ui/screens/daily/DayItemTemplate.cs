using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>One day's card: "Day N" on its band, the coins or the cat, the cover once claimed; its glow sits on a layer below all cards.</summary>
public static class DayItemTemplate
{
    public static readonly Vector2 SIZE = new(260, 340);
    public static readonly Vector2 LIGHT_SIZE = new(420, 420);
    public static readonly Vector2 CAT_SIZE = new(200, 200);

    /// <param name="days">Where the cards go.</param>
    /// <param name="lights">The layer under the cards, where this day's glow goes.</param>
    /// <param name="centre">The card's centre from the top centre of both layers, in design pixels.</param>
    public static QX_DayItem Build(Transform days, Transform lights, int index, DailyRewardType type, Vector2 centre)
    {
        var root = new SceneObject("Day" + (index + 1), days);
        UiKit.Place(root, new Vector2(0.5f, 0f), centre, SIZE);
        var item = root.AddComponent<QX_DayItem>();
        item.m_rewardType = type;
        var t = root.Transform;

        var light = PictureKit.Picture(lights, "Light" + (index + 1), ArtNames.DAY_LIGHT, new Vector2(0.5f, 0f), centre, LIGHT_SIZE);
        light.SceneObject.AddComponent<QX_SlowTurn>();
        item.m_lightEffect = light.SceneObject;

        item.m_dayImage = PictureKit.Fill(t, "Card", ArtNames.DAY_CARD, SIZE);
        UiKit.Text(t, "Day", "<b>Day " + (index + 1) + "</b>", 44, UiKit.Cocoa, new Vector2(0.5f, 0f), new Vector2(0, 42), new Vector2(240, 60));
        item.m_coinIcon = PictureKit.Picture(t, "Coin", ArtNames.COIN, new Vector2(0.5f, 0f), new Vector2(0, 172), new Vector2(130, 130)).SceneObject;
        item.m_catToggle = CatPictures(t, item);
        var value = UiKit.Text(t, "Value", "", 50, UiKit.Cocoa, new Vector2(0.5f, 1f), new Vector2(0, -46), new Vector2(240, 64));
        value.AutoShrink = true;
        item.m_valueText = value;
        item.m_claimedCover = PictureKit.Fill(t, "Claimed", ArtNames.DAY_CLAIMED, SIZE).SceneObject;
        return item;
    }

    /// <summary>The cat's shape (off) and picture (on), one over the other.</summary>
    private static QX_StateVisualToggle CatPictures(Transform t, QX_DayItem item)
    {
        var group = MenuKit.Group(t, "Cat");
        var shape = MenuKit.Group(group.Transform, "Shape");
        item.m_catShape = PictureKit.Picture(shape.Transform, "CatShape", "", new Vector2(0.5f, 0f), new Vector2(0, 172), CAT_SIZE);
        var picture = MenuKit.Group(group.Transform, "Picture");
        item.m_catImage = PictureKit.Picture(picture.Transform, "CatImg", "", new Vector2(0.5f, 0f), new Vector2(0, 172), CAT_SIZE);
        return MenuKit.Toggle(group, shape, picture);
    }
}
