using Purrcussion.Engine;
using Purrcussion.Game.Services.Sound;

namespace DUzuzovaze.Sound;

/// <summary>
/// The game's sound: music, interface sounds and effects on three channels, every game sound
/// under a fixed key with one call each, volume fades (one at a time) and the mute switches.
/// </summary>
public partial class SoundManager : SoundManagerBase<SoundManager>
{
    public const int MUSIC_CHANNEL = 0;
    public const int SOUND_CHANNEL_UI = 1;
    public const int SOUND_CHANNEL_EFFECT = 2;

    public const string WIN_CLIP = "WIN";
    public const string LOSE_CLIP = "LOSE";
    public const string DROP_BALL_CLIP = "DROP_BALL";
    public const string BUTTON_LIGHT_CLIP = "BUTTON_LIGHT";
    public const string BUTTON_MEDIUM_CLIP = "BUTTON_MEDIUM";
    public const string BONUS_COIN_PICKUP_CLIP = "BONUS_COIN_PICKUP";
    public const string UNLOCK_NEW_CAT_CLIP = "UNLOCK_NEW_CAT";
    public const string SPIN_CLAIM_CLIP = "SPIN_CLAIM";
    public const string SPIN_LOOP_CLIP = "SPIN_LOOP";
    public const string SCORE_COUNTING_CLIP = "SCORE_COUNTING";
    public const string COIN_COUNTING_CLIP = "COIN_COUNTING";
    public const string DAILY_CLAIM_CLIP = "DAILY_CLAIM";
    public const string BUY_SUCCESS = "BUY_SUCCESS";
    public const string SELECT_MEOW = "SELECT_MEOW";
    public const string LOADING_INGAME = "LOADING_INGAME";
    public const string MISS_CLIP = "MISS";
    public const string MAINMENU_MUSIC = "MAINMENU";
    public const string BUILDHOUSE_MUSIC = "BUILDHOUSE";
    public const string CATMEOW = "CATMEOW";

    /// <summary>The level's song, registered by the level manager at every load.</summary>
    public const string MAIN_GAME_BACKGROUND_SOUND = "MainGameBackgroundSound";

    private const float SPIN_LOOP_VOLUME = 0.8f;

    public AudioClip? winSound, loseSound, dropBallSound, buttonLightSound, buttonMediumSound, bonusCoinPickUpSound,
        unlockNewCatSound, spinClaimSound, spinLoopSound, scoreCountingSound, coinCountingSound, dailyClaimSound,
        buySuccess, selectMeow, loadingIngame, mainMenuMusic, buildHouseMusic, missSound;

    public List<AudioClip> catMeows = new();

    /// <summary>
    /// When set (the default), clips the scene left empty are made from the game's sound scores at
    /// start. The game's scene leaves it off and calls <see cref="LoadGameSounds"/> once the start-up
    /// has rendered them: the manager is there from the first frame, silent until then.
    /// </summary>
    public bool useGameSounds = true;

    /// <summary>The one running volume fade.</summary>
    public Tween? currentTween;

    private readonly Random m_random = new();

    /// <summary>The table's clips by key, in the table's order.</summary>
    private IEnumerable<(string Key, AudioClip? Clip)> Table() =>
    [
        (WIN_CLIP, winSound), (LOSE_CLIP, loseSound), (DROP_BALL_CLIP, dropBallSound),
        (BUTTON_LIGHT_CLIP, buttonLightSound), (BUTTON_MEDIUM_CLIP, buttonMediumSound),
        (BONUS_COIN_PICKUP_CLIP, bonusCoinPickUpSound), (UNLOCK_NEW_CAT_CLIP, unlockNewCatSound),
        (SPIN_CLAIM_CLIP, spinClaimSound), (SPIN_LOOP_CLIP, spinLoopSound), (SCORE_COUNTING_CLIP, scoreCountingSound),
        (COIN_COUNTING_CLIP, coinCountingSound), (DAILY_CLAIM_CLIP, dailyClaimSound), (BUY_SUCCESS, buySuccess),
        (SELECT_MEOW, selectMeow), (LOADING_INGAME, loadingIngame), (MAINMENU_MUSIC, mainMenuMusic), (BUILDHOUSE_MUSIC, buildHouseMusic),
        (MISS_CLIP, missSound),
    ];

    protected override void OnChannelsCreated()
    {
        if (useGameSounds) FillFromGameSounds();
        RegisterClips();
    }

    /// <summary>Makes the clips the scene left empty from the game's sound scores (waiting for their render) and registers them.</summary>
    public void LoadGameSounds()
    {
        EnsureStarted();
        FillFromGameSounds();
        RegisterClips();
    }

    private void RegisterClips()
    {
        foreach (var (key, clip) in Table())
            if (clip != null) LoadSound(key, clip);
        for (int i = 0; i < catMeows.Count; i++) LoadSound(CATMEOW + i, catMeows[i]);
    }

