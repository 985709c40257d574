/*
 * Switches the menu cat's bubble between its branches and carries out a tap on the song card; the
 * hungry half of the class shares the same fields, timers and animation. ShowSongBubble stores the
 * song, gives way to a hungry bubble, and otherwise pops the card in and fills its labels. Filling
 * also sets m_unlockType, which decides what a later tap does. Buying a snack hides the bubble and
 * starts m_songTimer, which brings the stored song back.
 */
using System.Numerics;
using DUzuzovaze.Config;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Play.Cats;

/// <summary>
/// The speech bubble above the menu cat: nothing, the hungry bubble (a snack to buy, free for
/// the first feeds) or the song bubble (the chosen song, its price or advert label; a tap plays it).
/// </summary>
public partial class QX_BubbleBranches : Component
{
    /// <summary>
    /// BubbleTemplate registers its cards under these keys, so a new branch needs a key here and an
    /// AddBranch call there.
    /// </summary>
    public const int BRANCH_NONE = 0;
    public const int BRANCH_HUNGRY = 1;
    public const int BRANCH_SONG = 2;

    /// <summary>Seconds of the bubble's pop in and out.</summary>
    public const float BUBBLE_ANIMATION_DURATION = 0.25f;

    /// <summary>
    /// The view parts are assigned by BubbleTemplate.Build after the component has been added, so
    /// the code here allows for each being null.
    /// </summary>
    public QX_BranchingActivator? m_branches;
    public Label? m_songNameText;
    public Label? m_coinText;
    public SceneObject? m_labelCoin;
    public SceneObject? m_labelAds;
    public SceneObject? m_labelFree;
    public RectTransform? m_contentRectTrf;

    public SongDataData? m_songData;
    /// <summary>
    /// The kind found at the last fill, after the profile was taken into account; the tap acts on
    /// this, so it matches the label on show.
    /// </summary>
    public SongUnlockType m_unlockType;
    public bool m_isSongBubbleEnable;

    /// <summary>The last bubble animation played ("BubbleText_Show" or "BubbleText_Hide").</summary>
    public string m_bubbleAnimation = "";

    /// <summary>
    /// Runs from a bought snack until the song bubble returns; showing a hungry bubble or disabling
    /// the song bubble cancels it.
    /// </summary>
    private Tween? m_songTimer;
    private Tween? m_pop;

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;

    public int CurrentBranch => m_branches?.CurrentKey ?? BRANCH_NONE;

    protected override void Awake()
    {
        // Built with the menu, after the tables.
        m_animFoodConfig ??= ConfigManager.instance.GetConfig<AnimFoodCollection>();
        // A table assigned beforehand is kept; only a missing one is fetched.
        m_hungryDataConfig ??= ConfigManager.instance.GetConfig<HungryDataCollection>();
    }

    protected override void OnDisable()
    {
        // A pending timer would otherwise open a bubble and change the cat's animation after the
        // menu is disabled.
        m_songTimer?.Kill();
        m_hungryTimer?.Kill();
    }

    private void SwitchBranch(int branch)
    {
        if (m_branches != null && m_branches.CurrentKey != branch) m_branches.Activate(branch);
    }

    /// <summary>Shows the song's bubble unless the cat is asking for a snack.</summary>
    public void ShowSongBubble(bool resetBranches, SongDataData? song)
    {
        // Stored before the hungry check, so a song picked while the cat is asking for food is the
        // one shown after the feed. Null keeps the previous song.
        if (song != null) m_songData = song;
        if (m_isShowingHungryBubble) return;
        if (resetBranches)
        {
            // Passing through the empty branch makes the song card activate afresh even if it was
            // already current. Without a reset, a new song on an open bubble only changes the
            // labels, with no second pop.
            SwitchBranch(BRANCH_NONE);
            EnableSongBubble(true);
        }
        else if (!m_isSongBubbleEnable) EnableSongBubble(true);
        SwitchBranch(BRANCH_SONG);
        FillSongBubble();
    }

    public void EnableSongBubble(bool on)
    {
        if (on)
        {
            m_isSongBubbleEnable = true;
            PlayBubbleAnimation("BubbleText_Show");
            Gameplay.Instance.SetPlayerAnimation("Listening_Music");
            return;
        }
        // A snack timer still running would pop the bubble in again after it was turned off.
        m_songTimer?.Kill();
        m_isSongBubbleEnable = false;
        PlayBubbleAnimation("BubbleText_Hide");
        Gameplay.Instance.SetPlayerAnimation("Idle_Playing");
    }

    private void FillSongBubble()
    {
        if (m_songData == null) return;
        m_songNameText?.SetAsWritten(m_songData.SongName);
        if (m_coinText != null) m_coinText.Text = QX_StringFormat.CurrencyFormat(m_songData.CoinToUnlock);
        // Worked out on every fill because it depends on the profile as well as the song.
        m_unlockType = SongButtonRules.EffectiveKind(m_songData, Profile);
        m_labelAds?.SetActive(m_unlockType == SongUnlockType.UNLOCK_BY_ADS);
        m_labelCoin?.SetActive(m_unlockType == SongUnlockType.UNLOCK_BY_COIN);
        m_labelFree?.SetActive(m_unlockType == SongUnlockType.FREE);
    }

    public void EditorBinding_SongBubble()
    {
        // Held in a local so that the advert's callback plays the song that was tapped, even if
        // m_songData changes while the video runs.
        var song = m_songData;
        if (song == null) return;
        var sound = SoundManager.instance;
        switch (m_unlockType)
        {
            case SongUnlockType.FREE:
                sound.PlayButtonMediumSound();
                SongPlayer.PlayFromBubble(song);
                break;
            case SongUnlockType.UNLOCK_BY_COIN:
                sound.PlayButtonMediumSound();
                if (!SongButtonRules.CanAfford(Profile.CurrentCoin, song.CoinToUnlock))
                {
                    LevelManager.Instance.ShowNotEnoughCoinsDialog(song.TrackingName);
                    return;
                }
                SongPlayer.PlayFromBubble(song);
                Profile.AddCoinWithAnimation(-song.CoinToUnlock, 0);
                break;
            case SongUnlockType.UNLOCK_BY_ADS:
                sound.PlayButtonMediumSound();
                LevelManager.Instance.ShowRewardedVideo("Play_Song", watched =>
                {
                    if (watched) SongPlayer.PlayFromBubble(song);
                });
                break;
        }
    }

    /// <summary>Nothing in the bubble; the song bubble pops in again when next shown.</summary>
    public void HideBubble()
    {
        // The tween has to stop before the scale is reset, or it would go on writing over it. The
        // reset matters because a finished hide leaves the content at scale zero.
        m_pop?.Kill();
        (m_contentRectTrf?.Transform ?? Transform).LocalScale = Vector3.One;
        m_isShowingHungryBubble = false;
        m_isSongBubbleEnable = false;
        SwitchBranch(BRANCH_NONE);
    }

    private void PlayBubbleAnimation(string name)
    {
        m_bubbleAnimation = name;
        m_pop?.Kill();
        var t = m_contentRectTrf?.Transform ?? Transform;
        bool show = name == "BubbleText_Show";
        // Showing goes from 0.6 to 1 with a slight overshoot from OutBack; any other name counts
        // as hiding and goes from 1 to 0. Setting the start scale here makes the result
        // independent of where a stopped tween left it.
        t.LocalScale = show ? new Vector3(0.6f) : Vector3.One;
        m_pop = t.ScaleTo(show ? Vector3.One : Vector3.Zero, BUBBLE_ANIMATION_DURATION).SetEase(show ? Ease.OutBack : Ease.InQuad);
    }
}
