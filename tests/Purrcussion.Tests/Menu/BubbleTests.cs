/*
 * Checks the cat's speech bubble in the menu, which shows either a song or a wish for food, and
 * the feeding that follows from it. Menu builds a game past the tutorial and Bubble takes the
 * bubble from its song list. Whether the cat is hungry is kept by LevelManager and fed from two
 * sides, the count of finished songs and a timer in the menu, while the bubble shows it. Coins and
 * the number of feeds live in the profile, and they decide the price and whether a feed goes
 * through.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play.Cats;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class BubbleTests
{
    /// <summary>
    /// The count is of feeds already given, so 0 and 1 are the first and second feed and cost
    /// nothing. From 2 on the food's own price applies.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0)]
    [InlineData(1, 30, 0)]
    [InlineData(2, 30, 30)]
    [InlineData(7, 120, 120)]
    public void The_first_two_feeds_are_free(int feedCount, int foodPrice, int price) =>
        Assert.Equal(price, QX_BubbleBranches.PriceOfFeed(feedCount, foodPrice));

    /// <summary>
    /// The extra profile changes run after PastTutorial, so they can override what it sets, such as
    /// the tutorial step. The menu is returned only when the song list has stopped moving, as its
    /// bubble belongs to the current song.
    /// </summary>
    private static MenuFixture Menu(long coins = 0, Action<MochiUserData>? more = null)
    {
        var f = new MenuFixture(profile: p =>
        {
            MenuFixture.PastTutorial(p, coins);
            more?.Invoke(p);
        });
        f.Game.StepUntil(() => !f.List.IsAnimatingToNextSong, 5, "the list to settle");
        return f;
    }

    private static QX_BubbleBranches Bubble(MenuFixture f) => f.List.m_bubbleBranches!;

    [Fact]
    public void The_cat_asks_for_each_food_in_turn_and_wraps_after_one_past_the_last()
    {
        using var f = Menu();
        var bubble = Bubble(f);
        int rows = bubble.m_animFoodConfig!.Count;
        var ids = new List<int>();
        // Two more requests than there are rows are made to see the wrap. With 3 rows the IDs
        // would be 1, 2, 3, 4, 1: one past the last row is still asked for before the count
        // returns to 1.
        for (int i = 0; i < rows + 2; i++)
        {
            bubble.ShowHungryBubble();
            ids.Add(bubble.m_currentFoodID);
        }
        Assert.Equal(Enumerable.Range(1, rows + 1).Append(1), ids);
        Assert.Equal(QX_BubbleBranches.BRANCH_HUNGRY, bubble.CurrentBranch);
        Assert.Equal("Free", bubble.m_foodCoinText!.Text);
    }

    [Fact]
    public void Every_second_finished_song_makes_the_cat_hungry_and_a_third_clears_it()
    {
        using var f = Menu();
        var levels = LevelManager.Instance;
        levels.UpdateHungrySongCount();
        Assert.False(levels.IsCatHungry());
        levels.UpdateHungrySongCount();
        Assert.True(levels.IsCatHungry());
        // The song count changes only LevelManager's state; the bubble shows the hunger once it is
        // told to update.
        Bubble(f).UpdateHungryState();
        Assert.True(Bubble(f).m_isShowingHungryBubble);
        levels.UpdateHungrySongCount();
        Assert.False(levels.IsCatHungry());
    }

    [Fact]
    public void Waiting_in_the_menu_makes_the_cat_hungry_after_five_seconds()
    {
        using var f = Menu();
        var bubble = Bubble(f);
        Assert.False(bubble.m_isShowingHungryBubble);
        Assert.Equal(QX_BubbleBranches.BRANCH_SONG, bubble.CurrentBranch);
        Assert.True(bubble.IsHungryTimerRunning);
        // The extra tenth of a second carries the clock past the cooldown, so the check does not
        // hang on the rounding of frame times.
        f.Game.StepSeconds(GamePlayConstant.HUNGRY_TRIGGER_COOLDOWN + 0.1f);
        Assert.True(bubble.m_isShowingHungryBubble);
        Assert.True(LevelManager.Instance.IsCatHungry());
        Assert.Equal(QX_BubbleBranches.BRANCH_HUNGRY, bubble.CurrentBranch);

        // Hunger takes precedence: asking for a song bubble while the cat is hungry leaves the
        // hungry one in place.
        bubble.ShowSongBubble(false, MenuFixture.Song(15));
        Assert.Equal(QX_BubbleBranches.BRANCH_HUNGRY, bubble.CurrentBranch);
    }

    [Fact]
    public void In_the_first_run_steps_the_cat_never_gets_hungry()
    {
        // The tutorial step is put back to SongSelect, and with it the hunger timer must not even
        // start. Waiting past the cooldown then shows that nothing else starts it.
        using var f = Menu(more: p => p.CurrentTutorialStep = TutorialStep.SongSelect);
        var bubble = Bubble(f);
        Assert.False(bubble.IsHungryTimerRunning);
        f.Game.StepSeconds(GamePlayConstant.HUNGRY_TRIGGER_COOLDOWN + 0.5f);
        Assert.False(bubble.m_isShowingHungryBubble);
    }

    [Fact]
    public void A_paid_feed_needs_the_coins_then_feeds_the_cat_and_the_song_bubble_returns_later()
    {
        // Two feeds are already done, so this one costs the full 30, and 29 coins are just one too
        // few.
        using var f = Menu(coins: 29, more: p => p.FeedCatCount = 2);
        var bubble = Bubble(f);
        bubble.ShowHungryBubble();
        Assert.Equal(30, bubble.m_price);

        // A refused feed opens the dialog naming the food and must leave both coins and feed count
        // as they were.
        bubble.EditorBinding_HungryBubble();
        f.Game.Step();
        var dialog = f.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
        Assert.Equal("Sorry!", dialog.m_title!.Text);
        Assert.Contains("Fish", dialog.m_content!.Text, StringComparison.Ordinal);
        Assert.Equal((29, 2), (f.Profile.CurrentCoin, f.Profile.FeedCatCount));
        dialog.EditorBinding_OK();

        // One more coin makes exactly 30, which is enough: the balance goes to 0 and the count to
        // 3.
        f.Profile.AddCoin(1);
        bubble.EditorBinding_HungryBubble();
        Assert.Equal((0, 3), (f.Profile.CurrentCoin, f.Profile.FeedCatCount));
        Assert.False(LevelManager.Instance.IsAllowToUpdateHungryState);
        var cat = Gameplay.Instance.player!.mainCharater!;
        Assert.Equal(("Full_Fish", "Idle_Playing"), (cat.LastAnimation, cat.LastQueuedAnimation));
        // After the meal no bubble shows, and only the song timer brings the song bubble back once
        // its cooldown has passed.
        Assert.Equal(QX_BubbleBranches.BRANCH_NONE, bubble.CurrentBranch);
        Assert.True(bubble.IsSongTimerRunning);
        f.Game.StepSeconds(GamePlayConstant.SONG_TRIGGER_COOLDOWN + 0.1f);
        Assert.Equal(QX_BubbleBranches.BRANCH_SONG, bubble.CurrentBranch);
    }

    /// <summary>
    /// The three songs are unlocked in different ways, and exactly one label may show for each, so
    /// a label left on from another song would fail the comparison.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(17, false, false, true)]
    public void The_song_bubble_labels_the_way_to_play_the_song(int songId, bool free, bool coin, bool ads)
    {
        using var f = Menu();
        var bubble = Bubble(f);
        bubble.ShowSongBubble(true, MenuFixture.Song(songId));
        Assert.Equal(QX_BubbleBranches.BRANCH_SONG, bubble.CurrentBranch);
        Assert.Equal(MenuFixture.Song(songId).SongName, bubble.m_songNameText!.Text);
        Assert.Equal((free, coin, ads), (bubble.m_labelFree!.ActiveSelf, bubble.m_labelCoin!.ActiveSelf, bubble.m_labelAds!.ActiveSelf));
        Assert.Equal("Listening_Music", Gameplay.Instance.player!.mainCharater!.LastAnimation);
    }
}
