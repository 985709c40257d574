using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.House;

/// <summary>
/// One cat slot of the house: locked, open or holding a cat, which plays the animation its
/// owner chose for the house. A tap hands the slot to the screen.
/// </summary>
public class QX_CatHouse : Component
{
    public class Config
    {
        public int slotID;

        /// <summary>(slot, whether the panel plays its show animation and the view scrolls to the floor).</summary>
        public Action<QX_CatHouse, bool>? onItemUpdate;
    }

    public FloorName m_itemFloorName;
    public QX_BranchingActivator? m_slotLook;
    public SkeletonAnimation? m_cat;
    public Config m_config = new();
    public CatSlotData? m_refCatSlotData;

    public int SlotID => m_config.slotID;

    public CatSlotUnlockedState State => m_refCatSlotData?.catSlotUnlockedState ?? CatSlotUnlockedState.Locked;

    /// <summary>The cat sitting here, "" when none.</summary>
    public string CatSkinID => m_refCatSlotData?.skinID ?? "";

    /// <summary>The animation the cat plays here, "" when none is dressed.</summary>
    public string PlayingAnimation => State == CatSlotUnlockedState.Used && m_cat != null
        ? (m_cat.IsValid ? m_cat.CurrentAnimationName : m_cat.InitialAnimation) : "";

    public void SetConfig(Config config)
    {
        m_config = config;
        SceneObject.Name = HouseFormat.SlotName(config.slotID);
    }

    /// <summary>Reads the slot's record and shows its look; a cat in it wears its skin and loops its house animation.</summary>
    public void Draw()
    {
        var profile = HouseContext.Profile;
        if (profile == null) return;
        m_refCatSlotData = profile.GetCatSlotDataBySlotID(SlotID);
        var state = m_refCatSlotData.catSlotUnlockedState;
        m_slotLook?.Activate((int)state);
        var skin = m_refCatSlotData.skinID;
        if (state != CatSlotUnlockedState.Used || string.IsNullOrEmpty(skin) || m_cat == null) return;
        Dress(skin, AnimationFor(profile.GetCatSkinData(skin)?.catHouseAnimation ?? CatHouseAnimation.Idle));
    }

    /// <summary>The rig animation of a house animation.</summary>
    public static string AnimationFor(CatHouseAnimation animation) => animation switch
    {
        CatHouseAnimation.Happy => CatAnimationNames.VICTORY,
        CatHouseAnimation.Sad => CatAnimationNames.LOSE,
        CatHouseAnimation.Enjoy => CatAnimationNames.LISTENING_MUSIC,
        _ => CatAnimationNames.IDLE_PLAYING,
    };

    public void EditorBinding_OnItemUpdate(bool i_isUsingShowAnimation) => m_config.onItemUpdate?.Invoke(this, i_isUsingShowAnimation);

    private void Dress(string skin, string animation)
    {
        var cat = m_cat!;
        if (!cat.IsValid)
        {
            // Not awake yet (its look was never shown): it dresses itself when it wakes.
            cat.InitialSkin = skin;
            cat.InitialAnimation = animation;
            return;
        }
        if (cat.SkinName != skin) cat.SetSkin(skin);
        if (cat.CurrentAnimationName != animation) cat.Play(animation, loop: true);
    }
}
