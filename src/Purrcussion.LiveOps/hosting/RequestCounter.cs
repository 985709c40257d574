using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;

namespace Purrcussion.LiveOps.Hosting;

/// <summary>How many requests each path has had since the service started (no query, no headers kept).</summary>
public sealed class RequestCounter
{
    private readonly ConcurrentDictionary<string, long> m_counts = new(StringComparer.Ordinal);

    public long For(string path) => m_counts.GetValueOrDefault(path);

    internal RequestDelegate Wrap(RequestDelegate next) => context =>
    {
        m_counts.AddOrUpdate(context.Request.Path.Value ?? "", 1, (_, n) => n + 1);
        return next(context);
    };
}
