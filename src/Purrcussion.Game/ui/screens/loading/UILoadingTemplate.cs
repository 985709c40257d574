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

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UILoading", SORTING_ORDER);
        root.GetComponent<Canvas>()!.CoversScreen = true;
        var screen = root.AddComponent<UILoading>();
        var t = root.Transform;

        var normal = UiKit.Panel(t, "Normal", UiKit.Peach).SceneObject;
        var house = UiKit.Panel(t, "BuildHouse", UiKit.Mint).SceneObject;
        foreach (var look in new[] { normal, house })
        {
            UiKit.Text(look.Transform, "Title", "<b>Purrcussion</b>", 120, UiKit.Cocoa, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(1000, 180)).AsWritten();
            CatFace.Build(look.Transform, new Vector2(0.5f, 0.47f), 360);
        }
        UiKit.Text(house.Transform, "Subtitle", "Off to the cat house!", 56, UiKit.Cocoa, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 90));
        var branches = root.AddComponent<QX_BranchingActivator>();
        branches.AddBranch((int)UILoading.LoadingType.Normal, normal);
        branches.AddBranch((int)UILoading.LoadingType.BuildHouse, house);
        screen.m_branches = branches;

        var track = UiKit.Box(t, "BarTrack", UiKit.Cream, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(760, 56), 28);
        var fill = UiKit.Panel(track.Transform, "Fill", UiKit.Coral, 28);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.FillImage = fill;
        slider.Interactable = false;
        screen.m_loadingSlider = slider;

        var label = UiKit.Text(t, "LoadingText", "Loading", 52, UiKit.Cocoa, new Vector2(0.5f, 0.80f), Vector2.Zero, new Vector2(600, 80));
        var dots = root.AddComponent<QX_LoadingAnimationForText>();
        dots.m_text = label;
        return root;
    }
}
