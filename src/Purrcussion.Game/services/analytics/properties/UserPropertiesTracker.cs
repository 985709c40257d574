using System.Globalization;
using Purrcussion.Engine;
using Purrcussion.Game.Hosting;
using K = Purrcussion.Game.Services.Analytics.UserPropertyKeys;

namespace Purrcussion.Game.Services.Analytics;

/// <summary>
/// Per-install counters and times (ads seen and clicked, time in the game) kept in the
/// preference store and published as user properties of the hosted service. A counter moves
/// even when publishing is not possible yet, so the next publication carries the full count.
/// </summary>
public class UserPropertiesTracker : Component
{
    /// <summary>The current game's first tracker created; logs an error and gives null when there is none.</summary>
    public static UserPropertiesTracker? Instance
    {
        get
        {
            var tracker = World.CurrentOrNull is { } world ? Registered(world) : null;
            if (tracker == null) Log.Error("InterstitialManager instance is null, is this an error?");
            return tracker;
        }
    }

    private static UserPropertiesTracker? Registered(World world) =>
        world.Services.Find<UserPropertiesTracker>() is { IsDestroyed: false } t ? t : null;

    public Dictionary<string, string> keyMap = new(StringComparer.Ordinal);

    /// <summary>Start of the current foreground stretch; default until the first resume or measurement.</summary>
    public DateTime curTotalTime;

    /// <summary>Start of the current song.</summary>
    public DateTime curPlayTime;

    /// <summary>Song time accumulated by the caller, in seconds.</summary>
    public float playTimePassed;

    /// <summary>The game's wall clock (<see cref="GameContext.Time"/>): the foreground and song times.</summary>
    private DateTime UtcNow() => GameContext.Of(World).UtcNow();

    protected override void Awake()
    {
        var first = Registered(World);
        if (first != null && first != this)
        {
            DestroyComponent();
            return;
        }
        World.Services.Register(this);
        keyMap = K.BuildKeyMap();
    }

    /// <summary>Start-up is the start of the first foreground stretch: a desktop game is never resumed before its first pause.</summary>
    protected override void Start()
    {
        if (curTotalTime == default) curTotalTime = UtcNow();
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    // ---- Ad counters ----

    public void AddInterstitialShowCount() => AddCount(K.FULLADS_SHOW);
    public void AddInterstitialFinishCount() => AddCount(K.FULLADS_FINISH);
    public void AddInterstitialClickCount() => AddCount(K.FULLADS_CLICK);
    public void AddRewardVideoClickCount() => AddCount(K.VIDEOADS_CLICK);
    public void AddRewardVideoShowCount() => AddCount(K.VIDEOADS_SHOW);
    public void AddRewardVideoFinishCount() => AddCount(K.VIDEOADS_FINISH);
    public void AddBannerAdsShowCount() => AddCount(K.BANNERADS_SHOW);
    public void AddBannerAdsClickCount() => AddCount(K.BANNERADS_CLICK);

    // ---- Other counters ----

    public void AddSessionCount() => AddCount(K.SESSION);
    public void AddSongBuy() => AddCount(K.SONG_BUY);

    /// <summary>Counter "sown", published under "play_time".</summary>
    public void AddSownCount() => AddCount(K.SOWN);

    public void AddSongStart()
    {
        AddCount(K.SONG_START);
        curPlayTime = UtcNow();
        playTimePassed = 0;
    }

    /// <summary>Counter "song_end", then the song time the caller accumulated goes to "play_time".</summary>
    public void AddSongEnd()
    {
        AddCount(K.SONG_END);
        AddTimeSP(playTimePassed);
    }

    /// <param name="seconds">Song time to add.</param>
    public void AddPlayTimePass(float seconds) => playTimePassed += seconds;

    // ---- Plain properties ----

    /// <summary>The device's advertiser ID, set by the mediation adapter once its SDK started.</summary>
    public void SetUID(string value) => SetProperty(K.UID, value);

    public void SetLevel(int level) => SetProperty(K.LVL, level);
    public void AddScreen(string screenName) => SetProperty(K.SCREEN, screenName);

    /// <param name="seconds">Length of the session.</param>
    public void AddSessionDuration(float seconds) => SetProperty(K.SESSION_DURATION, seconds);

    public void SetTrackoID(string id)
    {
        Log.Error("Check ID = " + IdMask.Fingerprint(id));
        SetProperty(K.TRACKO_ID, id);
    }

    // ---- Times ----

    /// <summary>Adds the foreground time since the last mark to "total_time" and sets the mark to now.</summary>
    public void UpdateTotalPlayTime()
    {
        var now = UtcNow();
        float seconds = curTotalTime == default ? 0f : (float)(now - curTotalTime).TotalSeconds;
        curTotalTime = now;
        AddTotalPlayTime(Math.Max(0f, seconds));
    }

    /// <param name="seconds">Time to add to "total_time".</param>
    public void AddTotalPlayTime(float seconds) => AddTime(K.TOTAL_TIME, seconds);

    /// <param name="seconds">Time to add to "play_time".</param>
    public void AddTimeSP(float seconds) => AddTime(K.PLAY_TIME, seconds);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) UpdateTotalPlayTime();
        else curTotalTime = UtcNow();
    }

    protected override void OnApplicationQuit() => UpdateTotalPlayTime();

    // ---- Publishing ----

    /// <summary>
    /// Publishes the value as the user property the key maps to. False (nothing set) without the
    /// service wrapper, for a key outside the map (logged) or before the hosted analytics is ready.
    /// </summary>
    public bool SetProperty(string key, object value)
    {
        var nimbo = NimboManager.Instance;
        if (nimbo == null) return false;
        if (!keyMap.TryGetValue(key, out var propertyName))
        {
            Log.Error(Name + " you are not init for this key, and it not be tracked!");
            return false;
        }
        if (!NimboManager.isNimboAnalyticInitSuccess) return false;
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        Log.Info("UserPropertiesTracker [" + key + "] : " + (K.IsIdentifier(key) ? IdMask.Fingerprint(text) : text));
        nimbo.SetUserProperty(propertyName, text);
        return true;
    }

    private void AddCount(string key)
    {
        int count = Prefs.GetInt(key) + 1;
        SetProperty(key, count);
        Prefs.SetInt(key, count);
    }

    private void AddTime(string key, float seconds)
    {
        float total = Prefs.GetFloat(key) + seconds;
        SetProperty(key, total);
        Prefs.SetFloat(key, total);
    }
}
