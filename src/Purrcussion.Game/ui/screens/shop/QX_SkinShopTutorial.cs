using System.Collections;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The guided first visit of the shop: the screen darkens, the cat grid scrolls to the cat adopted
/// after the first level, and a copy of its item waits above the shade for the player to equip
/// it. Then the tutorial moves on to song select and the main menu's paw shows.
/// </summary>
public class QX_SkinShopTutorial : Component
{
    /// <summary>Progress index of the cat adopted at the end of the first level.</summary>
    public const int TUTORIAL_CAT_PROGRESS_INDEX = 1;

    public QX_SkinItem? m_copyItem;
    public Image? m_darkOverlay;
    public CanvasGroup? m_overlayGroup;
    public SceneObject? m_inputBlocker;
    public SceneObject? m_hint;
    public QX_SkinContentController? m_catGrid;
    public ScrollView? m_catScroll;

    /// <summary>Seconds of the fade and of the scroll.</summary>
    public float m_duration = 0.6f;

    /// <summary>The main menu's pointing paw, shown when the tutorial ends.</summary>
    public SceneObject? m_catPawObject;

    private QX_SkinItem? m_realItem;
    private Tween? m_fade;

    /// <summary>True from the start of the tutorial until the player equipped the cat.</summary>
    public bool IsRunning { get; private set; }

    public QX_SkinItem? RealItem => m_realItem;

    public IEnumerator PlayShopTutorial()
    {
        IsRunning = true;
        m_copyItem?.SceneObject.SetActive(false);
        m_hint?.SetActive(false);
        if (m_overlayGroup != null) m_overlayGroup.Alpha = 0;
        m_inputBlocker?.SetActive(true);
        m_darkOverlay?.SceneObject.SetActive(true);
        m_catScroll?.StopMovement();

        yield return Wait.Until(() => m_catGrid == null || m_catGrid.IsInitDone);

        var row = ShopContext.Table<SkinDataCollection>()?.GetSkinByProgressIndex(TUTORIAL_CAT_PROGRESS_INDEX);
        m_realItem = row == null ? null : m_catGrid?.FindItem(row.SkinID);
        if (row == null || m_realItem == null || m_copyItem == null)
        {
            Log.Warning("The shop tutorial found no tutorial cat; it ends at once.");
            Finish();
            yield break;
        }
        m_copyItem.m_isFoodItem = false;
        m_copyItem.InitSkinItemData(row, i_isShelfActive: false);
        m_copyItem.onSkinItemSelected = m_realItem.onSkinItemSelected;
        m_copyItem.onSkinSelected = OnTutorialCatEquipped;

        m_fade?.Kill();
        if (m_overlayGroup != null) m_fade = Tweens.To(() => m_overlayGroup.Alpha, a => m_overlayGroup.Alpha = a, 1f, m_duration).SetTarget(this);
        if (m_catScroll != null)
        {
            m_catScroll.ScrollOffset = System.Numerics.Vector2.Zero;
            m_catScroll.ScrollTo(m_realItem.SceneObject.GetComponent<RectTransform>()!, m_duration);
            yield return Wait.While(() => m_catScroll.IsAnimating);
        }
        else
        {
            yield return Wait.Seconds(m_duration);
        }

        m_realItem.DisplayCatImageToggle(false);
        m_inputBlocker?.SetActive(false);
        PlaceCopyOverRealItem();
        m_copyItem.SceneObject.SetActive(true);
        m_hint?.SetActive(true);
    }

    private void PlaceCopyOverRealItem()
    {
        var real = m_realItem?.SceneObject.GetComponent<RectTransform>();
        var copy = m_copyItem?.SceneObject.GetComponent<RectTransform>();
        if (real == null || copy == null) return;
        var r = real.GetRect();
        copy.AnchorMin = copy.AnchorMax = System.Numerics.Vector2.Zero;
        copy.Pivot = System.Numerics.Vector2.Zero;
        copy.AnchoredPosition = new System.Numerics.Vector2(r.X, r.Y);
    }

    private void OnTutorialCatEquipped()
    {
        ShopContext.Ftue?.TrackTutorialSelect();
        if (m_realItem != null)
        {
            m_realItem.DisplayCatImageToggle(true);
            m_realItem.SetButtonState();
        }
        Finish();
        var profile = ShopContext.Profile;
        if (profile != null) profile.CurrentTutorialStep = TutorialStep.SongSelect;
        m_catPawObject?.SetActive(true);
    }

    private void Finish()
    {
        m_fade?.Kill();
        m_darkOverlay?.SceneObject.SetActive(false);
        m_inputBlocker?.SetActive(false);
        m_copyItem?.SceneObject.SetActive(false);
        m_hint?.SetActive(false);
        IsRunning = false;
    }
}
