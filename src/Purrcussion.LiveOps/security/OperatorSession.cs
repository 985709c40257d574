using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Purrcussion.LiveOps.Security;

/// <summary>
/// The operator page's sign-in: after the admin token is given once, a cookie carries its
/// expiry signed with the token (so every instance that shares the token accepts it, and no
/// server keeps sessions). Forms carry a second mark made from the same cookie.
/// </summary>
internal sealed class OperatorSession(AdminToken token, TimeProvider clock)
{
    public const string COOKIE = "purrcussion_operator";
    public static readonly TimeSpan LIFETIME = TimeSpan.FromHours(8);

    /// <summary>Signs in: writes the cookie (HTTP only, same site only, for the page's paths).</summary>
    public void Begin(HttpResponse response)
    {
        long expiry = clock.GetUtcNow().Add(LIFETIME).ToUnixTimeSeconds();
        var value = expiry.ToString(CultureInfo.InvariantCulture) + "." + token.Sign("session:" + expiry);
        response.Cookies.Append(COOKIE, value, new CookieOptions
        {
            HttpOnly = true,
            SameSite = SameSiteMode.Strict,
            Path = Routes.OperatorPage.PATH,
            MaxAge = LIFETIME,
            Secure = response.HttpContext.Request.IsHttps,
        });
    }

    public static void End(HttpResponse response) => response.Cookies.Delete(COOKIE, new CookieOptions { Path = Routes.OperatorPage.PATH });

    /// <summary>The signed-in session's expiry, or null when the cookie is missing, forged or old.</summary>
    public long? Current(HttpRequest request)
    {
        var value = request.Cookies[COOKIE];
        int dot = value?.IndexOf('.', StringComparison.Ordinal) ?? -1;
        if (dot <= 0) return null;
        if (!long.TryParse(value![..dot], NumberStyles.None, CultureInfo.InvariantCulture, out long expiry)) return null;
        if (!token.Verifies("session:" + expiry, value[(dot + 1)..])) return null;
        return expiry > clock.GetUtcNow().ToUnixTimeSeconds() ? expiry : null;
    }

    /// <summary>The mark a form of this session carries.</summary>
    public string FormMark(long session) => token.Sign("form:" + session);

    public bool IsFormMark(long session, string? mark) => token.Verifies("form:" + session, mark);

    public bool Matches(string? offered) => token.Matches(offered);
}
