using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;

namespace Engine;

/// <summary>The real network, over <see cref="HttpClient"/>.</summary>
public sealed class NetHttpClient : IHttpClient, IDisposable
{
    // Requests without limits or a certificate rule of their own share one connection pool.
    readonly HttpClient _shared = new(new SocketsHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan };

    public HttpOperation Send(HttpRequest request)
    {
        var operation = new HttpOperation(request);
        var mainThread = Runtime.Current.MainThread;
        Task.Run(() =>
        {
            var (reply, error) = Exchange(request);
            mainThread.Post(() => operation.Complete(reply, error));
        });
        return operation;
    }

    public HttpOperation SendAndWait(HttpRequest request)
    {
        var operation = new HttpOperation(request);
        var (reply, error) = Exchange(request);
        operation.Complete(reply, error);
        return operation;
    }

    public void Dispose() => _shared.Dispose();

    (HttpReply? reply, string? error) Exchange(HttpRequest request)
    {
        HttpClient? own = request.certificateCheck is null ? null : ClientWith(request.certificateCheck);
        using var limit = request.timeout is { } timeout ? new CancellationTokenSource(timeout) : null;
        try
        {
            using var message = Message(request);
            using var response = (own ?? _shared).Send(message, HttpCompletionOption.ResponseContentRead, limit?.Token ?? CancellationToken.None);
            using var body = new MemoryStream();
            response.Content.ReadAsStream(limit?.Token ?? CancellationToken.None).CopyTo(body);
            return (new HttpReply((int)response.StatusCode, body.ToArray()), null);
        }
        catch (OperationCanceledException) when (limit is { IsCancellationRequested: true })
        {
            return (null, $"no reply within {request.timeout!.Value.TotalMilliseconds:0} ms");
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

    static HttpClient ClientWith(RemoteCertificateValidationCallback check) =>
        new(new SocketsHttpHandler { SslOptions = { RemoteCertificateValidationCallback = check } }) { Timeout = Timeout.InfiniteTimeSpan };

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
