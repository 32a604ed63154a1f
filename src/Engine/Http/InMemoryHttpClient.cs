namespace Engine;

/// <summary>
/// A network for tests: answers set per address, every request recorded, any other address refused, a reply over the
/// request's size cap refused as the real network refuses it.
/// Asynchronous replies arrive like real ones, on the main thread in the next frame.
/// </summary>
public sealed class InMemoryHttpClient : IHttpClient
{
    readonly Lock _gate = new();
    readonly Dictionary<string, HttpReply> _answers = new(StringComparer.Ordinal);
    readonly List<HttpRequest> _requests = [];

    public void Answer(string url, int statusCode, string body) => Answer(url, new HttpReply(statusCode, System.Text.Encoding.UTF8.GetBytes(body)));

    public void Answer(string url, HttpReply reply)
    {
        lock (_gate)
            _answers[url] = reply;
    }

    /// <summary>A snapshot, oldest first.</summary>
    public IReadOnlyList<HttpRequest> requests
    {
        get
        {
            lock (_gate)
                return [.. _requests];
        }
    }

    public HttpOperation Send(HttpRequest request)
    {
        var operation = new HttpOperation(request);
        var (reply, error) = Exchange(request);
        Runtime.Current.MainThread.Post(() => operation.Complete(reply, error));
        return operation;
    }

    public HttpOperation SendAndWait(HttpRequest request)
    {
        var operation = new HttpOperation(request);
        var (reply, error) = Exchange(request);
        operation.Complete(reply, error);
        return operation;
    }

    (HttpReply? reply, string? error) Exchange(HttpRequest request)
    {
        lock (_gate)
        {
            _requests.Add(request);
            if (!_answers.TryGetValue(request.url, out var reply))
                return (null, "connection refused");
            return reply.bytes.Length > request.maxReplyBytes ? (null, $"the reply is larger than {request.maxReplyBytes} bytes") : (reply, null);
        }
    }
}
