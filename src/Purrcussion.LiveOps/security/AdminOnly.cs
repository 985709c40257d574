/*
 * Runs before each handler in the admin group and lets the call through only when the bearer token
 * matches.
 */
using Microsoft.AspNetCore.Http;

namespace Purrcussion.LiveOps.Security;

/// <summary>The admin routes' gate: "Authorization: Bearer TOKEN" with the service's admin token, else 401.</summary>
internal sealed class AdminOnly(AdminToken token) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var header = context.HttpContext.Request.Headers.Authorization.ToString();
        const string BEARER = "Bearer ";
        // The scheme's case is ignored, so "bearer abc" offers "abc"; a missing header or another
        // scheme gives null, which Matches refuses.
        var offered = header.StartsWith(BEARER, StringComparison.OrdinalIgnoreCase) ? header[BEARER.Length..].Trim() : null;
        if (!token.Matches(offered))
        {
            context.HttpContext.Response.Headers.WWWAuthenticate = "Bearer";
            return Results.Problem(statusCode: StatusCodes.Status401Unauthorized, title: "An admin token is needed.");
        }
        return await next(context);
    }
}
