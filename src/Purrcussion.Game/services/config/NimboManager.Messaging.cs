using System.Net.Http.Json;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services;

/// <summary>
/// Cloud messaging: the install subscribes to the topic at the live-ops service, which answers
/// with the install's registration token (acknowledged in the log, never written there).
/// </summary>
public partial class NimboManager
{
    public const string SUBSCRIPTIONS_PATH = "/messaging/subscriptions";

    /// <summary>The registration token once the service has given one.</summary>
    public string? registrationToken { get; private set; }

    private sealed record Subscription(string installId, string topic);

    private sealed record SubscriptionAnswer(string token);

    private void StartMessaging()
    {
        if (!liveOps.Enabled)
        {
            Log.Info("Nimbo Messaging Initialized");
            return;
        }
        var link = liveOps;
        var request = new Subscription(Analytics.AnalyticsIdentity.GetOrCreateInstallId(), topic);
        var client = m_client;
        Task.Run(async () =>
        {
            var service = await link.Ready.ConfigureAwait(false) ?? throw new HttpRequestException("no live-ops service");
            using var response = await client.Value.Http.PostAsJsonAsync(new Uri(service, SUBSCRIPTIONS_PATH), request).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return (await response.Content.ReadFromJsonAsync<SubscriptionAnswer>().ConfigureAwait(false))?.token;
        }).ContinueWith(t => Velmark.Net.DoOnMainThread.ExecuteOnMainThread(() =>
        {
            if (!t.IsCompletedSuccessfully || string.IsNullOrEmpty(t.Result))
            {
                Log.Warning("cloud messaging init failed");
                return;
            }
            Log.Info("Nimbo Messaging Initialized");
            registrationToken = t.Result;
            Log.Info("Nimbo Received Registration Token");
        }), TaskScheduler.Default);
    }
}
