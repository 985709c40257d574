/*
 * Plays small charts through the headless game and checks score, combo, stars and how the run
 * ends. LevelFixture starts the chart, and StepToClock or StepUntil runs it to the moment of
 * interest. The cat waits in the middle lane, so the lane given to a note decides whether it is
 * eaten or missed. Missed food ends the run, except for the rest of a long note already being
 * eaten; a missed bonus coin doesn't end it either. A run that survives its notes passes through
 * the bonus sub-state before it finishes.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Level;

/// <summary>A level played through the headless game: what a piece scores and what a miss does, by piece type.</summary>
public class ScoringAndMissTests
{
    [Fact]
    public void Food_scores_one_strong_food_two_and_a_long_note_counts_once_in_the_combo()
    {
        using var f = new LevelFixture();
        f.WithoutBonusCoins();
        // All on the middle lane, where the cat waits: a short note, a strong one, a long note of 0.25 s (3 pieces).
        var chart = new ChartFixture().Note(1, 4).Note(2, 4).Raw(2, 24, "mochi").Long(3, 4, 0.25f).Note(5, 4).Json();
        f.Start(chart);
        f.StepToClock(3.5f);
        // The long note's pieces come at 3, 3.1 and 3.2 s and score one each, but add only one to
        // the combo, so three notes give a combo of 3.
        Assert.Equal(1 + 2 + 3, f.Gameplay.Score);
        Assert.Equal(3, f.Gameplay.Combo);
        f.StepToClock(5.5f);
        Assert.Equal(7, f.Gameplay.Score);
        Assert.Equal(4, f.Gameplay.Combo);
    }

    [Fact]
    public void A_long_note_that_ends_before_it_starts_is_eaten_as_one_piece_in_its_place()
    {
        using var f = new LevelFixture();
        f.WithoutBonusCoins();
        // The middle note ends at 1.5 s though it starts at 2. The platform makes no piece for a
        // negative duration, so the length has to be put right before the request reaches it.
        f.Start(new ChartFixture().Note(1, 4).Note(2, 4, 1.5f).Note(3, 4).Json());
        var orders = new List<(int Order, BallType Type)>();
        f.Cat.onBallHit += (_, b) => orders.Add((b.BallOrder, b.BallType));
        f.StepToClock(3.5f);
        // The orders 0, 1 and 2 show that the odd note kept its own place between its neighbours.
        Assert.Equal(new[] { (0, BallType.Single), (1, BallType.Single), (2, BallType.Single) }, orders);
        Assert.Equal((3, 3), (f.Gameplay.Score, f.Gameplay.Combo));
    }

    [Fact]
    public void A_run_that_stops_steering_is_lost_at_the_first_piece_out_of_reach_with_the_stars_of_its_time()
    {
        using var f = new LevelFixture();
        var c = new ChartFixture();
        for (int t = 2; t <= 40; t += 2) c.Note(t, 4);
        // The note at 45 is out of the cat's reach. The one at 98 is never played and only
        // stretches the song to 100 s, so the loss comes after some 45 % of it, worth one star.
        c.Note(45, 0).Note(98, 4);
        var song = f.Start(c.Json());
        Assert.Equal(100, f.Gameplay.TotalSongTime);

        float? missAt = null;
        // Keeps the time of the first miss only; later ones leave it unchanged.
        f.Gameplay.deadLine!.onBallReachDeadLine += _ => missAt ??= f.Player.playerTime;
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Finished, 60, "the loss");

        // The piece reaches the dead line a little after its note time at the catch line.
        Assert.InRange(missAt!.Value, 45.1f, 45.25f);
        // The notes from 2 to 40 s in steps of 2 make twenty single pieces.
        Assert.Equal(20, f.Gameplay.Score);
        Assert.Equal(1, f.Profile.GetLevelStar(song.SongID));
        f.Game.StepSeconds(0.5f);
        Assert.True(f.Gui.IsShowed(GUIName.GUI_UIEndGameHandler));
        Assert.False(f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
    }

    [Fact]
    public void A_missed_piece_drops_while_every_other_piece_disappears()
    {
        using var f = new LevelFixture();
        // The first note is missed just after 3 s. The other two lie within the look-ahead by
        // then, so their pieces are already on the stage to be hidden.
        f.Start(new ChartFixture().Note(3, 0).Note(4, 4).Note(4.5f, 6).Json());
        Ball? missed = null;
        f.Gameplay.deadLine!.onBallReachDeadLine += b => missed ??= b;
        f.Game.StepUntil(() => missed != null, 10, "the miss");
        var others = f.Platform.ballList.ToList();
        Assert.NotEmpty(others);
        Assert.All(others, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.True(missed!.SceneObject.ActiveSelf);
        // The missed piece has left the list, and so stays visible when the listed ones are
        // hidden.
        Assert.DoesNotContain(missed, f.Platform.ballList);
        // Looked at before the result screen opens (0.2 s on) and brings the cat back to its start.
        f.Game.StepSeconds(0.1f);
        Assert.True(missed.IsFlashing);
        Assert.True(f.Cat.isDead);
    }

    [Fact]
    public void Missing_the_rest_of_a_long_note_being_eaten_keeps_the_run_and_resets_the_combo()
    {
        using var f = new LevelFixture();
        f.WithoutBonusCoins();
        f.Start(new ChartFixture().Note(1.5f, 4).Long(3, 4, 1.0f).Note(6, 4).Json());
        f.StepToClock(3.25f);
        int eatenSoFar = f.Gameplay.Score;
        // One point comes from the note at 1.5 s, so two or more prove that the long note has
        // begun to be eaten.
        Assert.True(eatenSoFar >= 2);
        // The cat steps aside in the middle of the column: its next piece reaches the dead line.
        f.Cat.Transform.Position = f.Cat.Transform.Position with { X = 3f };
        // The column ends at about 4 s and the next note comes at 6, so only the long note's lost
        // pieces can have reset the combo.
        f.StepToClock(4.5f);
        Assert.Equal(Player.PlayerState.Started, f.Player.playerState);
        Assert.Equal(0, f.Gameplay.Combo);
        Assert.DoesNotContain(f.Platform.ballList, b => b.BallOrder == 1);
        Assert.Equal("Waiting_Food", f.Cat.LastAnimation);
    }

    [Fact]
    public void A_missed_bonus_coin_falls_away_and_the_run_goes_on_to_the_win()
    {
        using var f = new LevelFixture();
        var bonus = Path.Combine(f.Game.DataDir, "bonus.json");
        // The coin in lane 0 falls past the waiting cat and the one in lane 4 is caught, which
        // gives the 10 points on top of the chart's single note.
        File.WriteAllText(bonus, new ChartFixture().Note(0.5f, 0).Note(1.0f, 4).Json());
        var table = DUzuzovaze.Config.ConfigManager.instance.GetConfig<Purrcussion.Game.Data.BonusCoinCollection>()!;
        // Emptied first, so that the bonus phase has only this chart to choose from.
        table.records.Clear();
        table.records.Add(new Purrcussion.Game.Data.BonusCoinConfig { BonusCoinJson = bonus });
        f.Start(new ChartFixture().Note(1, 4).Json());

        f.Game.StepUntil(() => f.Player.playerSubState == Player.PlayerSubState.Bonus, 10, "the bonus phase");
        var basket = f.Cat.BasketHolder!;
        Assert.True(basket.IsShown);
        Assert.Equal(Purrcussion.Game.Play.BasketBuilder.BASKET_PICTURE, basket.m_basket!.GetComponentInChildren<Purrcussion.Engine.Rendering.SpriteRenderer>()?.Sprite?.Name);
        Assert.Equal(Purrcussion.Game.Play.BasketBuilder.PAWS_PICTURE, basket.m_feet!.Sprite?.Name);
        f.Game.StepUntil(() => basket.m_pickUpCoinAnimation!.IsPlaying && basket.m_particle!.IsPlaying, 10, "the caught coin's bounce");
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Finished, 10, "the end of the bonus");
        Assert.Equal(1 + 10, f.Gameplay.Score);
        Assert.Equal(1, f.Gameplay.ExtraCoin);
        Assert.False(f.Cat.BasketHolder!.IsShown);
        Assert.Equal("Victory", f.Cat.LastAnimation);
        Assert.Equal(3, f.Profile.GetLevelStar(LevelFixture.SONG_ID));
    }

    [Fact]
    public void With_no_bonus_charts_the_bonus_phase_ends_as_soon_as_its_clock_passes_zero()
    {
        using var f = new LevelFixture();
        f.WithoutBonusCoins();
        f.Start(new ChartFixture().Note(1, 4).Json());
        f.Game.StepUntil(() => f.Player.playerSubState == Player.PlayerSubState.Bonus, 10, "the bonus phase");
        float bonusStart = f.Player.playerTime;
        f.Game.StepUntil(() => f.Player.playerState == Player.PlayerState.Finished, 10, "the win");
        // The bonus clock starts this far below zero and the phase ends once it has passed zero.
        // The margins allow for about one frame less or two more.
        Assert.InRange(f.Player.playerTime - bonusStart, Purrcussion.Game.Flow.GamePlayConstant.OFFSET_START_ROAD - 0.02f,
            Purrcussion.Game.Flow.GamePlayConstant.OFFSET_START_ROAD + 0.04f);
    }
}
