/*
 * Checks what the player sees over what by reading the frames the headless backend records. In a
 * recorded frame a later command paints over an earlier one, so two of the tests find the index of
 * each thing in the last frame and compare them. The bubble test instead searches the drawn texts
 * frame by frame, from the menu into a level and back. LevelFixture and MenuFixture bring the game
 * to the state each test starts from.
 */
using System.Numerics;
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Play;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Level;
using Purrcussion.Tests.Menu;

namespace Purrcussion.Tests.UI;

/// <summary>What is drawn over what: food under the HUD and every panel, menu things only on the menu, the tutorial paw on top.</summary>
public class DrawingOrderTests
{
    [Fact]
    public void The_menus_small_bubbles_wait_for_the_menu_proper_and_never_show_in_a_level()
    {
        using var f = new LevelFixture(pastTutorial: false);
        f.UseChart(LevelFixture.Song(0), new ChartFixture().Note(4, 4).Json());
        var menu = f.Gui.GetGUI<UIMainMenu>(GUIName.GUI_UIMainMenuHandler)!;
        var bubbles = new[] { menu.m_leftBubbleText!.PlainText, menu.m_rightBubbleText!.PlainText };
        // Empty bubbles would make Shown false whatever is drawn, and the checks below would then
        // prove nothing. Shown also skips drawn texts of three characters or fewer, which could
        // match by chance.
        Assert.All(bubbles, b => Assert.NotEqual("", b));
        // A bubble's text may be drawn as several lines.
        bool Shown() => f.Game.TextsDrawn.Any(t => t.Trim().Length > 3 && bubbles.Any(b => b.Contains(t.Trim(), StringComparison.Ordinal)));
        f.Game.Step(2);
        Assert.False(Shown(), "the first run's stage shows only the cat and its first song");
        f.Game.FingerDown(f.StagePoint());
        for (int i = 0; i < 240; i++)
        {
            f.Game.Step();
            // Frames before the level's screen shows are skipped. If it never showed, the loop
            // would check nothing, which the player state asserted after it rules out.
            if (!f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler)) continue;
            Assert.False(Shown(), $"a bubble shows {i} frames after the hold");
        }
        Assert.Equal(Player.PlayerState.Started, f.Player.playerState);

        // Both values are set before going home, so the menu comes back as it is for a player past
        // the first song.
        f.Profile.CurrentTutorialStep = Purrcussion.Game.Data.TutorialStep.DoneTutorial;
        f.Profile.IsFirstTimePlay = false;
        f.Gameplay.BackToHome();
        f.Game.StepUntil(() => menu.IsReady, 10, "the menu");
        f.Game.Step(2);
        // Shown reads this variable at each call, so assigning the new texts makes it look for
        // them.
        bubbles = new[] { menu.m_leftBubbleText.PlainText, menu.m_rightBubbleText.PlainText };
        Assert.True(Shown(), "past the first song the menu's bubbles talk");
    }

    [Fact]
    public void Food_passes_behind_the_huds_top_panel_and_the_resume_panel_which_hide_it()
    {
        using var f = new LevelFixture();
        f.Start(ChartFixture.Steady(4, 30, 0.5f));
        f.Game.StepSeconds(2);
        var hud = f.Gui.GetGUI<Purrcussion.Game.UI.Screens.InGame.UIMainGame>(GUIName.GUI_UIMainGameHandler)!;
        var top = hud.SceneObject.Transform.Find("TopPanel")!.Owner.GetComponent<Image>()!;
        // Drawing order alone would not hide the food; the panel must be fully opaque as well.
        Assert.Equal(1f, top.Color.A);
        var card = hud.m_resumePanelAnimation!.Transform.Find("Card")!.Owner.GetComponent<Image>()!;
        Assert.True(card.Color.A >= 0.95f, $"the resume card lets {1 - card.Color.A:P0} of the food show through");
        var frame = f.Game.Backend.Recorder.LastFrame;
        // Both start at -1, so a panel that is not found fails the comparison below.
        int lastFood = -1, panel = -1;
        for (int i = 0; i < frame.Count; i++)
        {
            if (frame[i].Kind == DrawKind.Texture && frame[i].TextureName?.Contains("food", StringComparison.OrdinalIgnoreCase) == true) lastFood = i;
            // The panel is recognised by its colour. Taking its first match and the last food asks
            // the most of the order: no food at all may come after the panel.
            if (frame[i].Kind == DrawKind.RoundedRect && frame[i].Color == top.Color && panel < 0) panel = i;
        }
        Assert.True(panel > lastFood, $"the top panel is drawn at {panel}, the last food at {lastFood}");
    }

    [Fact]
    public void The_song_lists_tutorial_paw_is_drawn_over_the_rows_around_the_button_it_points_at()
    {
        using var f = new MenuFixture(profile: p =>
        {
            MenuFixture.PastTutorial(p);
            p.CurrentTutorialStep = Purrcussion.Game.Data.TutorialStep.SongSelect;
        });
        f.Menu.OpenSongListTab();
        f.Game.StepSeconds(1);
        var items = f.List.m_content!.Children.Select(c => c.Owner.GetComponent<QX_SongItem>()).Where(i => i is { IsActiveAndEnabled: true }).ToList();
        // Single throws unless exactly one active row shows the paw.
        var marked = items.Single(i => i!.m_pawObject is { ActiveInHierarchy: true })!;
        // The next row is the one whose Y lies closest to the marked row's bottom edge; its card
        // is the one that could cover the paw.
        var below = items.Where(i => i != marked).MinBy(i => Math.Abs(i!.GetComponent<RectTransform>()!.GetRect().Y - marked.GetComponent<RectTransform>()!.GetRect().Bottom))!;
        // Positions to be matched with recorded bounds are taken in window coordinates, while
        // GetRect serves to compare rows with each other.
        var pawCentre = marked.m_pawObject!.GetComponent<RectTransform>()!.GetWindowRect().Center;
        var rowBackground = below.m_background!.RectTransform.GetWindowRect();
        var frame = f.Game.Backend.Recorder.LastFrame;
        int row = -1, paw = -1;
        for (int i = 0; i < frame.Count; i++)
        {
            // Commands are matched by place: the card by its bounds, the paw by a circle centred
            // within 40 of it. The last match of each is kept.
            if (frame[i].Kind == DrawKind.RoundedRect && Near(frame[i].Bounds, rowBackground)) row = i;
            if (frame[i].Kind == DrawKind.Circle && Vector2.Distance(frame[i].Bounds.Center, pawCentre) < 40) paw = i;
        }
        // Both must be found first, since a missing row at -1 would let any paw pass the order
        // check.
        Assert.True(row >= 0 && paw >= 0, $"row {row}, paw {paw}");
        Assert.True(paw > row, $"the paw is drawn at {paw}, before the next row's card at {row}");
    }

    /// <summary>
    /// Allows a difference of less than 1 in position and size, so rounding does not break the
    /// match.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        Math.Abs(a.X - b.X) < 1 && Math.Abs(a.Y - b.Y) < 1 && Math.Abs(a.Width - b.Width) < 1 && Math.Abs(a.Height - b.Height) < 1;
}
