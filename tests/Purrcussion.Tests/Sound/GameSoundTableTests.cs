/*
 * Checks the game's sound table against what the sound manager and the renderer make of it. Two
 * tests start a headless game fully, because the manager's clips and channels are examined after
 * startup; the others ask for clips or a rendered file directly. Between them they cover the set
 * of registered keys, clip lengths, looping and volume, and the shape of the latency click.
 */
using DUzuzovaze.Sound;
using Purrcussion.Game.Services.Sound;
using Purrcussion.Synth.Rendering;
using Purrcussion.Tests.Harness;

namespace Purrcussion.Tests.Sound;

public class GameSoundTableTests
{
    [Fact]
    public void The_started_game_has_every_key_of_the_table_and_a_meow_per_cat_all_distinct()
    {
        using var game = new HeadlessGame();
        game.StepUntilStarted();
        var manager = SoundManager.instance;
        var keys = GameSoundScores.ManagerClips.Select(c => c.Key).ToList();
        // A key used twice would end up as one dictionary entry, so duplicates have to be ruled
        // out before the total below means anything.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        foreach (var key in keys) Assert.True(manager.soundClips.ContainsKey(key), key);
        // Meow keys are the prefix followed by an index that counts from 0, one for each entry in
        // Meows.
        for (int i = 0; i < GameSoundScores.Meows.Count; i++) Assert.True(manager.soundClips.ContainsKey(SoundManager.CATMEOW + i));
        // Besides the table and the meows, only the song the menu loaded.
        Assert.Equal(keys.Count + GameSoundScores.Meows.Count, manager.soundClips.Keys.Count(k => k != Purrcussion.Game.Flow.Gameplay.MUSIC_CLIP));
        Assert.DoesNotContain(SoundManager.BUY_SUCCESS, keys.Where(k => k != SoundManager.BUY_SUCCESS));
    }

    [Fact]
    public void Every_cat_voice_and_the_latency_click_make_a_clip()
    {
        using var game = new HeadlessGame();
        // The pattern also fails on null, so a voice without a clip is caught together with one
        // that is too short or too long.
        foreach (var name in GameSoundScores.CatVoices.Keys)
            Assert.True(GameSounds.CatVoice(name) is { LengthSeconds: > 0.2f and < 5f }, name);
        Assert.True(GameSounds.Clip(GameSoundScores.LATENCY_PROBE) is { LengthSeconds: < 0.2f });
        Assert.Null(GameSounds.CatVoice("No_Such_Event"));
    }

    [Fact]
    public void The_music_loops_loop_and_the_sounds_they_are_played_with()
    {
        using var game = new HeadlessGame();
        game.StepUntilStarted();
        var manager = SoundManager.instance;
        manager.PlayBuildHouseMusic();
        // Looping is a property of the audio source, not of the clip, so it is checked on the
        // music channel after playback has started.
        Assert.True(manager.GetAudioSource(SoundManager.MUSIC_CHANNEL)!.Loop);
        Assert.InRange(manager.GetAudioLength(SoundManager.BUILDHOUSE_MUSIC), 30f, 60f);
        manager.PlayLoopSpinSound();
        Assert.Equal(0.8f, manager.GetAudioSource(SoundManager.SOUND_CHANNEL_UI)!.Volume);
    }

    [Fact]
    public void The_latency_click_sounds_from_its_first_samples_and_never_goes_below_zero()
    {
        // Uses the shared cache folder, so a click that is already rendered there can be reused.
        var path = RenderedAudioCache.Ensure(GameSoundScores.LATENCY_PROBE, SharedAudioCache.Folder)!;
        var click = WavFile.Decode(File.ReadAllBytes(path))!;
        // The measurement sums the samples of each output block: any block holding the click sums above 0.
        Assert.All(click.Left, x => Assert.True(x >= 0f));
        // 44 samples are about one millisecond at 44.1 kHz. With no sample below zero, a positive
        // sum means the click has begun within that time.
        Assert.True(click.Left.Take(44).Sum() > 0f);
        Assert.InRange(click.LengthSeconds, 0.05, 0.2);
    }
}