    private void FillFromGameSounds()
    {
        GameSounds.RenderAll();
        AudioClip? Pick(AudioClip? set, string key) =>
            set ?? GameSounds.Clip(GameSoundScores.ManagerClips.First(c => c.Key == key).Score);
        winSound = Pick(winSound, WIN_CLIP);
        loseSound = Pick(loseSound, LOSE_CLIP);
        dropBallSound = Pick(dropBallSound, DROP_BALL_CLIP);
        buttonLightSound = Pick(buttonLightSound, BUTTON_LIGHT_CLIP);
        buttonMediumSound = Pick(buttonMediumSound, BUTTON_MEDIUM_CLIP);
        bonusCoinPickUpSound = Pick(bonusCoinPickUpSound, BONUS_COIN_PICKUP_CLIP);
        unlockNewCatSound = Pick(unlockNewCatSound, UNLOCK_NEW_CAT_CLIP);
        spinClaimSound = Pick(spinClaimSound, SPIN_CLAIM_CLIP);
        spinLoopSound = Pick(spinLoopSound, SPIN_LOOP_CLIP);
        scoreCountingSound = Pick(scoreCountingSound, SCORE_COUNTING_CLIP);
        coinCountingSound = Pick(coinCountingSound, COIN_COUNTING_CLIP);
        dailyClaimSound = Pick(dailyClaimSound, DAILY_CLAIM_CLIP);
        buySuccess = Pick(buySuccess, BUY_SUCCESS);
        selectMeow = Pick(selectMeow, SELECT_MEOW);
        loadingIngame = Pick(loadingIngame, LOADING_INGAME);
        mainMenuMusic = Pick(mainMenuMusic, MAINMENU_MUSIC);
        buildHouseMusic = Pick(buildHouseMusic, BUILDHOUSE_MUSIC);
        missSound = Pick(missSound, MISS_CLIP);
        if (catMeows.Count == 0)
            foreach (var meow in GameSoundScores.Meows)
                if (GameSounds.Clip(meow) is { } clip) catMeows.Add(clip);
    }

    // The win and lose sounds replace whatever plays on the music channel.
    public void PlayWinSound() => PlaySound(WIN_CLIP, MUSIC_CHANNEL);
    public void PlayLoseSound() => PlaySound(LOSE_CLIP, MUSIC_CHANNEL);
    public void PlayDropBallSound() => PlaySound(DROP_BALL_CLIP, SOUND_CHANNEL_UI);
    public void PlayButtonLightSound() => PlaySound(BUTTON_LIGHT_CLIP, SOUND_CHANNEL_UI);
    public void PlayButtonMediumSound() => PlaySound(BUTTON_MEDIUM_CLIP, SOUND_CHANNEL_UI);
    public void PlayBonusCoinPickUpSound() => PlaySound(BONUS_COIN_PICKUP_CLIP, SOUND_CHANNEL_UI);
    public void PlayUnlockNewCatSound() => PlaySound(UNLOCK_NEW_CAT_CLIP, SOUND_CHANNEL_UI);
    public void PlaySpinClaimSound() => PlaySound(SPIN_CLAIM_CLIP, SOUND_CHANNEL_UI);
    public void PlayLoopSpinSound() => PlaySound(SPIN_LOOP_CLIP, SOUND_CHANNEL_UI, volume: SPIN_LOOP_VOLUME);
    public void PlayScoreCountingSound() => PlaySound(SCORE_COUNTING_CLIP, SOUND_CHANNEL_UI);
    public void PlayCoinCountingSound() => PlaySound(COIN_COUNTING_CLIP, SOUND_CHANNEL_UI);
    public void PlayDailyClaimSound() => PlaySound(DAILY_CLAIM_CLIP, SOUND_CHANNEL_UI);
    public void PlayBuySuccessSound() => PlaySound(BUY_SUCCESS, SOUND_CHANNEL_UI);
    public void PlaySelectMeowSound() => PlaySound(SELECT_MEOW, SOUND_CHANNEL_UI);
    public void PlayLoadingIngameSound() => PlaySound(LOADING_INGAME, SOUND_CHANNEL_UI);

    /// <summary>Food slipped past the cat: a short soft bonk on the effect channel.</summary>
    public void PlayMissSound() => PlaySound(MISS_CLIP, SOUND_CHANNEL_EFFECT);

    /// <summary>The short sound of the cat-house loading (the loading screen's name for it).</summary>
    public void PlayInGameLoading() => PlayLoadingIngameSound();

    /// <summary>The button sound of confirming actions.</summary>
    public void PlayButtonMedium() => PlayButtonMediumSound();

    /// <summary>The button sound of backing out.</summary>
    public void PlayButtonLight() => PlayButtonLightSound();

    public void PlayMainMenuMusic()
    {
        StopFade();
        PlaySound(MAINMENU_MUSIC, MUSIC_CHANNEL, loop: true, volume: 1f);
    }

    public void PlayBuildHouseMusic()
    {
        StopFade();
        PlaySound(BUILDHOUSE_MUSIC, MUSIC_CHANNEL, loop: true, volume: 1f);
    }

    public void StopMusic() => StopSound(MUSIC_CHANNEL);

    public void StopSFX() => StopSound(SOUND_CHANNEL_UI);

    /// <summary>A meow of a uniformly random cat on the effect channel.</summary>
    public void PlayPreviewCatSkin()
    {
        if (catMeows.Count == 0) return;
        PlaySound(CATMEOW + m_random.Next(catMeows.Count), SOUND_CHANNEL_EFFECT);
    }

    /// <summary>Mutes or unmutes a channel; the mute stays through later plays and stops nothing.</summary>
    public void SetChannelMute(int channel, bool mute) => SetMute(channel, mute);

    public bool IsChannelMuted(int channel) => GetAudioSource(channel)?.Mute ?? false;
}
