using DUzuzovaze.GUI;
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens;

/// <summary>An empty overlay other screens put above the stage; the player's input does not treat it as blocking.</summary>
public class UIGenericOverlay : GUIBase
{
    public const int SORTING_ORDER = 300;

    public static SceneObject Build(Transform parent)
    {
        var root = UiKit.Canvas(parent, "UIGenericOverlay", SORTING_ORDER);
        root.AddComponent<UIGenericOverlay>();
        return root;
    }
}
