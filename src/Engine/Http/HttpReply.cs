using System.Text;

namespace Engine;

/// <summary>What a server answered, whatever the status: an error page is a reply too.</summary>
public sealed class HttpReply(int statusCode, byte[] bytes)
{
    string? _text;

    public int statusCode { get; } = statusCode;

    public byte[] bytes { get; } = bytes;

    /// <summary>The body decoded as UTF-8.</summary>
    public string text => _text ??= Encoding.UTF8.GetString(bytes);

    public bool isErrorStatus => statusCode >= 400;
}
