using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;

namespace Engine;

/// <summary>
/// The real network, over <see cref="HttpClient"/>. Exchanges are asynchronous from end to end, so a server that hangs
/// holds a socket and nothing else: no thread waits for it. Every exchange runs under a deadline (connecting and the
/// whole reply) and its size cap, checked while the body arrives.
/// </summary>
public sealed class NetHttpClient : IHttpClient, IDisposable
{
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(10);

    readonly TimeSpan _deadline;

    // Requests without a certificate rule of their own share one connection pool.
    readonly HttpClient _shared;

    /// <param name="deadline">The limit of a request that sets none itself; <see cref="DefaultDeadline"/> when not given.</param>
    public NetHttpClient(TimeSpan? deadline = null)
    {
        _deadline = deadline ?? DefaultDeadline;
        _shared = new HttpClient(Handler(null)) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public HttpOperation Send(HttpRequest request)
    {
        var operation = new HttpOperation(request);
        var mainThread = Runtime.Current.MainThread;
        _ = Deliver(operation, mainThread);
        return operation;
    }

    public HttpOperation SendAndWait(HttpRequest request)
    {
        var operation = new HttpOperation(request);
        // The exchange's own deadline cancels it; bounding the wait as well holds the caller's limit whatever the socket does.
        TimeSpan limit = LimitOf(request);
        Task<(HttpReply?, string?)> exchange = Task.Run(() => Exchange(request));
        var (reply, error) = exchange.Wait(limit) ? exchange.Result : (null, NoReplyWithin(limit));
        operation.Complete(reply, error);
        return operation;
    }

    public void Dispose() => _shared.Dispose();

    async Task Deliver(HttpOperation operation, MainThreadQueue mainThread)
    {
        var (reply, error) = await Exchange(operation.request).ConfigureAwait(false);
        mainThread.Post(() => operation.Complete(reply, error));
    }

    TimeSpan LimitOf(HttpRequest request) => request.timeout ?? _deadline;

    async Task<(HttpReply? reply, string? error)> Exchange(HttpRequest request)
    {
        TimeSpan limit = LimitOf(request);
        HttpClient? own = request.certificateCheck is null ? null : new HttpClient(Handler(request.certificateCheck)) { Timeout = Timeout.InfiniteTimeSpan };
        using var deadline = new CancellationTokenSource(limit);
        try
        {
            using var message = Message(request);
            using var response = await (own ?? _shared).SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            byte[]? body = await ReadCapped(response.Content, request.maxReplyBytes, deadline.Token).ConfigureAwait(false);
            if (body is null)
                return (null, $"the reply is larger than {request.maxReplyBytes} bytes");
            return (new HttpReply((int)response.StatusCode, body), null);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return (null, NoReplyWithin(limit));
        }
        catch (Exception e)
        {
            // Anything from a refused connection to a malformed address ends as "no reply"; the network never throws into the game.
            return (null, Describe(e));
        }
        finally
        {
            own?.Dispose();
        }
    }

    static string NoReplyWithin(TimeSpan limit) => $"no reply within {limit.TotalMilliseconds:0} ms";

    /// <summary>The body, or null as soon as it is known to be larger than the cap (declared so, or read so far).</summary>
    static async Task<byte[]?> ReadCapped(HttpContent content, long cap, CancellationToken token)
    {
        if (content.Headers.ContentLength is { } declared && declared > cap)
            return null;
        await using Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > cap)
                return null;
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }

    SocketsHttpHandler Handler(RemoteCertificateValidationCallback? check)
    {
        var handler = new SocketsHttpHandler { ConnectTimeout = _deadline };
        if (check is not null)
            handler.SslOptions.RemoteCertificateValidationCallback = check;
        return handler;
    }

    static HttpRequestMessage Message(HttpRequest request)
    {
        // Callers build their queries themselves, so no escape they wrote is undone and none is added where the line allows the character.
        var address = new Uri(RequestTarget.Escape(request.url), new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        var message = new HttpRequestMessage(new HttpMethod(request.method), address);
        if (request.http10)
        {
            message.Version = HttpVersion.Version10;
            message.VersionPolicy = HttpVersionPolicy.RequestVersionExact;
        }
        foreach (var (name, value) in request.headers)
            message.Headers.TryAddWithoutValidation(name, value);
        if (request.body is not null)
        {
            message.Content = new ByteArrayContent(request.body);
            if (request.contentType is not null)
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.contentType);
        }
        return message;
    }

    static string Describe(Exception e)
    {
        var text = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
            text += " (" + inner.Message + ")";
        return text;
    }
}
