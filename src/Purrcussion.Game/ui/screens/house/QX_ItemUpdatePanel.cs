using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Velmark.Utils;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// The sheet at the bottom of the house: on its item tab the skins of the tapped piece of
/// furniture, on its cat tab every cat for the tapped slot (behind the locked-slot panel while
/// the slot is locked). It is rebuilt on every tap. During the cat-house tutorial its cat tab
/// shows the tutorial list over the cats.
/// </summary>
public partial class QX_ItemUpdatePanel : Component
{
    public const string SHOW_CLIP = "ItemUpdatePanel_Show";
    public const string HIDE_CLIP = "ItemUpdatePanel_Hide";

    public QX_BranchingActivator? m_tabs;
    public GUIClipPlayer? m_animation;
    public Label? m_titleText;

    public QX_ItemHouse? m_currentItem;
    public QX_CatHouse? m_currentSlot;
    public ItemUpdateType m_currentTab;

    /// <summary>(placement, advert location, callback with watched) — a rewarded video; the level manager's by default.</summary>
    public Action<string, Location, Action<bool>> m_rewardedVideo = LevelManagerAdvert;

    /// <summary>A skin went on an item (the screen reveals the floor's next item).</summary>
    public event Action<QX_ItemHouse>? sig_onItemSkinApplied;

    /// <summary>(slot id) — a slot's record changed; the screen redraws it.</summary>
    public event Action<int>? sig_onSlotChanged;

    private Tween? m_hideTween;

    public bool IsOpen { get; private set; }

    /// <summary>Hides the sheet at once, without its animation.</summary>
    public void HideImmediately()
    {
        m_hideTween?.Kill();
        IsOpen = false;
        m_currentItem?.SetHighlight(false);
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the sheet; its show animation plays when asked for and the sheet was not open.</summary>
    public void Show(bool animate)
    {
        m_hideTween?.Kill();
        bool wasOpen = IsOpen && SceneObject.ActiveSelf;
        IsOpen = true;
        SceneObject.SetActive(true);
        if (wasOpen) return;
        m_animation?.Stop();
        if (animate && m_animation != null && m_animation.Play(SHOW_CLIP)) return;
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Slides the sheet away (the item loses its highlight) and deactivates it when the animation ends.</summary>
    public void Hide()
    {
        if (!IsOpen) return;
        IsOpen = false;
        m_currentItem?.SetHighlight(false);
        float seconds = m_animation?.GetClip(HIDE_CLIP)?.Length ?? 0f;
        if (m_animation == null || !m_animation.Play(HIDE_CLIP) || seconds <= 0f)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_hideTween = Tweens.DelayedCall(seconds, () =>
        {
            if (!IsOpen && !IsDestroyed) SceneObject.SetActive(false);
        }, unscaled: true);
    }

    private void SwitchTab(ItemUpdateType tab)
    {
        m_currentTab = tab;
        m_tabs?.Activate((int)tab);
    }

    private void RequestAdvert(Location location, Action<bool> callback) => m_rewardedVideo("", location, callback);

    private static void LevelManagerAdvert(string placement, Location location, Action<bool> callback)
    {
        var levels = LevelManager.Instance;
        if (levels == null) callback(false);
        else levels.ShowRewardedVideo(placement, callback, null, (int)location);
    }
}
