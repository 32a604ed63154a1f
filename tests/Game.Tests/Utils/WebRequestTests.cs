/*
 * Plays WebRequest against a real HTTP server on the loopback address, through a real client. The
 * constructor starts a runtime that uses this client and then adds the component under test. A
 * test sends a request with Record as its callback, steps frames through AwaitOneReply until the
 * reply has come, and then compares what the server received with what the callback was given.
 */
using Engine;
using Engine.Testing;
using Quokka.Utils;

namespace Game.Tests.Utils;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Upper limit for StepUntil, so a callback that never comes fails the test instead of hanging
    /// it.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly LoopbackHttpServer _server = new();
    readonly NetHttpClient _client = new();
    readonly TestRuntime _rt;
    readonly WebRequest _web;
    readonly List<(HttpReply? reply, int thread)> _replies = new();

    public WebRequestTests()
    {
        // The runtime comes first, since the GameObject made on the next line lives in it.
        _rt = TestRuntime.Create(http: _client);
        _web = new GameObject("Manager").AddComponent<WebRequest>();
    }

    public void Dispose()
    {
        // Disposal runs from the user to the used: the runtime holds the client, and the client
        // talks to the server.
        _rt.Dispose();
        _client.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Keeps the thread id beside the reply, so a test can tell on which thread the callback ran.
    /// </summary>
    void Record(HttpReply? reply) => _replies.Add((reply, Environment.CurrentManagedThreadId));

    HttpReply? AwaitOneReply()
    {
        Assert.True(_rt.StepUntil(() => _replies.Count > 0, Patience), "no callback came");
        // Single also fails when a second callback has arrived by now.
        return Assert.Single(_replies).reply;
    }

    /// <summary>
    /// The first case shows a raw space becoming %20, the second that an existing %2B is not
    /// encoded again to %252B. Empty and null data both leave the question mark out.
    /// </summary>
    [Theory]
    [InlineData("/ads/update.php", "appid=g&platform=android&channel=c h", "/ads/update.php?appid=g&platform=android&channel=c%20h")]
    [InlineData("/spread/update.php", "marketId=a%2Bb&spreadStep=0", "/spread/update.php?marketId=a%2Bb&spreadStep=0")]
    [InlineData("/plain", "", "/plain")]
    [InlineData("/plain", null, "/plain")]
    public void A_get_joins_url_and_query_with_a_question_mark_and_nothing_more(string path, string? data, string target)
    {
        _web.HttpGet(_server.url + path, data, Record);
        AwaitOneReply();

        Assert.Equal(target, Assert.Single(_server.received).target);
    }

    [Fact]
    public void An_error_page_reaches_the_callback_on_the_main_thread_like_a_good_reply()
    {
        _server.answer = _ => (404, "<h1>Not here</h1>");

        _web.HttpGet(_server.url + "/missing", null, Record);

        var reply = AwaitOneReply();
        Assert.Equal(404, reply!.statusCode);
        Assert.Equal("<h1>Not here</h1>", reply.text);
        Assert.Equal(Environment.CurrentManagedThreadId, _replies[0].thread);
    }

    [Fact]
    public void A_refused_connection_calls_back_with_null_and_logs_why()
    {
        string url = "http://127.0.0.1:" + LoopbackHttpServer.ClosedPort() + "/ads/update.php";

        _web.HttpGet(url, "appid=g", Record);

        // A null here is a recorded reply; had no callback come, AwaitOneReply would have failed
        // already.
        Assert.Null(AwaitOneReply());
        Assert.True(_rt.Log.Contains(LogLevel.Warning, "WebRequest GET " + url + "?appid=g got no reply"));
    }

    [Fact]
    public void A_post_sends_the_map_as_a_form_in_its_order()
    {
        // The keys go in as z, then a, so a form sorted by key would fail. The ä becomes its two
        // UTF-8 bytes, %C3%A4.
        var form = new Dictionary<string, string> { ["z"] = "last letter", ["a"] = "ä&b" };

        _web.HttpPost(_server.url + "/form", form, Record);

        Assert.Equal("ok", AwaitOneReply()!.text);
        var received = Assert.Single(_server.received);
        Assert.Equal(("POST", "/form"), (received.method, received.target));
        Assert.Equal("application/x-www-form-urlencoded", received.Header("Content-Type"));
        Assert.Equal("z=last%20letter&a=%C3%A4%26b", received.bodyText);
    }

    [Fact]
    public void A_request_whose_component_is_destroyed_is_dropped_without_its_callback()
    {
        _server.answer = r =>
        {
            // Holds the answers back, so the component is destroyed before its reply can arrive.
            Thread.Sleep(200);
            return (200, r.target);
        };
        // A second component that stays alive: its reply shows that enough time has passed for the
        // dropped one too.
        var control = new GameObject("Other").AddComponent<WebRequest>();
        var controlReplies = new List<HttpReply?>();

        _web.HttpGet(_server.url + "/dropped", null, Record);
        control.HttpGet(_server.url + "/kept", null, controlReplies.Add);
        EngineObject.Destroy(_web.gameObject);
        _rt.Step();

        Assert.True(_rt.StepUntil(() => controlReplies.Count == 1, Patience));
        // A few more frames give a late callback the chance to show itself.
        _rt.Step(3);
        Assert.Equal("/kept", controlReplies[0]!.text);
        Assert.Empty(_replies);
    }
}
