/*
 * Maps the calls a game makes without a token, nearly all of them plain reads of the store. Names
 * and paths are checked before the store is asked, and a malformed one gets the same 404 as one
 * that is not there. A subscription is the exception: it takes a JSON body, answers 400 when that
 * is unusable, and returns the token the store gives. The answer classes at the end fix the shape
 * of the JSON.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.StaticFiles;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.LiveOps.Routes;

/// <summary>What the game reads, without a token: reachability, remote values, tables with their version files, content, messaging.</summary>
internal static class PublicRoutes
{
    public const string REACHABILITY = "/reachability";
    public const string REMOTE_CONFIG = "/remote-config";
    public const string TABLES = "/tables";
    public const string CONTENT = "/content";
    public const string SUBSCRIPTIONS = "/messaging/subscriptions";

    public static void Map(IEndpointRouteBuilder app, ILiveOpsStore store)
    {
        app.MapGet(REACHABILITY, () => Results.Text("ok"));

        app.MapGet(REMOTE_CONFIG, () => Results.Json(new RemoteConfigAnswer { values = store.GetRemoteValues() }));

        // A table's text, or its version file (".ver" before the extension) holding the newest version number.
        app.MapGet(TABLES + "/{file}", (string file) =>
        {
            // Version files are tried first: "SongData.ver.txt" asks for the newest version number
            // of "SongData.txt", and any name that is not a version file goes on to be checked as
            // a table name.
            if (StoreNames.TableOfVersionFile(file) is { } table)
            {
                var latest = store.GetLatestTable(table);
                return latest == null ? Results.NotFound() : Results.Text(latest.Version.ToString(CultureInfo.InvariantCulture));
            }
            if (!StoreNames.IsTableName(file)) return Results.NotFound();
            var published = store.GetLatestTable(file);
            return published == null ? Results.NotFound() : Results.Text(published.Text, "text/plain; charset=utf-8");
        });

        app.MapGet(CONTENT + "/{**path}", (string path) =>
        {
            if (!StoreNames.IsContentPath(path)) return Results.NotFound();
            var file = store.GetContent(path);
            return file == null ? Results.NotFound() : Results.Bytes(file.Body, file.ContentType);
        });

        app.MapPost(SUBSCRIPTIONS, (SubscriptionRequest request) =>
        {
            // An install id of 128 characters is accepted and one of 129 refused. The topic must
            // pass the same name rule as a remote key.
            if (string.IsNullOrWhiteSpace(request.installId) || request.installId.Length > 128
                || !StoreNames.IsRemoteKey(request.topic ?? ""))
                return Results.BadRequest();
            return Results.Json(new SubscriptionAnswer { token = store.Subscribe(request.installId, request.topic!) });
        });
    }

    private static readonly FileExtensionContentTypeProvider CONTENT_TYPES = new();

    /// <summary>
    /// Looks at the extension only: "a.png" gives image/png, an unknown or missing one the general
    /// binary type. The admin upload stores the result with the file, so a change here affects
    /// files put afterwards.
    /// </summary>
    public static string ContentTypeOf(string path) =>
        CONTENT_TYPES.TryGetContentType(path, out var type) ? type : "application/octet-stream";
}

/// <summary>
/// Property names become the JSON names, so renaming one changes what callers receive.
/// </summary>
public sealed class RemoteConfigAnswer
{
    public IReadOnlyDictionary<string, string> values { get; set; } = new Dictionary<string, string>();
}

/// <summary>
/// Both are nullable because a body may leave them out; the handler checks them before use.
/// </summary>
public sealed class SubscriptionRequest
{
    public string? installId { get; set; }
    public string? topic { get; set; }
}

public sealed class SubscriptionAnswer
{
    public string token { get; set; } = "";
}
