using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Engine.Testing;

/// <summary>
/// A tiny HTTP/1.x server on 127.0.0.1 and a free port, for tests that need a real peer: plain or TLS, one request per
/// connection, answering through <see cref="answer"/> or (with <see cref="silent"/>) never. Requests are recorded as received.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly X509Certificate2? _certificate;
    readonly CancellationTokenSource _stop = new();
    readonly ConcurrentQueue<ReceivedHttpRequest> _received = new();

    public LoopbackHttpServer(X509Certificate2? certificate = null)
    {
        _certificate = certificate;
        _listener.Start();
        port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int port { get; }

    public string url => (_certificate is null ? "http" : "https") + "://127.0.0.1:" + port;

    /// <summary>Status and body of the reply to a request; by default 200 and "ok".</summary>
    public Func<ReceivedHttpRequest, (int status, string body)> answer { get; set; } = _ => (200, "ok");

    /// <summary>When set, answers instead of <see cref="answer"/> with a body of bytes (pictures, say) and its content type.</summary>
    public Func<ReceivedHttpRequest, (int status, byte[] body, string contentType)>? answerBytes { get; set; }

    /// <summary>
    /// When set, writes the whole reply itself (status line, head and body) to the connection, for servers that lie:
    /// bodies longer than they say or without end, a byte every few seconds. The token is cancelled when the server stops.
    /// </summary>
    public Func<ReceivedHttpRequest, Stream, CancellationToken, Task>? answerRaw { get; set; }

    /// <summary>Read requests but never answer them, as a server that hangs does.</summary>
    public bool silent { get; set; }

    public IReadOnlyList<ReceivedHttpRequest> received => [.. _received];

    /// <summary>A port on 127.0.0.1 where nothing listens, so connecting is refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int free = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return free;
    }

    /// <summary>A certificate for 127.0.0.1 and localhost that signs itself, so no standard validation trusts it.</summary>
    public static X509Certificate2 CreateSelfSignedCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(7));
        // Reloading from PKCS#12 gives a key that SslStream can use as a server on every platform.
        return X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pkcs12), null);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_certificate is not null)
                {
                    var tls = new SslStream(stream);
                    await tls.AuthenticateAsServerAsync(_certificate);
                    stream = tls;
                }
                var request = await Read(stream);
                _received.Enqueue(request);
                if (silent)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                if (answerRaw is { } raw)
                {
                    await raw(request, stream, _stop.Token);
                    return;
                }
                var (status, content, contentType) = Reply(request);
                string head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: {contentType}\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                await stream.WriteAsync(content);
                await stream.FlushAsync();
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or System.Security.Authentication.AuthenticationException)
            {
                // The client went away or refused the certificate: that is what some tests are about.
            }
        }
    }

    (int status, byte[] body, string contentType) Reply(ReceivedHttpRequest request)
    {
        if (answerBytes is { } binary)
            return binary(request);
        var (status, body) = answer(request);
        return (status, Encoding.UTF8.GetBytes(body), "text/html; charset=utf-8");
    }

    static async Task<ReceivedHttpRequest> Read(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one) == 0)
                throw new IOException("The connection closed inside the request head.");
            head.Add(one[0]);
        }
        string[] lines = Encoding.Latin1.GetString([.. head]).Split("\r\n");
        string[] requestLine = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1).Where(l => l.Length > 0))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        await stream.ReadExactlyAsync(body);
        return new ReceivedHttpRequest(requestLine[0], requestLine[1], requestLine[2], headers, body);
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
