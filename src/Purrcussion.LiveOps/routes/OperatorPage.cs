/*
 * Serves the operator's browser page through handlers that share one OperatorSession. A GET shows
 * the sign-in form or, with a current session, the full page; signing in compares the token and
 * begins the session. A change must pass the session check and then the form mark before the store
 * is written. Posts that succeed answer with a redirect to the page, so reloading repeats the GET
 * and not the post. OperatorHtml builds the markup and PageResult sends it with its headers.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Purrcussion.LiveOps.Security;
using Purrcussion.LiveOps.Store;

namespace Purrcussion.LiveOps.Routes;

/// <summary>
/// The operator's page in a browser: sign in with the admin token, then remote values with an
/// edit form, published table versions, the A/B groups (players, average coins earned) and
/// events per day. Changes are plain form posts carrying the session's form mark.
/// </summary>
internal static class OperatorPage
{
    public const string PATH = "/operator";
    public const string LOGIN = PATH + "/login";
    public const string LOGOUT = PATH + "/logout";
    public const string VALUES = PATH + "/values";

    public static void Map(IEndpointRouteBuilder app, ILiveOpsStore store, AdminToken token)
    {
        // Created once per Map call and captured by the handlers, so sign-in and later checks use
        // the same token and clock.
        var session = new OperatorSession(token, TimeProvider.System);

        app.MapGet(PATH, (HttpContext context) =>
        {
            var current = session.Current(context.Request);
            // The page's mark is made from s, and a later post is checked against the s of its own
            // session.
            return current is long s ? Html(OperatorHtml.Page(store, session.FormMark(s), context.Request.Query["saved"])) : Html(OperatorHtml.Login(null));
        });

        app.MapPost(LOGIN, async (HttpContext context) =>
        {
            var form = await context.Request.ReadFormAsync();
            // Trimmed as AdminToken.Load trims, so a token pasted with a trailing space or line
            // break still matches.
            if (!session.Matches(form["token"].ToString().Trim()))
                return Html(OperatorHtml.Login("That is not the admin token."), StatusCodes.Status401Unauthorized);
            session.Begin(context.Response);
            return Results.Redirect(PATH, permanent: false);
        });

        app.MapPost(LOGOUT, (HttpContext context) =>
        {
            OperatorSession.End(context.Response);
            return Results.Redirect(PATH, permanent: false);
        });

        app.MapPost(VALUES, async (HttpContext context) =>
        {
            // Checked before the form is read, so a post without a session is answered without
            // parsing its body.
            if (session.Current(context.Request) is not long s) return Html(OperatorHtml.Login("Sign in first."), StatusCodes.Status401Unauthorized);
            var form = await context.Request.ReadFormAsync();
            if (!session.IsFormMark(s, form["mark"])) return Results.StatusCode(StatusCodes.Status403Forbidden);
            var key = form["key"].ToString().Trim();
            if (!StoreNames.IsRemoteKey(key)) return Html(OperatorHtml.Page(store, session.FormMark(s), null, $"'{key}' is not a usable key name."), StatusCodes.Status400BadRequest);
            store.SetRemoteValue(key, form["value"].ToString());
            // Escaping keeps characters such as & or # in the key from cutting the query value
            // short; the fragment scrolls to the values heading.
            return Results.Redirect(PATH + "?saved=" + Uri.EscapeDataString(key) + "#values", permanent: false);
        });
    }

    private static PageResult Html(string body, int status = StatusCodes.Status200OK) => new PageResult(body, status);

    /// <summary>An HTML answer that no other site may frame and that loads nothing from elsewhere.</summary>
    private sealed class PageResult(string body, int status) : IResult
    {
        public Task ExecuteAsync(HttpContext context)
        {
            var r = context.Response;
            r.StatusCode = status;
            r.ContentType = "text/html; charset=utf-8";
            // Everything is blocked except inline styles and forms posting to this site, so adding
            // a script or picture to the page needs a change here too. Headers must be set before
            // WriteAsync, which starts the response.
            r.Headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
            r.Headers.XContentTypeOptions = "nosniff";
            r.Headers.CacheControl = "no-store";
            return r.WriteAsync(body);
        }
    }
}
