namespace Purrcussion.Game.Flow;

/// <summary>
/// The level's clocks, seconds of song time, in one place: the player clock that schedules food,
/// the song clock behind the progress bar and the stars, the bonus clock of the coin rain, and
/// the furthest point a resume rewound from. Each adds the frame time every frame of play; over
/// a song of minutes a float's rounding would put them milliseconds off the music, so they count
/// in double. The level's objects read them as float (their schedule and heights are float); a
/// value set from outside (a rewind, the configured start) is taken up as set, and setting the
/// value a clock already shows leaves its finer count alone.
/// <para>The clock also keeps the music on it: <see cref="TrimMusic"/> gives the speed that brings
/// the music back to where the player clock says it should be (<see cref="MusicTrim"/>).</para>
/// </summary>
public sealed class LevelClock
{
    private double m_player;
    private double m_song;
    private double m_bonus;
    private double m_latestResume;

    /// <summary>The player clock that schedules food.</summary>
    public float Player { get => (float)m_player; set => Take(ref m_player, value); }

    /// <summary>The song clock of the progress bar and the stars.</summary>
    public float Song { get => (float)m_song; set => Take(ref m_song, value); }

    /// <summary>The bonus-phase clock.</summary>
    public float Bonus { get => (float)m_bonus; set => Take(ref m_bonus, value); }

    /// <summary>The furthest player-clock value at which the game was rewound for a resume.</summary>
    public float LatestResume { get => (float)m_latestResume; set => Take(ref m_latestResume, value); }

    /// <summary>The player and song clocks advance by a frame of play, seconds.</summary>
    public void Advance(float deltaSeconds)
    {
        m_player += deltaSeconds;
        m_song += deltaSeconds;
    }

    /// <summary>The bonus clock advances by a frame of the bonus phase, seconds.</summary>
    public void AdvanceBonus(float deltaSeconds) => m_bonus += deltaSeconds;

    private static void Take(ref double clock, float value)
    {
        if ((float)clock != value) clock = value;
    }

    /// <summary>The music's speed now (1 is its own).</summary>
    public float MusicSpeed { get; private set; } = 1f;

    /// <summary>
    /// Compares the music's position with where the player clock plus the output latency
    /// (seconds) says it should be; true when the speed changed enough to pass to the sound card.
    /// </summary>
    public bool TrimMusic(float musicPosition, float latency)
    {
        float speed = MusicTrim.SpeedFor(musicPosition, Player + latency);
        if (Math.Abs(speed - MusicSpeed) < MusicTrim.STEP) return false;
        MusicSpeed = speed;
        return true;
    }

    /// <summary>The music back at its own speed (the song is over, paused or left); true when it was trimmed.</summary>
    public bool ResetMusicSpeed()
    {
        if (MusicSpeed == 1f) return false;
        MusicSpeed = 1f;
        return true;
    }
}
