using System.Collections;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The level's song on the music channel, in step with the level clock: it starts when the clock
/// passes minus the measured output latency, so that its position equals the clock plus that
/// latency; each frame it is compared with the clock (the statistics' gap) and its speed trimmed
/// by a hair; it fades out and pauses with the level.
/// </summary>
public sealed class LevelMusic
{
    public const string CLIP = SoundManager.MAIN_GAME_BACKGROUND_SOUND;

    // Runs the waits for the music's moment.
    private readonly Component m_owner;
    private Routine? m_waiting;

    public LevelMusic(Component owner) => m_owner = owner;

    // A stage can run without the sound manager (benchmarks).
    private SoundManager? Sound => m_owner.World.Services.Find<SoundManager>();

    /// <summary>
    /// Seconds the music runs ahead of the level clock: the measured output latency and the
    /// player's own audio offset. The one place the offset is applied: the start, the resume, the
    /// gap and the speed trim all keep the music at clock + this.
    /// </summary>
    private static float Latency => AutoDetectLatency.timeLatency + AudioOffset.Seconds;

    /// <summary>
    /// Where the music is as the player hears it, seconds of song, less the offset: the position
    /// being mixed less the measured output latency, the same time base as the level clock.
    /// Null while the song does not play.
    /// </summary>
    public float? HeardPosition()
    {
        var sound = Sound;
        if (sound == null || !sound.IsPlaying(SoundManager.MUSIC_CHANNEL)) return null;
        return sound.GetCurrentTime(SoundManager.MUSIC_CHANNEL) - AutoDetectLatency.timeLatency;
    }

    private bool IsReadyFrom(float seconds) =>
        Sound?.soundClips.GetValueOrDefault(CLIP) is not { } clip || clip.IsReadyFrom(seconds);

    /// <summary>True while the music waits for its moment.</summary>
    public bool IsWaiting => m_waiting != null;

    /// <summary>The level begins: once the clock passes −latency the song plays from its start (or the song's configured start, moving the clock there too).</summary>
    public void StartWhenDue(Player player, SongDataData song, LevelRunStats? stats)
    {
        StopWaiting();
        m_waiting = m_owner.StartRoutine(StartWhenDueRoutine(player, song, stats));
    }

    private IEnumerator StartWhenDueRoutine(Player player, SongDataData song, LevelRunStats? stats)
    {
        float from = song.IsUseConfigTime ? song.StartTime - GamePlayConstant.OFFSET_START_ROAD : 0f;
        // A song played for the first time renders as the level begins: its first second is out long
        // before the lead-in ends, and should it not be, the music starts as far in as the clock is.
        yield return Wait.Until(() => player.playerTime > -Latency && IsReadyFrom(from + Math.Max(0f, player.playerTime + Latency)));
        m_waiting = null;
        var sound = Sound;
        sound?.ResetVolumeMax(SoundManager.MUSIC_CHANNEL);
        // The clock went past -latency some time during the last frame: the music starts that far
        // in, so its position equals playerTime + latency from the first frame on.
        float late = player.playerTime + Latency;
        float start;
        if (song.IsUseConfigTime)
        {
            player.playerTime += song.StartTime - GamePlayConstant.OFFSET_START_ROAD;
            start = song.StartTime - GamePlayConstant.OFFSET_START_ROAD;
        }
        else start = 0f;
        sound?.PlaySoundAt(CLIP, SoundManager.MUSIC_CHANNEL, start + late, false);
        stats?.MusicStarted(player.playerTime);
    }

    /// <summary>The player continues: the music plays on from the clock, or from its start once the clock gets there.</summary>
    public void Resume(Player player, LevelRunStats? stats)
    {
        var sound = Sound;
        sound?.ResetVolumeMax(SoundManager.MUSIC_CHANNEL);
        StopWaiting();
        if (player.playerTime > -Latency)
        {
            sound?.PlaySoundAt(CLIP, SoundManager.MUSIC_CHANNEL, player.playerTime + Latency, false);
            stats?.MusicStarted(player.playerTime);
        }
        else m_waiting = m_owner.StartRoutine(PlayFromStartWhenDue(player, stats));
    }

    private IEnumerator PlayFromStartWhenDue(Player player, LevelRunStats? stats)
    {
        yield return Wait.Until(() => player.playerTime > -Latency && IsReadyFrom(Math.Max(0f, player.playerTime + Latency)));
        m_waiting = null;
        float late = player.playerTime + Latency;
        Sound?.PlaySoundAt(CLIP, SoundManager.MUSIC_CHANNEL, late, false);
        stats?.MusicStarted(player.playerTime);
    }

    /// <summary>The music no longer waits for its moment (paused, cleared or started anew).</summary>
    public void StopWaiting()
    {
        m_waiting?.Stop();
        m_waiting = null;
    }

    /// <summary>Once a frame while the song plays: the gap to the clock for the statistics, and the speed trim.</summary>
    public void Follow(LevelClock clock, LevelRunStats? stats)
    {
        var sound = Sound;
        if (sound == null || !sound.IsPlaying(SoundManager.MUSIC_CHANNEL)) return;
        float music = sound.GetCurrentTime(SoundManager.MUSIC_CHANNEL);
        stats?.SampleClockGap(clock.Player, music, Latency);
        if (clock.TrimMusic(music, Latency)) sound.SetSoundSpeed(SoundManager.MUSIC_CHANNEL, clock.MusicSpeed);
    }

    /// <summary>The song is over: back at its own speed, it fades to silence over the seconds and plays on unheard.</summary>
    public void Dim(LevelClock clock, float seconds)
    {
        ResetSpeed(clock);
        Sound?.DimSound(SoundManager.MUSIC_CHANNEL, seconds, null);
    }

    /// <summary>Back at its own speed, the music fades out over the seconds and pauses; then the action (at once without sound).</summary>
    public void DimAndPause(LevelClock? clock, float seconds, Action? then)
    {
        if (clock != null) ResetSpeed(clock);
        var sound = Sound;
        if (sound == null) { then?.Invoke(); return; }
        sound.DimSoundAndPause(SoundManager.MUSIC_CHANNEL, seconds, then);
    }

    private void ResetSpeed(LevelClock clock)
    {
        if (clock.ResetMusicSpeed()) Sound?.ResetSoundSpeed(SoundManager.MUSIC_CHANNEL);
    }
}
