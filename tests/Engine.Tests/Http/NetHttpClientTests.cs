using System.Text;
using Engine.Testing;

namespace Engine.Tests.Http;

public class NetHttpClientTests
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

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
        int? completedOn = null;

        var operation = client.Send(HttpRequest.Get(server.url + "/gone"));
        operation.completed += _ => completedOn = Environment.CurrentManagedThreadId;
        // Without a frame nothing is delivered, however long the exchange takes.
        SpinWait.SpinUntil(() => server.received.Count == 1, Patience);
        Thread.Sleep(50);
        Assert.False(operation.isDone);
        Assert.True(rt.StepUntil(() => operation.isDone, Patience));

        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        Assert.Null(operation.error);
        Assert.Equal(404, operation.reply!.statusCode);
        Assert.Equal("<html>missing</html>", operation.reply.text);
        Assert.Equal(Encoding.UTF8.GetBytes("<html>missing</html>"), operation.reply.bytes);
    }

    [Theory]
    [InlineData("/ads/update.php?appid=g1&platform=android&channel=a%2Fb")]
    [InlineData("/spread/update.php?marketId=x.y&spreadStep=3")]
    [InlineData("/p?q=/x?y&=%41")]
    public void The_request_target_reaches_the_server_as_written(string target) =>
        Assert.Equal(target, TargetReceivedFor(target));

    [Theory]
    [InlineData("/p?q=a b", "/p?q=a%20b")]
    [InlineData("/p?q=a\r\nX-Injected: 1", "/p?q=a%0D%0AX-Injected:%201")]
    [InlineData("/p?name=Zoë", "/p?name=Zo%C3%AB")]
    public void Characters_that_cannot_stand_in_a_request_line_are_percent_encoded(string target, string sent) =>
        Assert.Equal(sent, TargetReceivedFor(target));

    static string TargetReceivedFor(string target)
    {
        using var server = new LoopbackHttpServer();
        using var client = new NetHttpClient();
        using var rt = TestRuntime.Create();

        SendAndStep(rt, client, HttpRequest.Get(server.url + target));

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
        var trusting = client.SendAndWait(new HttpRequest { method = "GET", url = server.url + "/", http10 = true, certificateCheck = (_, _, _, _) => true });

        Assert.Null(standard.reply);
        Assert.NotNull(standard.error);
        Assert.Equal("ok", trusting.reply!.text);
        Assert.Equal("HTTP/1.0", Assert.Single(server.received).version);
    }
}
