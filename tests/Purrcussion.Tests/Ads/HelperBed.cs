using Purrcussion.Engine;
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

/// <summary>
/// The orchestrator alone in a world whose clock the test sets: <see cref="At"/> jumps the
/// real-time clock (and game time) to a second in one frame.
/// </summary>
public sealed class HelperBed : IDisposable
{
    public World World { get; }
    public AdHelper Helper { get; }
    public AssumedInternetConnection Connection { get; }
    public AdReportLog Reports { get; }
    public AdsProvider Provider { get; }

    public HelperBed(AdsProvider? provider = null, bool online = true, bool initialize = true)
    {
        World = new World();
        Reports = new AdReportLog(World);
        World.Clock.MaximumDeltaTime = 100000f;
        Provider = provider ?? new ScriptedProvider();
        Connection = new SceneObject(World, "InternetConnection", null).AddComponent<AssumedInternetConnection>();
        Connection.CurrentAssumedInternetConnectionStatus = online;
        Helper = new SceneObject(World, "AdHelper", null).AddComponent<AdHelper>();
        Helper.m_internetConnectionHandlerRef = Connection;
        Helper.createZephra = _ => Provider;
        World.Step(0);
        if (initialize) Helper.Initialize();
    }

    public ScriptedProvider Scripted => (ScriptedProvider)Provider;

    public static float Now => Time.RealtimeSinceStartup;

    /// <summary>Moves the clocks forward to a second since start (never back).</summary>
    public void At(float seconds)
    {
        if (seconds > Now) World.Step(seconds - Now);
    }

    /// <summary>Moves the clocks forward in frames of 1/60 s.</summary>
    public void Run(float seconds)
    {
        float end = Now + seconds;
        while (Now < end - 1e-4f) World.Step(Math.Min(1f / 60f, end - Now));
    }

    public void Dispose() => Reports.Dispose();
}
