/*
 * Tests the song list from its rules to its rows. The first two tests call SongButtonRules without
 * a game; the others start a menu through WithCoins, find a row by song id with Row, and then tap
 * it or call its handlers. Profile, dialogs and the list's selection fields are read afterwards to
 * see what the action did. Songs are named by catalogue id, so the expected kinds and prices
 * depend on the catalogue the game loads.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Menu;

public class SongListTests
{
    /// <summary>
    /// The coin rows test the boundary: 149 against a price of 150 gives no dot, and exactly 150
    /// gives one. Free songs and NONE show no dot, however many coins there are.
    /// </summary>
    [Theory]
    [InlineData(SongUnlockType.FREE, 0, 0, false)]
    [InlineData(SongUnlockType.UNLOCK_BY_ADS, 0, 0, true)]
    [InlineData(SongUnlockType.UNLOCK_BY_COIN, 149, 150, false)]
    [InlineData(SongUnlockType.UNLOCK_BY_COIN, 150, 150, true)]
    [InlineData(SongUnlockType.UNLOCK_BY_COIN, 5000, 150, true)]
    [InlineData(SongUnlockType.NONE, 5000, 0, false)]
    public void The_red_dot_shows_for_advert_songs_and_affordable_coin_songs(SongUnlockType kind, long coins, int price, bool dot) =>
        Assert.Equal(dot, SongButtonRules.ShowRedDot(kind, coins, price));

    [Fact]
    public void A_song_listed_free_in_the_profile_is_free_whatever_its_catalogue_kind()
    {
        var profile = new MochiUserData();
        var song = new SongDataData { SongID = 2, DefaultUnlockType = "UNLOCK_BY_COIN", CoinToUnlock = 150 };
        // The kind is read before and after SetFreeSong on the same song object, so the change can
        // come only from the profile.
        Assert.Equal(SongUnlockType.UNLOCK_BY_COIN, SongButtonRules.EffectiveKind(song, profile));
        profile.SetFreeSong(2);
        Assert.Equal(SongUnlockType.FREE, SongButtonRules.EffectiveKind(song, profile));
    }

    /// <summary>
    /// The extra changes run after PastTutorial, so they can override what it set, such as the
    /// tutorial step.
    /// </summary>
    private static MenuFixture WithCoins(long coins, Action<MochiUserData>? more = null, bool noAdverts = false) =>
        new(profile: p =>
        {
            MenuFixture.PastTutorial(p, coins);
            more?.Invoke(p);
        }, noAdverts: noAdverts);

    /// <summary>
    /// Finds only rows now on screen; a song scrolled out of view throws with its id instead of
    /// failing later on a null.
    /// </summary>
    private static QX_SongItem Row(MenuFixture f, int songId) => f.List.ShownItemOf(songId) ?? throw new InvalidOperationException($"song {songId} is not on screen");

    /// <summary>
    /// Returns the first active button in the order free, ads, coin, so it would not notice a
    /// second active button on the same row.
    /// </summary>
    private static string Shown(QX_SongItem row) =>
        row.m_playFreeButton!.ActiveSelf ? "free" : row.m_playAdsButton!.ActiveSelf ? "ads" : row.m_playCoinButton!.ActiveSelf ? "coin" : "none";

    [Fact]
    public void Each_row_shows_the_one_button_of_its_kind_its_best_score_and_stars()
    {
        using var f = WithCoins(150, p =>
        {
            p.SetSongScore(15, 1234);
            p.SetLevelStar(15, 3);
        });
        f.Game.StepSeconds(2);
        // Ids in the order checked below: two free songs, one advert song and two coin songs.
        var rows = new[] { 1, 15, 17, 2, 5 }.Select(id => Row(f, id)).ToList();
        Assert.Equal(new[] { "free", "free", "ads", "coin", "coin" }, rows.Select(Shown));
        // With 150 coins, song 2 costs exactly 150 and gets the dot, while song 5 is a coin song
        // without one because it is out of reach.
        Assert.Equal(new[] { false, false, true, true, false }, rows.Select(r => r.m_redDot!.ActiveSelf));
        // Song 1 has no stored score and shows dashes, not a zero.
        Assert.Equal("---", rows[0].m_highScoreText!.Text);
        Assert.Equal("1,234", rows[1].m_highScoreText!.Text);
        Assert.Equal(3, rows[1].m_stars!.LitCount);
        Assert.True(rows[1].m_crownIcon!.SceneObject.ActiveSelf);
        Assert.False(rows[0].m_crownIcon!.SceneObject.ActiveSelf);
        Assert.Equal("150", rows[3].m_coinPriceText!.Text);
    }

    [Fact]
    public void Buying_a_song_with_exactly_its_price_leaves_no_coins_and_plays_it()
    {
        using var f = WithCoins(150);
        MenuFixture.ChartSongs(2);
        var row = Row(f, 2);
        // A real tap at the button's centre, so layout and hit testing are covered as well as the
        // purchase.
        f.Game.Tap(row.m_playCoinButton!.GetComponent<RectTransform>()!.GetRect().Center);
        // 150 coins less the price of 150 leaves 0; the coins are gone as soon as the tap returns,
        // before the level opens.
        Assert.Equal(0, f.Profile.CurrentCoin);
        Assert.True(f.Profile.IsFreeSong(2));
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler), 3, "the bought song");
        Assert.Equal(2, f.Profile.LastSongIDPlayed);
    }

    [Fact]
    public void One_coin_short_shows_the_sorry_notice_naming_the_song_and_buys_nothing()
    {
        using var f = WithCoins(149);
        // Calls the handler directly; the price is 150, so 149 is the largest balance that must be
        // refused.
        Row(f, 2).EditorBinding_PlayCoin();
        f.Game.Step();
        var dialog = f.Gui.GetGUI<UIDialog>(GUIName.GUI_UIDialogHandler)!;
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIDialogHandler));
        Assert.Equal("Sorry!", dialog.m_title!.Text);
        Assert.Contains("Fur Elise", dialog.m_content!.Text, StringComparison.Ordinal);
        Assert.Equal(149, f.Profile.CurrentCoin);
        Assert.False(f.Profile.IsFreeSong(2));
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
    }

    [Fact]
    public void An_advert_song_without_an_advert_stays_locked()
    {
        using var f = WithCoins(0, noAdverts: true);
        Row(f, 17).EditorBinding_PlayAds();
        f.Game.Step();
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIDialogHandler));
        Assert.False(f.Profile.IsFreeSong(17));
        // The row is looked up again and must still offer the advert button, not the free one.
        Assert.Equal("ads", Shown(Row(f, 17)));
    }

    [Fact]
    public void Previewing_moves_the_selection_runs_its_slider_and_stopping_clears_it()
    {
        using var f = WithCoins(0);
        // Gives the list a second to settle, after which the first song is selected without any
        // input.
        f.Game.StepSeconds(1);
        Assert.True(Row(f, 1).IsSelected);
        var other = Row(f, 15);
        other.EditorBinding_PreviewToggle();
        f.Game.StepSeconds(1);
        Assert.True(other.IsSelected);
        Assert.False(Row(f, 1).IsSelected);
        Assert.True(other.IsSliderRunning);
        // The preview has run for one stepped second, so the slider stands near 1, with 0.2 of
        // leeway either way.
        Assert.InRange(other.m_previewSlider!.Value, 0.8f, 1.2f);
        Assert.Equal(15, f.List.m_currentSongPlayID);

        // The second toggle on the same row stops the preview. The checks follow without a step,
        // so the selection must clear at once, with -1 standing for no song.
        other.EditorBinding_PreviewToggle();
        Assert.False(other.IsSelected);
        Assert.Equal(-1, f.List.m_currentSelectedSongID);
        Assert.Equal(-1, f.List.m_currentSongPlayID);
        Assert.False(f.List.IsPreviewLooping);
    }

    [Fact]
    public void At_the_song_select_step_the_paw_points_at_the_first_song_only()
    {
        using var f = WithCoins(0, p => p.CurrentTutorialStep = TutorialStep.SongSelect);
        Assert.True(Row(f, 1).m_pawObject!.ActiveSelf);
        Assert.False(Row(f, 15).m_pawObject!.ActiveSelf);
    }
}
