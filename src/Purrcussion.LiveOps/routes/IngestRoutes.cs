using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;
using Purrcussion.LiveOps.Analytics;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.LiveOps.Routes;

/// <summary>
/// Where the games deliver their analytics: a batch of events a call, its body and length
/// bounded. The answer says how many were new; a batch already stored is answered the same
/// way (nothing new), so a game that did not hear the first answer may simply send it again.
/// </summary>
internal static class IngestRoutes
{
    public const string EVENTS = "/analytics/events";

    public static void Map(IEndpointRouteBuilder app, ILiveOpsStore store)
    {
        app.MapPost(EVENTS, async (HttpContext context) =>
        {
            var request = context.Request;
            if (request.ContentLength is > IngestBatch.MAX_BODY_BYTES) return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = IngestBatch.MAX_BODY_BYTES;
            byte[] body;
            try
            {
                body = await ReadBounded(request.Body, IngestBatch.MAX_BODY_BYTES, context.RequestAborted);
            }
            catch (InvalidDataException)
            {
                return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            }
            catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
            {
                return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            }
            var (events, problem) = IngestBatch.Parse(body);
            if (events == null) return Results.BadRequest(problem);
            int stored = store.StoreEvents(events);
            return Results.Json(new IngestAnswer { stored = stored, duplicates = events.Count - stored });
        });
    }

    private static async Task<byte[]> ReadBounded(Stream body, long limit, CancellationToken cancel)
    {
        using var collected = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int n;
        while ((n = await body.ReadAsync(buffer, cancel)) > 0)
        {
            if (collected.Length + n > limit) throw new InvalidDataException("body too large");
            collected.Write(buffer, 0, n);
        }
        return collected.ToArray();
    }
}

public sealed class IngestAnswer
{
    public int stored { get; set; }
    public int duplicates { get; set; }
}
