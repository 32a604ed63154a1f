using System.Net.Security;
using System.Text;

namespace Engine;

/// <summary>One HTTP exchange to make: what to send and the limits it runs under.</summary>
public sealed class HttpRequest
{
    public const string FormContentType = "application/x-www-form-urlencoded";

    /// <summary>The size cap of records (configurations, descriptions, form replies).</summary>
    public const long RecordLimit = 1024 * 1024;

    /// <summary>The size cap of pictures.</summary>
    public const long PictureLimit = 8 * 1024 * 1024;

    public required string method { get; init; }
    public required string url { get; init; }
    public byte[]? body { get; init; }
    public string? contentType { get; init; }
    public IReadOnlyList<KeyValuePair<string, string>> headers { get; init; } = [];

    /// <summary>The deadline of connecting and of the whole reply; null: the client's own (10 s for the real network).</summary>
    public TimeSpan? timeout { get; init; }

    /// <summary>A reply with a longer body is no reply: the exchange ends as soon as it is known to be longer.</summary>
    public long maxReplyBytes { get; init; } = RecordLimit;

    /// <summary>Speak HTTP/1.0 instead of HTTP/1.1.</summary>
    public bool http10 { get; init; }

    /// <summary>Decides on the server certificate for this request only; null leaves it to the platform's standard validation.</summary>
    public RemoteCertificateValidationCallback? certificateCheck { get; init; }

    public static HttpRequest Get(string url, long maxReplyBytes = RecordLimit) => new() { method = "GET", url = url, maxReplyBytes = maxReplyBytes };

    /// <summary>A POST of the fields, URL-encoded as UTF-8 in the order given and joined by "&amp;".</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields) => new()
    {
        method = "POST",
        url = url,
        contentType = FormContentType,
        body = Encoding.ASCII.GetBytes(string.Join('&', fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)))),
    };

    public override string ToString() => method + " " + url;
}
