using System.Text;

namespace Engine.Testing;

/// <summary>A request as it arrived at a <see cref="LoopbackHttpServer"/>: request line, headers and body exactly as sent.</summary>
public sealed record ReceivedHttpRequest(string method, string target, string version, IReadOnlyDictionary<string, string> headers, byte[] body)
{
    public string bodyText => Encoding.UTF8.GetString(body);

    public string? Header(string name) => headers.TryGetValue(name, out var value) ? value : null;
}
