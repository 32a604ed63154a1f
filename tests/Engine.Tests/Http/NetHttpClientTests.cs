/*
 * Exercises NetHttpClient against real loopback servers, from ordinary replies to servers that
 * hang, trickle or send too much. There are two ways to make a request: Send hands back an
 * operation that completes only while frames are stepped, so those tests need a TestRuntime, and
 * SendAndWait blocks the calling thread and needs none. SendAndStep and RunBounded wrap these two
 * so that a stuck exchange fails an assertion. Failures are read from the operation's error text,
 * with reply left null.
 */
using System.Text;
using Engine.Testing;

namespace Engine.Tests.Http;

public class NetHttpClientTests
{
    /// <summary>
    /// Upper bound for waits that should end much sooner; it is reached only when something is
    /// stuck.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Sends and then steps frames until the operation is done, since without frames the completion
    /// would not be delivered. The request is put into the failure message.
    /// </summary>
    static HttpOperation SendAndStep(TestRuntime rt, NetHttpClient client, HttpRequest request)
    {
        var operation = client.Send(request);
        Assert.True(rt.StepUntil(() => operation.isDone, Patience), $"{request} never completed");
        return operation;
    }

    [Fact]
    public void An_error_page_is_a_reply_and_completes_on_the_main_thread_within_a_frame()
    {
        using var server = new LoopbackHttpServer { answer = _ => (404, "<html>missing</html>") };
        using var client = new NetHttpClient();
        using var rt = TestRuntime.Create();
        // Stays null if the completed event is not raised, so the comparison below fails in that
        // case too.
        int? completedOn = null;

        var operation = client.Send(HttpRequest.Get(server.url + "/gone"));
        operation.completed += _ => completedOn = Environment.CurrentManagedThreadId;
        // Without a frame nothing is delivered, however long the exchange takes.
        SpinWait.SpinUntil(() => server.received.Count == 1, Patience);
        // The server has the request by now, and this pause gives its reply time to come back, so
        // a false isDone shows that delivery waits for a frame and not for the network.
        Thread.Sleep(50);
        Assert.False(operation.isDone);
        Assert.True(rt.StepUntil(() => operation.isDone, Patience));

        // The test's own thread steps the frames, so it is the main thread here.
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        // A 404 is an answer from the server, so it is not reported as an error.
        Assert.Null(operation.error);
        Assert.Equal(404, operation.reply!.statusCode);
        Assert.Equal("<html>missing</html>", operation.reply.text);
        Assert.Equal(Encoding.UTF8.GetBytes("<html>missing</html>"), operation.reply.bytes);
    }

    /// <summary>
    /// These targets contain escapes and odd parts that a URL parser might tidy up: %2F and %41
    /// must not be decoded, and the empty name in &amp;= must stay.
    /// </summary>
    [Theory]
    [InlineData("/ads/update.php?appid=g1&platform=android&channel=a%2Fb")]
    [InlineData("/spread/update.php?marketId=x.y&spreadStep=3")]
    [InlineData("/p?q=/x?y&=%41")]
    public void The_request_target_reaches_the_server_as_written(string target) =>
        Assert.Equal(target, TargetReceivedFor(target));

    /// <summary>
    /// Everything from the first # is cut, so /p?q=1#x#y loses both parts.
    /// </summary>
    [Theory]
    [InlineData("/a.png#zh", "/a.png")]
    [InlineData("/p?q=1#x#y", "/p?q=1")]
    [InlineData("/#", "/")]
    public void A_fragment_is_never_sent(string target, string sent) =>
        Assert.Equal(sent, TargetReceivedFor(target));

    /// <summary>
    /// A raw line break would end the request line and turn the rest into a header, so it goes out
    /// as %0D%0A inside the target. Letters beyond ASCII are encoded as their UTF-8 bytes, which
    /// makes ë into %C3%AB.
    /// </summary>
    [Theory]
    [InlineData("/p?q=a b", "/p?q=a%20b")]
    [InlineData("/p?q=a\r\nX-Injected: 1", "/p?q=a%0D%0AX-Injected:%201")]
    [InlineData("/p?name=Zoë", "/p?name=Zo%C3%AB")]
    public void Characters_that_cannot_stand_in_a_request_line_are_percent_encoded(string target, string sent) =>
        Assert.Equal(sent, TargetReceivedFor(target));

