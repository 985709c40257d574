namespace Velmark.Utils;

/// <summary>Finished requests kept by address (the downloads hand over those made with isCacheWWW); a later one replaces an earlier one.</summary>
public sealed class WebRequestCache
{
    private readonly Dictionary<string, WebRequest> m_requests = new(StringComparer.Ordinal);

    /// <summary>Keeps a request that finished without error; anything else changes nothing.</summary>
    public void AddWebRequest(string key, WebRequest? w)
    {
        if (w is { isDone: true, error: null }) m_requests[key] = w;
    }

    public WebRequest? GetWebRequest(string url) => m_requests.TryGetValue(url, out var w) && w.error == null ? w : null;

    public IReadOnlyDictionary<string, WebRequest> GetLoader() => m_requests;

    public void ClearWWW(string url) => m_requests.Remove(url);
}
