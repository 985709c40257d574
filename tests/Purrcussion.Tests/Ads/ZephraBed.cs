/*
 * Joins the adapter, its stub network and the orchestrator's HelperBed into one object, and runs
 * set-up in the constructor, so a test starts with the outcome already settled. Time then moves
 * through At, and Dispose ends the HelperBed.
 */
using Velmark.Utils;

namespace Purrcussion.Tests.Ads;

/// <summary>The orchestrator with the mediation adapter over a stub network, initialised at 0 s.</summary>
public sealed class ZephraBed : IDisposable
{
    public const string DESKTOP_KEY = "test-desktop-key-81f2";
    public const string SETTINGS = "{\"zephra_android_key\":\"a-key\",\"zephra_ios_key\":\"i-key\",\"zephra_desktop_key\":\"" + DESKTOP_KEY + "\",\"is_banner_active\":true}";

    public HelperBed Bed { get; }
    public StubMediationSdk Sdk { get; } = new();
    public AdsZephra Adapter { get; }

    public ZephraBed(string settings = SETTINGS, bool startNetwork = true, bool online = true)
    {
        // The stub is put in place before Initialize, which makes the first network calls.
        Adapter = new AdsZephra(default) { sdk = Sdk };
        // Set-up is held back here because the orchestrator needs the settings added below before
        // it starts.
        Bed = new HelperBed(Adapter, online: online, initialize: false);
        Bed.Helper.adsProviderInitDatas.Add(new AdsInitData { name = AdHelper.ZEPHRA, text = settings });
        Bed.Helper.Initialize();
        // Without this event the adapter is set up but its network has not started, so loads are
        // held back until a test fires it.
        if (startNetwork) Sdk.FireInitCompleted();
    }

    public AdHelper Helper => Bed.Helper;
    public AdReportLog Reports => Bed.Reports;

    public void At(float seconds) => Bed.At(seconds);

    public void Dispose() => Bed.Dispose();
}
