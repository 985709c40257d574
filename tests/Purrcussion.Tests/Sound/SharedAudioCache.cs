using System.Runtime.CompilerServices;
using Purrcussion.Engine;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Tests.Sound;

/// <summary>
/// Every game the tests boot has a data folder of its own; the rendered audio is shared instead
/// (the harness points each game's <see cref="Purrcussion.Game.Hosting.GameContext.AudioCacheFolder"/>
/// here), in one cache for all runs on this machine, filled before the first test. The game
/// renders songs on first use on another thread in real time, which a frame-stepped test outruns.
/// </summary>
internal static class SharedAudioCache
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), "purrcussion-test-audio");

#pragma warning disable CA2255 // The test assembly wants its audio ready before any test runs.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Fill()
    {
        var scores = Assets.List(SongAudio.SCORE_FOLDER, "*.score").Concat(GameSoundScores.All).ToList();
        RenderedAudioCache.EnsureAll(scores, cacheFolder: Folder);
    }
}
