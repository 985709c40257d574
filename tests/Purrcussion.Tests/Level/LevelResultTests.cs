using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Level;

/// <summary>The end of a run: its result goes to the game system, which keeps it in the profile, and to the end screen, which shows it.</summary>
public class LevelResultTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_ends_in_one_result_the_profile_keeps_and_the_end_screen_shows(bool win)
    {
        using var f = new LevelFixture();
        f.WithoutBonusCoins();
        // Two pieces under the cat; to lose, a third far to the side at 48 s of a song of 100 s.
        var chart = new ChartFixture().Note(1, 4).Note(2, 4);
        if (!win) chart.Note(48, 0);
        chart.Note(98, 4);
        int wins = f.Profile.WinCount;
        var song = f.Start(chart.Json());
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler), 120, "the result");

        var shown = f.Gui.GetGUI<UIEndGame>(GUIName.GUI_UIEndGameHandler)!.m_uiConfig!;
        var result = shown.result!;
        Assert.Same(song, result.Song);
        Assert.Equal((win, win ? 3 : 1, win ? 3 : 2), (result.Win, result.Stars, result.Score));
        Assert.Equal((win, result.Progress, 0), (shown.winStatus, shown.progress, shown.extraCoin));
        Assert.InRange(result.Progress, win ? 1f : 0.48f, win ? 1.1f : 0.5f);

        Assert.Equal(result.Stars, f.Profile.GetLevelStar(song.SongID));
        Assert.Equal(result.Score, f.Profile.GetSongScore(song.SongID));
        // A win is saved by the game system before the end screen shows.
        var saved = ProfileStore.Load();
        Assert.Equal(win ? wins + 1 : wins, saved.WinCount);
        Assert.Equal(win, saved.IsNeedToNextSong);
        if (win) Assert.Equal(result.Score, saved.GetSongScore(song.SongID));
    }
}
