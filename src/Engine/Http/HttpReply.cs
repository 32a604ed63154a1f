using System.Text;

namespace Engine;

/// <summary>What a server answered, whatever the status: an error page is a reply too.</summary>
public sealed class HttpReply(int statusCode, byte[] bytes)
{
    string? _text;

    public int statusCode { get; } = statusCode;

    public byte[] bytes { get; } = bytes;

    /// <summary>The body decoded as UTF-8, without the byte-order mark some servers put first.</summary>
    public string text => _text ??= Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes);

    public bool isErrorStatus => statusCode >= 400;
}
