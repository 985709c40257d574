/*
 * Maps the calls that change what the public routes serve, all under one group that a single
 * AdminOnly filter guards. Handlers that take a body check the name or path first, then read the
 * whole body into memory, and write to the store last, so a refused call changes nothing.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Purrcussion.LiveOps.Content;
using Purrcussion.LiveOps.Security;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.LiveOps.Routes;

/// <summary>
/// The operator's calls, each behind the admin token: read and change remote values, publish a
/// table version, put a content file (checked first, see <see cref="ContentCheck"/>). Bodies are
/// the raw value, table text or file bytes.
/// </summary>
internal static class AdminRoutes
{
    public const string PREFIX = "/admin";

    public static void Map(IEndpointRouteBuilder app, ILiveOpsStore store, AdminToken token)
    {
        // The filter sits on the group, so a route mapped on admin is gated without more code,
        // while one mapped on app directly would not be.
        var admin = app.MapGroup(PREFIX).AddEndpointFilter(new AdminOnly(token));

        admin.MapGet("/remote-config", () => Results.Json(new RemoteConfigAnswer { values = store.GetRemoteValues() }));

        admin.MapPut("/remote-config/{key}", async (string key, HttpRequest request) =>
        {
            if (!StoreNames.IsRemoteKey(key)) return Results.BadRequest();
            store.SetRemoteValue(key, await ReadText(request));
            return Results.NoContent();
        });

        admin.MapDelete("/remote-config/{key}", (string key) =>
            store.DeleteRemoteValue(key) ? Results.NoContent() : Results.NotFound());

        admin.MapGet("/tables", () => Results.Json(store.ListTables()));

        // PUT /admin/tables/SongData.txt?version=2 with the table text as the body.
        admin.MapPut("/tables/{name}", async (string name, uint? version, HttpRequest request) =>
        {
            // A missing version and version 0 are both refused, so 1 is the lowest that can be
            // published.
            if (!StoreNames.IsTableName(name) || version is null or 0) return Results.BadRequest();
            var text = await ReadText(request);
            return store.PublishTable(name, version.Value, text)
                ? Results.NoContent()
                : Results.Conflict($"version {version} is not newer than the published one");
        });

        admin.MapPut("/content/{**path}", async (string path, HttpRequest request) =>
        {
            if (!StoreNames.IsContentPath(path)) return Results.BadRequest();
            using var body = new MemoryStream();
            await request.Body.CopyToAsync(body);
            var bytes = body.ToArray();
            // A chart is compared with the .wav already stored under the same name, so put the
            // audio first if the chart's length is to be checked against it.
            if (ContentCheck.Problem(path, bytes, store) is { } problem)
                return Results.Problem(statusCode: StatusCodes.Status422UnprocessableEntity, title: problem);
            // The type comes from the path's extension; the request's own Content-Type is not
            // used.
            store.PutContent(path, bytes, PublicRoutes.ContentTypeOf(path));
            return Results.NoContent();
        });
    }

    /// <summary>
    /// The reader drops a leading UTF-8 byte order mark, and disposing it closes the body, so call
    /// this once per request.
    /// </summary>
    private static async Task<string> ReadText(HttpRequest request)
    {
        using var reader = new StreamReader(request.Body, Encoding.UTF8);
        return await reader.ReadToEndAsync();
    }
}
