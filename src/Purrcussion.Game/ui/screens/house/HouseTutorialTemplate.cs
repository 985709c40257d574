using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The cat-house tutorial's looks: over the house a shade with a copy of the first slot and a
/// hint; over the panel's cat tab a shade with a copy of the first cat and the hint of each step.
/// </summary>
public static class HouseTutorialTemplate
{
    public const string SLOT_HINT = "Tap the cushion to invite a cat!";
    public const string SELECT_HINT = "Tap <b>Use</b> to move your cat in";
    public const string ANIMATION_HINT = "Tap an arrow to choose what it does";

    private static readonly Color Shade = new(0.12f, 0.07f, 0.10f, 0.62f);

    /// <summary>The shade over the house with the slot copy; branch 0 points at the copy, branch 1 waits for the panel.</summary>
    public static void BuildPanel(UIBuildHouse screen, Transform canvas)
    {
        var panel = MenuKit.Group(canvas, "CatHouseTutorial");
        var shade = UiKit.Panel(panel.Transform, "Shade", Shade);
        shade.RaycastTarget = true;
        var holder = RectTransform.Create("Holder", panel.Transform);
        holder.SetAnchorsStretch();
        var copy = HouseFloorTemplate.Slot(holder.Transform, Data.FloorName.Lounge);
        copy.SceneObject.GetComponent<Button>()!.AddListener(screen.EditorBinding_OnSelectCatSlotTutorial);
        var pointer = MenuKit.Group(copy.Transform, "Pointer");
        var hint = Hint(pointer.Transform, SLOT_HINT, new Vector2(0.5f, 0f), new Vector2(0, -250), new Vector2(720, 110));
        hint.RaycastTarget = false;
        var paw = Paw.Build(pointer.Transform, new Vector2(0.5f, 0f), new Vector2(0, -110), 0.9f, pointDown: true);
        paw.GetComponent<Paw>()!.m_direction = 1;
        var branches = panel.AddComponent<QX_BranchingActivator>();
        branches.AddBranch(0, pointer);
        branches.AddBranch(1);
        screen.m_tutorialPanel = panel;
        screen.m_tutorialBranches = branches;
        screen.m_tutorialHolder = holder;
        screen.m_tutorialSlot = copy;
        panel.SetActive(false);
    }

    /// <summary>The tutorial list over the panel: a shade, the first cat's copy where its card is, and a hint per step.</summary>
    public static void BuildList(Transform sheet, QX_ItemUpdatePanel panel)
    {
        var list = MenuKit.Group(sheet, "TutorialList");
        UiKit.Panel(list.Transform, "Shade", Shade, 56).RaycastTarget = true;
        var copy = CatSkinTemplate.Build(list.Transform);
        copy.SceneObject.Name = "TutorialCat";
        copy.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = ItemUpdatePanelTemplate.FirstCatCell;
        foreach (var arrow in new[] { "PreviousAnimation", "NextAnimation" })
            copy.Transform.Find("AnimationControls")?.Find(arrow)?.Owner.GetComponent<Button>()?.AddListener(panel.EditorBinding_OnChangeAnimationTutorial);
        var cell = ItemUpdatePanelTemplate.FirstCatCell;
        var select = MenuKit.Group(list.Transform, "SelectCat");
        Hint(select.Transform, SELECT_HINT, Vector2.Zero, new Vector2(700, cell.Y + 250), new Vector2(640, 150));
        Paw.Build(select.Transform, Vector2.Zero, cell + new Vector2(160, 500), 0.8f);
        var animation = MenuKit.Group(list.Transform, "ChangeAnimation");
        Hint(animation.Transform, ANIMATION_HINT, Vector2.Zero, new Vector2(700, cell.Y + 330), new Vector2(640, 150));
        Paw.Build(animation.Transform, Vector2.Zero, cell + new Vector2(282, 590), 0.8f);
        var steps = list.AddComponent<QX_BranchingActivator>();
        steps.AddBranch((int)QX_ItemUpdatePanel.TutorialStep.SelectCat, select);
        steps.AddBranch((int)QX_ItemUpdatePanel.TutorialStep.ChangeAnimation, animation);
        panel.m_tutorialList = list;
        panel.m_tutorialSteps = steps;
        panel.m_tutorialCat = copy;
        list.SetActive(false);
    }

    private static Image Hint(Transform parent, string text, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var card = UiKit.Box(parent, "Hint", UiKit.Cream, anchor, offset, size, 40);
        card.RaycastTarget = false;
        UiKit.Text(card.Transform, "Text", text, 44, UiKit.Cocoa, new Vector2(0.5f), Vector2.Zero, size - new Vector2(40, 20));
        return card;
    }
}
