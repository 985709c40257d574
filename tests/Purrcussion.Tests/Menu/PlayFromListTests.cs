/*
 * Plays a whole song on autoplay from the menu and follows the unlock of the next one. The result
 * screen must already have stored the unlock in the profile, while the selection and
 * LastSongIDPlayed change only with the list's glide, so the checks before and after it differ.
 */
using DUzuzovaze.Config;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;

namespace Purrcussion.Tests.Menu;

public class PlayFromListTests
{
    /// <summary>A free song well down the list (position 8), so the glide to the next one moves the list.</summary>
    private const int PLAYED = 6;

    [Fact]
    public void A_won_song_from_the_list_unlocks_the_next_one_and_the_list_glides_to_it()
    {
        // The profile is set while the menu is hidden, so the menu shown afterwards is built from
        // it. With the rewards taken, autoplay has nothing to collect and goes to the songs, and
        // the charts make song 6 playable.
        using var f = new MenuFixture(new GameOptions { Autoplay = true }, p =>
        {
            MenuFixture.PastTutorial(p);
            MenuFixture.RewardsTaken(p);
            p.LastSongIDPlayed = PLAYED;
            p.NextSongUnlockedID = PLAYED;
            MenuFixture.ChartSongs(PLAYED, 9);
        });
        var catalogue = ConfigManager.instance.GetConfig<SongDataCollection>()!;
        // The next song follows the catalogue's order index, not the ID.
        var next = catalogue.GetNextSongDataByOrderIndex(catalogue.GetSongDataBySongID(PLAYED)!.OrderIndex)!;
        // Songs 7 and 8 after it are coin songs the player lacks: the next one is the advert song 9.
        Assert.Equal(9, next.SongID);

        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler), 5, "the song to start from the list");
        Assert.Equal(PLAYED, Gameplay.Instance.currentLevel!.SongID);
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler), 90, "the result");
        Assert.True(f.EndGame!.m_uiConfig!.winStatus);
        Assert.True(f.Profile.IsNeedToNextSong);
        Assert.Equal(next.SongID, f.Profile.NextSongUnlockedID);
        Assert.True(f.Profile.IsFreeSong(next.SongID));
        Assert.Equal(3, f.Profile.GetLevelStar(PLAYED));
        Assert.Equal(PLAYED, f.Profile.LastSongIDPlayed);

        // Waits for the glide itself, not just for the menu, because the old selection and the
        // starting offset can only be read before it ends.
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainMenuHandler) && f.Menu.IsReady && f.List.IsAnimatingToNextSong, 15, "the menu's glide");
        Assert.Equal(PLAYED, f.List.m_currentSelectedSongID);
        float from = f.List.m_songHolder!.ScrollOffset.Y;
        f.Game.StepUntil(() => !f.List.IsAnimatingToNextSong, 5, "the glide's end");
        Assert.Equal(next.SongID, f.List.m_currentSelectedSongID);
        Assert.True(f.List.m_songHolder.ScrollOffset.Y > from, "the list moved down to the next song");
        // The end of the glide uses up the request, so a later visit to the menu has none pending.
        Assert.False(f.Profile.IsNeedToNextSong);
        Assert.Equal(next.SongID, f.Profile.LastSongIDPlayed);
        var shown = f.List.ShownItemOf(next.SongID);
        Assert.NotNull(shown);
        Assert.True(shown!.IsSelected);
        // The played song may have scrolled out of view and have no item; that counts as not
        // selected.
        Assert.False(f.List.ShownItemOf(PLAYED)?.IsSelected ?? false);
    }
}
