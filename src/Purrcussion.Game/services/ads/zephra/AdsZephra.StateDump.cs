/*
 * Writes the adapter's flags and the SDK's live answers as text for log messages.
 * AppendStringBuilder_AllField adds the lines to a given builder, and StateDump wraps it for
 * callers that need a string, such as RequestInterstitial. It also runs at the start of
 * Initialize, before set-up has looked for the network, so each SDK value needs an answer for a
 * null sdk.
 */
using System.Globalization;
using System.Text;
using Purrcussion.Game.Services.Ads.Network;

namespace Velmark.Utils;

/// <summary>The "$ " state dump: one indented line per item.</summary>
public partial class AdsZephra
{
    public override void AppendStringBuilder_AllField(StringBuilder text)
    {
        // Line("showingBanner", true) appends a line break, four spaces and "showingBanner: True".
        // The invariant culture keeps decimal points the same on every device.
        void Line(string name, object? value) => text.Append("\n    ").Append(name).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        Line("internetConnection", IsConnected);
        Line(nameof(initializedOnStart), initializedOnStart);
        Line(nameof(isZephraSdkIniOnStart), isZephraSdkIniOnStart);
        Line(nameof(isInitInterstitialAds), isInitInterstitialAds);
        Line(nameof(nInterstitialAttempts), nInterstitialAttempts);
        Line(nameof(requestingInterstitialPlacementName), requestingInterstitialPlacementName);
        Line("isInterstitialPlacementCapped", IsCapped(MediationAdUnit.Interstitial, requestingInterstitialPlacementName));
        Line(nameof(willShowInterstitialAfterAdReadyEvent), willShowInterstitialAfterAdReadyEvent);
        Line(nameof(lastRequestISTime), lastRequestISTime);
        Line(nameof(showingInterstitial), showingInterstitial);
        // Spelled out because Convert.ToString turns a null value into empty text.
        Line(nameof(requestInterstitialDelaySec), requestInterstitialDelaySec?.ToString(CultureInfo.InvariantCulture) ?? "null");
        Line(nameof(requestingInterstitial), requestingInterstitial);
        Line("isInterstitialReady", SdkInterstitialReady);
        Line(nameof(isInitRewardVideoAds), isInitRewardVideoAds);
        Line(nameof(requestingRewardVideo), requestingRewardVideo);
        // Asks the SDK directly, so placement caps are left out, unlike in IsRewardVideoAvailable.
        Line("isRewardedVideoAvailable", sdk?.IsRewardedVideoAvailable() ?? false);
        Line(nameof(isIniBannerAds), isIniBannerAds);
        // Printed as a number: 1 is top, 2 is bottom, 0 means no banner request has gone through.
        Line(nameof(positionBannerAds), positionBannerAds);
        Line(nameof(showingBanner), showingBanner);
        Line(nameof(requestingBanner), requestingBanner);
    }

    /// <summary>The dump as text, for log lines.</summary>
    public string StateDump()
    {
        var text = new StringBuilder();
        AppendStringBuilder_AllField(text);
        return text.ToString();
    }
}
