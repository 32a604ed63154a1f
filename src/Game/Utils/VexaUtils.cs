using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Engine;

namespace Quokka.Utils;

public static class VexaUtils
{
    public const int HttpPostTimeoutMilliseconds = 5000;

    // Some form endpoints only answer what looks like a desktop browser.
    public const string HttpPostUserAgent = "Mozilla/4.0 (compatible; MSIE 7.0; Windows NT 6.0)";

    /// <summary>
    /// A blocking form POST of <paramref name="data"/> exactly as the caller built it (ASCII; any other character is sent as "?").
    /// The reply text, or null after logging an error when no good reply came within the time limit.
    /// </summary>
    public static string? HttpPost(string url, string data)
    {
        bool https = url.StartsWith("https", StringComparison.OrdinalIgnoreCase);
        var request = new HttpRequest
        {
            method = "POST",
            url = url,
            body = Encoding.ASCII.GetBytes(data),
            contentType = HttpRequest.FormContentType,
            headers = [new("User-Agent", HttpPostUserAgent), new("Accept", "*/*")],
            timeout = TimeSpan.FromMilliseconds(HttpPostTimeoutMilliseconds),
            http10 = https,
            certificateCheck = https ? CheckValidationResult : null,
        };
        var operation = Runtime.Current.Platform.Http.SendAndWait(request);
        if (operation.reply is null)
        {
            Log.Error($"HttpPost to {url} failed: {operation.error}");
            return null;
        }
        if (operation.reply.isErrorStatus)
        {
            Log.Error($"HttpPost to {url} failed: HTTP status {operation.reply.statusCode}");
            return null;
        }
        return operation.reply.text;
    }

    /// <summary>Accepts exactly the certificates that the platform's standard validation of chain and host name accepts.</summary>
    public static bool CheckValidationResult(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        errors == SslPolicyErrors.None;

    /// <summary>The native side, or null when the app runs without one.</summary>
    public static INativeSide? GetCurrentActivity() => Runtime.HasCurrent ? Runtime.Current.Platform.NativeSide : null;
}
