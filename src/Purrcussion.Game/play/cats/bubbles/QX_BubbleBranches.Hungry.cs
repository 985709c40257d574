using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Analytics;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Play.Cats;

/// <summary>
/// The hungry bubble: after every second finished song, or after waiting in the menu, the cat
/// asks for the next snack of the food table; the first feeds are free.
/// </summary>
public partial class QX_BubbleBranches
{
    public static readonly LocalText FREE_FOOD = new("Free");

    public AnimFoodCollection? m_animFoodConfig;
    public HungryDataCollection? m_hungryDataConfig;
    public Label? m_foodCoinText;
    public Label? m_foodNameText;
    public Label? m_hungryText;
    public Image? m_foodImage;
    public SceneObject? m_foodPriceCoin;
    public int m_currentFoodID;
    public int m_price;
    public AnimFoodData? m_animFoodData;
    public bool m_isShowingHungryBubble;

    /// <summary>Seeded by tests; the hungry mood is drawn from it.</summary>
    public Random m_random = new();

    private Tween? m_hungryTimer;

    public bool IsHungryTimerRunning => m_hungryTimer is { IsActive: true };

    /// <summary>Applies the cat's hunger when the song list settles on a song.</summary>
    public void UpdateHungryState()
    {
        var levels = LevelManager.Instance;
        if (Profile.CurrentTutorialStep > TutorialStep.SongSelect && levels.IsAllowToUpdateHungryState)
        {
            if (levels.IsCatHungry())
            {
                ShowHungryBubble();
                return;
            }
            HideBubble();
            m_hungryTimer?.Kill();
            m_hungryTimer = Tweens.DelayedCall(GamePlayConstant.HUNGRY_TRIGGER_COOLDOWN, () =>
            {
                m_hungryTimer = null;
                GameTrackingManager.Instance.ftueTracking.TrackHungryOpenByTime();
                LevelManager.Instance.UpdateCatHungry(true);
                ShowHungryBubble();
            }).SetTarget(this);
            return;
        }
        HideBubble();
    }

    /// <summary>The food after the last one asked for (wrapping), with its price and a hungry mood on the cat.</summary>
    public void ShowHungryBubble()
    {
        m_isShowingHungryBubble = true;
        m_hungryTimer?.Kill();
        m_hungryTimer = null;
        int rows = m_animFoodConfig?.Count ?? 0;
        m_currentFoodID = m_currentFoodID > rows ? 1 : m_currentFoodID + 1;
        m_animFoodData = m_animFoodConfig?.GetAnimFoodDataByID(m_currentFoodID);
        var mood = m_hungryDataConfig?.GetRandomHungryData(m_random);
        if (mood != null) Gameplay.Instance.SetPlayerAnimation(mood.HungryAnimationName);
        m_price = PriceOfFeed(Profile.FeedCatCount, m_animFoodData?.Price ?? 0);
        if (m_price == 0) m_foodCoinText?.SetLocalized(FREE_FOOD);
        else m_foodCoinText?.SetAsWritten(QX_StringFormat.CurrencyFormat(m_price));
        m_foodPriceCoin?.SetActive(m_price > 0);
        m_foodNameText?.SetLocalized(m_animFoodData?.TrackingName ?? "");
        m_hungryText?.SetLocalized(mood?.HungryText ?? "");
        if (m_foodImage != null) m_foodImage.Color = FoodColor(m_currentFoodID);
        m_songTimer?.Kill();
        SwitchBranch(BRANCH_HUNGRY);
        PlayBubbleAnimation("BubbleText_Show");
    }

    /// <summary>The first feeds are free; after them a feed costs the food's price.</summary>
    public static int PriceOfFeed(int feedCatCount, int foodPrice) =>
        feedCatCount < GamePlayConstant.TIME_FOR_FREE_FEED_CAT ? 0 : foodPrice;

    public void EditorBinding_HungryBubble()
    {
        GameTrackingManager.Instance.ftueTracking.TrackHungryBuy();
        SoundManager.instance.PlayButtonMediumSound();
        if (Profile.CurrentCoin < m_price)
        {
            LevelManager.Instance.ShowNotEnoughCoinsDialog(m_animFoodData?.TrackingName ?? "");
            return;
        }
        GameTrackingManager.Instance.ftueTracking.TrackHungryBought();
        Profile.AddCoinWithAnimation(-m_price, 0);
        Profile.FeedCatCount++;
        LevelManager.Instance.UpdateAllowToHungryState(false);
        Gameplay.Instance.player?.mainCharater?.SetCharacterAnimation(m_animFoodData?.Full ?? "", "Idle_Playing");
        HideBubble();
        m_songTimer?.Kill();
        m_songTimer = Tweens.DelayedCall(GamePlayConstant.SONG_TRIGGER_COOLDOWN, () =>
        {
            m_songTimer = null;
            ShowSongBubble(true, m_songData);
        }).SetTarget(this);
    }

    public bool IsSongTimerRunning => m_songTimer is { IsActive: true };

    /// <summary>A colour per food until the food pictures are drawn.</summary>
    private static Color FoodColor(int id) => (id % 6) switch
    {
        1 => new Color(0.55f, 0.75f, 0.95f),
        2 => new Color(0.98f, 0.98f, 0.95f),
        3 => new Color(1f, 0.55f, 0.45f),
        4 => new Color(0.95f, 0.45f, 0.40f),
        5 => new Color(1f, 0.80f, 0.85f),
        _ => new Color(0.70f, 0.40f, 0.30f),
    };
}
