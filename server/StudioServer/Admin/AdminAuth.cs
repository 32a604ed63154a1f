using System.Security.Cryptography;
using System.Text;

namespace StudioServer.Admin;

/// <summary>
/// The admin page's one token: given once (the login form, or the link the server prints), kept in an HTTP-only,
/// same-site cookie, compared in constant time. A script may send it as "Authorization: Bearer TOKEN" instead.
/// </summary>
public static class AdminAuth
{
    public const string Cookie = "studio_admin";

    public static bool Matches(string? given, string token) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(token));

    public static bool IsAdmin(HttpContext context, string token)
    {
        string authorization = context.Request.Headers.Authorization.ToString();
        if (authorization.StartsWith("Bearer ", StringComparison.Ordinal) && Matches(authorization["Bearer ".Length..], token))
            return true;
        return Matches(context.Request.Cookies[Cookie], token);
    }

    public static void SignIn(HttpContext context, string token) =>
        context.Response.Cookies.Append(Cookie, token, new CookieOptions
        {
            HttpOnly = true,
            SameSite = SameSiteMode.Strict,
            Path = "/admin",
            Secure = context.Request.IsHttps,
        });

    /// <summary>A new token of 32 random bytes in hex.</summary>
    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
}
