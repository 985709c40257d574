using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The cat-house tutorial on the screen: the house dims, a copy of the first slot waits above
/// the shade for a tap, then follows the house as it scrolls while the panel walks the player
/// through placing a cat and changing what it does. It is offered once.
/// </summary>
public partial class UIBuildHouse
{
    public SceneObject? m_tutorialPanel;
    public QX_BranchingActivator? m_tutorialBranches;

    /// <summary>Holds the slot copy; it moves with the house when the view scrolls to the slot's floor.</summary>
    public RectTransform? m_tutorialHolder;
    public QX_CatHouse? m_tutorialSlot;

    private Tween? m_holderTween;

    public bool IsTutorialShowing => m_tutorialPanel?.ActiveSelf ?? false;

    /// <summary>The slot copy's tap: the next hint, and the copy keeps over its slot while the house scrolls to its floor.</summary>
    public void EditorBinding_OnSelectCatSlotTutorial()
    {
        if (m_tutorialBranches != null) m_tutorialBranches.Activate(m_tutorialBranches.CurrentKey + 1);
        if (m_tutorialHolder == null || m_tutorialSlot == null) return;
        if (ScrollTarget(m_tutorialSlot.m_itemFloorName) is not float target) return;
        var holder = m_tutorialHolder;
        // Positions are up-positive; the holder's y runs down.
        float to = -(target - ContentY);
        m_holderTween?.Kill();
        m_holderTween = Tweens.To(() => holder.AnchoredPosition.Y, y => holder.AnchoredPosition = new Vector2(0, y), to, SCROLL_SECONDS)
            .SetEase(Ease.OutCubic).SetUpdate(true);
    }

    private void ResetTutorial()
    {
        var system = GSystem.Instance;
        var profile = HouseContext.Profile;
        if (system != null && profile != null) system.isDoneBuildHouseTutorial = profile.isDoneBuildHouseTutorial;
        bool done = QX_ItemUpdatePanel.IsTutorialDone;
        m_tutorialPanel?.SetActive(!done);
        if (done || profile == null) return;
        m_tutorialBranches?.Activate(0);
        PrepareTutorialSlot();
        profile.isDoneBuildHouseTutorial = true;
    }

    /// <summary>The copy is slot 1, laid exactly over the real one where the house is now.</summary>
    private void PrepareTutorialSlot()
    {
        var copy = m_tutorialSlot;
        var real = m_catHouseItems.Count > 0 ? m_catHouseItems[0] : null;
        if (copy == null || real == null || m_tutorialHolder == null) return;
        m_holderTween?.Kill();
        m_tutorialHolder.AnchoredPosition = Vector2.Zero;
        copy.m_itemFloorName = real.m_itemFloorName;
        copy.SetConfig(new QX_CatHouse.Config { slotID = real.SlotID, onItemUpdate = OnSlotTapped });
        var rect = real.SceneObject.GetComponent<RectTransform>()!.GetRect();
        var holderOrigin = m_tutorialHolder.GetRect();
        var copyRect = copy.SceneObject.GetComponent<RectTransform>()!;
        copyRect.AnchorMin = copyRect.AnchorMax = Vector2.Zero;
        copyRect.Pivot = new Vector2(0.5f, 0.5f);
        copyRect.SizeDelta = rect.Size;
        copyRect.AnchoredPosition = rect.Center - new Vector2(holderOrigin.X, holderOrigin.Y);
        copy.Draw();
    }

    private void FinishTutorial()
    {
        m_tutorialPanel?.SetActive(false);
        foreach (var slot in m_catHouseItems) slot.Draw();
        if (m_catHouseItems.Count > 0) OnSlotTapped(m_catHouseItems[0], false);
    }
}