    /// <summary>
    /// Makes one GET to a fresh server and returns the target as the server read it, which is what
    /// the client really put on the wire.
    /// </summary>
    static string TargetReceivedFor(string target)
    {
        using var server = new LoopbackHttpServer();
        using var client = new NetHttpClient();
        using var rt = TestRuntime.Create();

        SendAndStep(rt, client, HttpRequest.Get(server.url + target));

        // Single also fails if the client sent the request twice or not at all.
        return Assert.Single(server.received).target;
    }

    [Fact]
    public void A_form_post_sends_its_fields_url_encoded_as_utf8_in_order()
    {
        using var server = new LoopbackHttpServer();
        using var client = new NetHttpClient();
        using var rt = TestRuntime.Create();

        SendAndStep(rt, client, HttpRequest.PostForm(server.url + "/form", [new("name", "Jürg"), new("a&b", "1 2=3")]));

        var received = Assert.Single(server.received);
        Assert.Equal("POST", received.method);
        Assert.Equal("application/x-www-form-urlencoded", received.Header("Content-Type"));
        // An & or = inside a name or value is escaped, so the bare ones can only be separators. A
        // space becomes %20, not a plus sign.
        Assert.Equal("name=J%C3%BCrg&a%26b=1%202%3D3", received.bodyText);
    }

    [Fact]
    public void A_refused_connection_completes_without_a_reply_and_says_why()
    {
        using var client = new NetHttpClient();
        using var rt = TestRuntime.Create();

        var operation = SendAndStep(rt, client, HttpRequest.Get("http://127.0.0.1:" + LoopbackHttpServer.ClosedPort() + "/"));

        Assert.Null(operation.reply);
        Assert.False(string.IsNullOrEmpty(operation.error));
    }

    [Fact]
    public void A_server_that_never_answers_fails_at_the_time_limit()
    {
        using var server = new LoopbackHttpServer { silent = true };
        using var client = new NetHttpClient();

        // The limit comes from the request itself and is repeated in the error text in
        // milliseconds.
        var operation = client.SendAndWait(new HttpRequest { method = "POST", url = server.url, body = [1], timeout = TimeSpan.FromMilliseconds(200) });

        Assert.True(operation.isDone);
        Assert.Null(operation.reply);
        Assert.Equal("no reply within 200 ms", operation.error);
    }

    [Fact]
    public void A_self_signed_server_is_refused_unless_the_request_trusts_it_itself()
    {
        using var certificate = LoopbackHttpServer.CreateSelfSignedCertificate();
        using var server = new LoopbackHttpServer(certificate);
        using var client = new NetHttpClient();

        var standard = client.SendAndWait(HttpRequest.Get(server.url + "/"));
        // The same client that has just refused the certificate accepts it here, because the check
        // belongs to this one request.
        var trusting = client.SendAndWait(new HttpRequest { method = "GET", url = server.url + "/", http10 = true, certificateCheck = (_, _, _, _) => true });

        Assert.Null(standard.reply);
        Assert.NotNull(standard.error);
        Assert.Equal("ok", trusting.reply!.text);
        // One request received in total shows that the refused exchange ended before its request
        // reached the server.
        Assert.Equal("HTTP/1.0", Assert.Single(server.received).version);
    }

    [Fact]
    public void A_byte_order_mark_before_the_text_is_not_part_of_it()
    {
        using var server = new LoopbackHttpServer { answer = _ => (200, "\uFEFF{\"version\":2}") };
        using var client = new NetHttpClient();

        var reply = client.SendAndWait(HttpRequest.Get(server.url + "/")).reply!;

        // The raw bytes keep the mark; it is left out only when they are decoded to text.
        Assert.Equal([0xEF, 0xBB, 0xBF], reply.bytes[..3]);
        Assert.Equal("{\"version\":2}", reply.text);
    }

    /// <summary>
    /// The first two bodies are one byte over a 64 KB cap, with and without a declared length. The
    /// third has no end, so it can be refused only by counting while reading.
    /// </summary>
    public static TheoryData<string, Func<ReceivedHttpRequest, Stream, CancellationToken, Task>, long> OversizedReplies => new()
    {
        { "declared too long", LyingServers.Sized(64 * 1024 + 1, declared: true), 64 * 1024 },
        { "too long without saying", LyingServers.Sized(64 * 1024 + 1, declared: false), 64 * 1024 },
        { "without end, under the default cap", LyingServers.Endless(), HttpRequest.RecordLimit },
    };

