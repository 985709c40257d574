/*
 * Lets the bot play song 1 for a while and writes each miss and the final score to the test
 * output. It asserts nothing about the play, so it is a tool for reading a run and not a check of
 * one.
 */
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.Play;
using Purrcussion.Tests.Harness;
using Xunit.Abstractions;

namespace Purrcussion.Tests.Level;

public class DebugRun(ITestOutputHelper output)
{
    [Fact]
    public void Autoplay_debug()
    {
        using var game = new HeadlessGame(options: new GameOptions { SongId = 1, Autoplay = true });
        game.StepUntil(() => Gameplay.HasInstance && Gameplay.Instance.player?.playerState == Player.PlayerState.Started, 20);
        var g = Gameplay.Instance;
        // Subscribed once the player has started, when the dead line and the player exist. Each
        // line puts the piece's position beside the cat's, to show how far off the bot was.
        g.deadLine!.onBallReachDeadLine += b => output.WriteLine($"miss t={g.player!.playerTime:0.00} ball x={b.Position2D.X:0.00} y={b.Height:0.00} type={b.BallType} cat={g.player.mainCharater!.Transform.Position.X:0.00} cached={g.player.cachedPosX:0.00}");
        for (int i = 0; i < 60 * 30; i++) game.Step();
        output.WriteLine($"score {g.Score}");
    }
}
