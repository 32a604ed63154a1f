using System.Text;

namespace Engine;

/// <summary>
/// Addresses are sent as their callers wrote them, except for characters that cannot stand in a request line
/// (spaces, controls, non-ASCII and the few RFC 3986 excludes): those are percent-encoded as UTF-8, so an address
/// built from outside text can never split the request line or add a header. A fragment ("#...") is the client's own
/// business and is never sent.
/// </summary>
static class RequestTarget
{
    public static string Escape(string url)
    {
        int fragment = url.IndexOf('#');
        if (fragment >= 0)
            url = url[..fragment];
        if (url.All(Allowed))
            return url;
        var escaped = new StringBuilder(url.Length + 16);
        Span<byte> utf8 = stackalloc byte[4];
        for (int i = 0; i < url.Length; i++)
        {
            char c = url[i];
            if (Allowed(c))
            {
                escaped.Append(c);
                continue;
            }
            int length = char.IsHighSurrogate(c) && i + 1 < url.Length
                ? Encoding.UTF8.GetBytes(url.AsSpan(i++, 2), utf8)
                : Encoding.UTF8.GetBytes(url.AsSpan(i, 1), utf8);
            foreach (byte b in utf8[..length])
                escaped.Append('%').Append(b.ToString("X2"));
        }
        return escaped.ToString();
    }

    static bool Allowed(char c) => c is > ' ' and < (char)0x7F and not ('"' or '<' or '>' or '\\' or '^' or '`' or '{' or '|' or '}');
}