    [Theory]
    [MemberData(nameof(OversizedReplies))]
    public void A_reply_over_its_size_cap_is_refused_while_it_is_read(string shape, Func<ReceivedHttpRequest, Stream, CancellationToken, Task> lie, long cap)
    {
        using var server = new LoopbackHttpServer { answerRaw = lie };
        using var client = new NetHttpClient();
        // For the default cap the request is built without naming one, so the case tests the
        // default itself.
        var request = cap == HttpRequest.RecordLimit ? HttpRequest.Get(server.url + "/") : new HttpRequest { method = "GET", url = server.url + "/", maxReplyBytes = cap };

        var operation = RunBounded(() => client.SendAndWait(request));

        Assert.True(operation.reply is null, shape);
        Assert.Equal($"the reply is larger than {cap} bytes", operation.error);
    }

    [Fact]
    public void A_reply_of_exactly_its_cap_is_a_reply()
    {
        // The cap is inclusive: 4096 bytes pass, and one more would be refused.
        using var server = new LoopbackHttpServer { answerRaw = LyingServers.Sized(4096, declared: false) };
        using var client = new NetHttpClient();

        var operation = client.SendAndWait(new HttpRequest { method = "GET", url = server.url + "/", maxReplyBytes = 4096 });

        Assert.Equal(4096, operation.reply!.bytes.Length);
    }

    [Fact]
    public void A_server_that_trickles_its_body_fails_at_the_client_deadline_when_the_request_sets_none()
    {
        // One byte every 50 ms would need over 80 minutes for the promised 100000, and the steady
        // arrivals would keep resetting a limit on silence. Only a deadline for the whole exchange
        // ends this in time.
        using var server = new LoopbackHttpServer { answerRaw = LyingServers.Trickle(TimeSpan.FromMilliseconds(50)) };
        using var client = new NetHttpClient(deadline: TimeSpan.FromMilliseconds(300));
        using var rt = TestRuntime.Create();

        var operation = SendAndStep(rt, client, HttpRequest.Get(server.url + "/"));

        Assert.Null(operation.reply);
        Assert.Equal("no reply within 300 ms", operation.error);
    }

    [Fact]
    public void A_blocking_exchange_keeps_its_time_limit_while_the_body_trickles()
    {
        using var server = new LoopbackHttpServer { answerRaw = LyingServers.Trickle(TimeSpan.FromMilliseconds(50)) };
        using var client = new NetHttpClient();

        // Here the request carries the limit and the calling thread is blocked, so the limit must
        // cover reading the body as well as waiting for the head.
        var operation = RunBounded(() => client.SendAndWait(new HttpRequest { method = "POST", url = server.url, body = [1], timeout = TimeSpan.FromMilliseconds(300) }));

        Assert.Null(operation.reply);
        Assert.Equal("no reply within 300 ms", operation.error);
    }

    [Fact]
    public void Forty_hung_requests_do_not_hold_up_a_healthy_one()
    {
        using var hung = new LoopbackHttpServer { silent = true };
        using var healthy = new LoopbackHttpServer();
        // Far longer than Patience, so none of the hung requests can time out and free its place
        // during the test.
        using var client = new NetHttpClient(deadline: TimeSpan.FromMinutes(2));
        using var rt = TestRuntime.Create();

        var waiting = Enumerable.Range(0, 40).Select(i => client.Send(HttpRequest.Get(hung.url + "/" + i))).ToList();
        // Waits until all forty are held by the server; otherwise the healthy request might
        // overtake them and prove nothing.
        Assert.True(SpinWait.SpinUntil(() => hung.received.Count == 40, Patience), "the hung requests never all arrived");
        var operation = SendAndStep(rt, client, HttpRequest.Get(healthy.url + "/"));

        Assert.Equal("ok", operation.reply!.text);
        Assert.DoesNotContain(waiting, w => w.isDone);
    }

    /// <summary>Runs a blocking exchange on its own thread so a client that never gives up fails the test instead of hanging it.</summary>
    static HttpOperation RunBounded(Func<HttpOperation> exchange)
    {
        var run = Task.Factory.StartNew(exchange, TaskCreationOptions.LongRunning);
        // Returns false when the time is up, leaving the thread still running behind the failed
        // test. An exception from the exchange is rethrown here.
        Assert.True(run.Wait(Patience), "the exchange did not end");
        return run.Result;
    }
}
