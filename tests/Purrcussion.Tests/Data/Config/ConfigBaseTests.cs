/*
 * Exercises the row handling that config tables share, using the theme table filled from text:
 * reading and writing by position, and what is left after a text is refused.
 */
using Purrcussion.Game.Data;

namespace Purrcussion.Tests.Data.Config;

public class ConfigBaseTests
{
    private static ThemeDataCollection Themes(string rows)
    {
        var themes = new ThemeDataCollection();
        // Two heading lines come first, so rows start on the third.
        themes.SetDataFromText("ThemeID,TrackingName,DefaultUnlockType,CoinToUnlock\nh2\n" + rows);
        return themes;
    }

    [Fact]
    public void The_indexer_answers_null_and_ignores_writes_outside_the_rows()
    {
        var themes = Themes("1,A,FREE,0\n2,B,FREE,0\n");
        // The index is a position, not an ID: position 1 holds theme 2.
        Assert.Equal(2, themes[1]!.ThemeID);
        Assert.Null(themes[2]);
        Assert.Null(themes[-1]);
        themes[5] = new ThemeDataData { ThemeID = 9 };
        themes[0] = new ThemeDataData { ThemeID = 7 };
        Assert.Equal(new[] { 7, 2 }, themes.Select(t => t.ThemeID));
    }

    [Fact]
    public void A_refused_text_replaces_earlier_rows_with_none_and_lookups_answer_nothing()
    {
        var themes = Themes("1,A,FREE,0\n");
        Assert.True(themes.IsLoaded);
        // The row has two of its four fields, which refuses the whole text.
        themes.SetDataFromText("ThemeID,TrackingName,DefaultUnlockType,CoinToUnlock\nh2\n1,A\n");
        Assert.False(themes.IsLoaded);
        Assert.Equal(0, themes.Count);
        Assert.Null(themes.GetThemeByID(1));
        Assert.Null(themes.GetThemeSpriteByID(1));
    }
}
