/*
 * Builds the loading screen: two full looks, one for each UILoading.LoadingType, with a progress
 * bar and an animated label shared by both. The looks are registered with a QX_BranchingActivator,
 * and UILoading.Show picks one by its type's number. UILoading then drives the bar through the
 * slider stored in m_loadingSlider.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The loading screen's look: a warm backdrop, the title, a sleepy cat, the bar and an animated label.</summary>
public static class UILoadingTemplate
{
    public const int SORTING_ORDER = 500;

    /// <summary>The cat house's look: its roof under the sky, the lounge and the garden, and a card saying where we go.</summary>
    private static SceneObject HouseLook(Transform t)
    {
        var look = UiKit.Panel(t, "BuildHouse", UiKit.Mint).SceneObject;
        // Built asleep: its pictures are asked for only when the house's loading first shows.
        look.SetActive(false);
        // Running top edge: each picture starts where the one before it ends, so the roof covers 0
        // to 1040, the lounge 1040 to 1710 and the garden 1710 to 2680. A changed height moves the
        // pictures below it.
        float top = 0;
        foreach (var (name, height) in new[] { (House.HouseArt.ROOF, 1040f), (House.HouseArt.Room(Data.FloorName.Lounge), 670f), (House.HouseArt.GARDEN, 970f) })
        {
            var o = new SceneObject(name, look.Transform);
            House.HouseFloorTemplate.TopLeft(o, new Vector2(0, top), new Vector2(Screen.DESIGN_WIDTH, height));
            o.AddComponent<Image>().RaycastTarget = false;
            o.AddComponent<QX_WindowPicture>().m_picture = name;
            top += height;
        }
        var card = UiKit.Box(look.Transform, "Card", UiKit.Cream.WithAlpha(0.94f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(860, 250), 60);
        card.RaycastTarget = false;
        UiKit.Text(card.Transform, "Title", "<b>Purrcussion</b>", 84, UiKit.Cocoa, new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(800, 110)).AsWritten();
        UiKit.Text(card.Transform, "Subtitle", "Off to the cat house!", 52, UiKit.Coral, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(800, 80));
        return look;
    }

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UILoading", SORTING_ORDER);
        root.GetComponent<Canvas>()!.CoversScreen = true;
        var screen = root.AddComponent<UILoading>();
        var t = root.Transform;

        var normal = UiKit.Panel(t, "Normal", UiKit.Peach).SceneObject;
        UiKit.Text(normal.Transform, "Title", "<b>Purrcussion</b>", 120, UiKit.Cocoa, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(1000, 180)).AsWritten();
        CatFace.Build(normal.Transform, new Vector2(0.5f, 0.47f), 360);
        var house = HouseLook(t);
        var branches = root.AddComponent<QX_BranchingActivator>();
        // The keys must be the same enum numbers that UILoading.Show passes to Activate, so a new
        // loading type needs its own branch here.
        branches.AddBranch((int)UILoading.LoadingType.Normal, normal);
        branches.AddBranch((int)UILoading.LoadingType.BuildHouse, house);
        screen.m_branches = branches;

        // The track hangs from the root and not from a look, so it stays in place whichever branch
        // is active.
        var track = UiKit.Box(t, "BarTrack", UiKit.Cream, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(760, 56), 28);
        var fill = UiKit.Panel(track.Transform, "Fill", UiKit.Coral, 28);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0;
        var slider = track.SceneObject.AddComponent<Slider>();
        // The range is in percent because UILoading writes percentages straight into Value: 50 is
        // half a bar, and the cat-house loading runs to 100.
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.FillImage = fill;
        // Display only. UILoading reads Value back as the tween's current position, so a player's
        // drag would disturb the animation.
        slider.Interactable = false;
        screen.m_loadingSlider = slider;

        var label = UiKit.Text(t, "LoadingText", "Loading", 52, UiKit.Cocoa, new Vector2(0.5f, 0.80f), Vector2.Zero, new Vector2(600, 80));
        var dots = root.AddComponent<QX_LoadingAnimationForText>();
        dots.m_text = label;
        return root;
    }
}
