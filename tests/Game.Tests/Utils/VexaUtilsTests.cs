/*
 * Checks VexaUtils.HttpPost, a blocking form post that returns the reply text, or null plus an
 * error in the log when anything fails, and GetCurrentActivity. Most tests send real requests to a
 * loopback server through the NetHttpClient given to the runtime. The settings of a request, such
 * as timeout and protocol version, are inspected on an in-memory client instead. The static
 * helpers work on the current runtime, so a test can replace it by creating another.
 */
using Engine;
using Engine.Testing;
using Quokka.Utils;

namespace Game.Tests.Utils;

public sealed class VexaUtilsTests : IDisposable
{
    readonly NetHttpClient _client = new();
    readonly TestRuntime _rt;

    public VexaUtilsTests() => _rt = TestRuntime.Create(http: _client);

    public void Dispose()
    {
        // The runtime goes first because it still holds the client.
        _rt.Dispose();
        _client.Dispose();
    }

    [Fact]
    public void The_blocking_post_sends_the_body_as_ascii_with_its_headers_and_returns_the_reply()
    {
        using var server = new LoopbackHttpServer { answer = r => (200, "Grüße " + r.bodyText) };

        string? reply = VexaUtils.HttpPost(server.url + "/submit", "name=Zoë&city=東京&n=1");

        // ASCII has no code for ë, 東 or 京, so each becomes one question mark, while the umlauts in
        // the reply survive decoding.
        Assert.Equal("Grüße name=Zo?&city=??&n=1", reply);
        var received = Assert.Single(server.received);
        Assert.Equal(("POST", "HTTP/1.1"), (received.method, received.version));
        Assert.Equal("application/x-www-form-urlencoded", received.Header("Content-Type"));
        Assert.Equal("*/*", received.Header("Accept"));
        Assert.Contains("MSIE 7.0", received.Header("User-Agent"));
        // The length counts encoded bytes: "name=Zo?&city=??&n=1" has 20.
        Assert.Equal(received.body.Length.ToString(), received.Header("Content-Length"));
    }

    [Fact]
    public void An_error_status_is_a_failure()
    {
        using var server = new LoopbackHttpServer { answer = _ => (500, "<h1>boom</h1>") };

        // The body of an error reply is not passed on; the caller gets null and the status appears
        // only in the log.
        Assert.Null(VexaUtils.HttpPost(server.url, "a=1"));
        Assert.True(_rt.Log.Contains(LogLevel.Error, "HTTP status 500"));
    }

    [Fact]
    public void A_refused_connection_is_a_logged_failure()
    {
        // Nothing listens on this port, so the connection fails at once without waiting for a
        // timeout.
        string url = "http://127.0.0.1:" + LoopbackHttpServer.ClosedPort() + "/";

        Assert.Null(VexaUtils.HttpPost(url, "a=1"));
        Assert.True(_rt.Log.Contains(LogLevel.Error, "HttpPost to " + url + " failed"));
    }

    [Theory]
    [InlineData("https")]
    [InlineData("HTTPS")]
    public void A_server_with_a_self_signed_certificate_is_refused(string scheme)
    {
        using var certificate = LoopbackHttpServer.CreateSelfSignedCertificate();
        using var server = new LoopbackHttpServer(certificate);
        // Swaps the scheme for the spelling under test and keeps the rest of the address, since a
        // scheme is valid in any letter case.
        string url = scheme + server.url["https".Length..] + "/submit";

        Assert.Null(VexaUtils.HttpPost(url, "secret=1"));
        // The handshake fails before the form is sent, so the server has received no request.
        Assert.Empty(server.received);
        Assert.True(_rt.Log.Contains(LogLevel.Error, "HttpPost to " + url + " failed"));
    }

    [Theory]
    [InlineData("HTTPS://example.test/form", true)]
    [InlineData("http://example.test/form", false)]
    public void The_blocking_post_waits_five_seconds_at_most_and_speaks_HTTP_1_0_with_the_certificate_check_over_https(string url, bool https)
    {
        var network = new InMemoryHttpClient();
        network.Answer(url, 200, "fine");
        // Takes the place of the runtime made in the constructor, so the post goes to the
        // in-memory client.
        using var rt = TestRuntime.Create(http: network);

        Assert.Equal("fine", VexaUtils.HttpPost(url, "a=1"));

        var request = Assert.Single(network.requests);
        Assert.Equal(TimeSpan.FromMilliseconds(5000), request.timeout);
        // HTTP 1.0 and the certificate check go together: both are set for https, even in
        // capitals, and neither for plain http.
        Assert.Equal(https, request.http10);
        Assert.Equal(https, request.certificateCheck is not null);
    }

    [Fact]
    public void The_activity_is_the_native_side_and_absent_without_one()
    {
        // The runtime from the constructor was given no native side, hence null.
        Assert.Null(VexaUtils.GetCurrentActivity());

        var native = new RecordingNativeSide();
        using var withNative = TestRuntime.Create(nativeSide: native);
        Assert.Same(native, VexaUtils.GetCurrentActivity());
    }
}
