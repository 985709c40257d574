using System.Net;
using Microsoft.AspNetCore.Http;

namespace Purrcussion.LiveOps.Security;

/// <summary>Refuses (403) every caller that is not on this machine, unless the settings let remote callers in.</summary>
internal sealed class LoopbackOnly(RequestDelegate next, LiveOpsSettings settings)
{
    public Task InvokeAsync(HttpContext context)
    {
        var remote = context.Connection.RemoteIpAddress;
        if (settings.AllowRemoteClients || remote == null || IPAddress.IsLoopback(remote)) return next(context);
        context.Response.StatusCode = StatusCodes.Status403Forbidden;
        return Task.CompletedTask;
    }
}
