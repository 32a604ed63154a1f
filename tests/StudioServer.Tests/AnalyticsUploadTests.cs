/*
 * Runs the desktop native side in a test runtime against a studio server, a proxy or a stub on
 * loopback, and checks which analytics events arrive, how often they count and what stays in the
 * log. Launch builds the native side and runtime over one temporary folder, Play makes the calls
 * that write events, and Await steps frames until the sending shows its effect. The log and the
 * uploader's state file live in that folder, so a second Launch in a test resumes from what the
 * first left on disk. Launch has to come first, since Play and Await use what it creates.
 */
using Engine;
using Engine.Testing;
using NativeSide.Desktop;

namespace StudioServer.Tests;

/// <summary>The desktop native side sending its analytics log to a real studio server, with the log as its queue.</summary>
public sealed class AnalyticsUploadTests : IDisposable
{
    /// <summary>
    /// Longer than the five-second HTTP deadline, so one request that times out still leaves room
    /// for another attempt within the wait.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly string _folder = Path.Combine(Path.GetTempPath(), "studio-tests", Guid.NewGuid().ToString("N"));
    readonly NetHttpClient _http = new(deadline: TimeSpan.FromSeconds(5));
    TestRuntime? _rt;
    DesktopNativeSide _side = null!;

    public void Dispose()
    {
        // The runtime goes before the client and folder it was given; the folder may be absent if
        // a test failed before anything wrote to it.
        _rt?.Dispose();
        _http.Dispose();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    string queue => Path.Combine(_folder, AnalyticsLog.FileName);

    /// <summary>A game start over the test's data folder whose native side sends to <paramref name="eventsUrl"/>.</summary>
    void Launch(string eventsUrl, long maxUnsentBytes = 8 * 1024 * 1024)
    {
        _rt?.Dispose();
        // A retry delay of zero lets a failed batch go again as soon as frames are stepped,
        // instead of using up the wait.
        _side = new DesktopNativeSide(new DesktopNativeSideSettings
        {
            dataFolder = _folder,
            eventsUrl = eventsUrl,
            eventsRetrySeconds = 0,
            maxUnsentBytes = maxUnsentBytes,
        });
        _rt = TestRuntime.Create(dataFolder: _folder, deviceId: "player-1", http: _http, nativeSide: _side);
    }

    /// <summary>
    /// Each level makes two events, a begin and a complete, so Play(230) writes 460; a later call
    /// passes from to carry on the level numbers without repeating them.
    /// </summary>
    void Play(int levels, int from = 1)
    {
        for (int level = from; level < from + levels; level++)
        {
            _side.Call("missionBegin", $"level-0-{level}");
            _side.Call("missionComplete", $"level-0-{level}");
        }
    }

    /// <summary>Steps frames, each with a native call as the game makes them, until the condition holds.</summary>
    void Await(Func<bool> condition) =>
        Assert.True(_rt!.StepUntil(() => { _side.Call("isNoAdsEnabled"); return condition(); }, Patience), "the events never arrived");

    [Fact]
    public async Task Events_reach_the_server_in_batches_once_each_and_stay_in_the_log()
    {
        await using var studio = await StudioFixture.Start();
        Launch(studio.url + "/events");

        Play(230);
        Await(() => studio.app.services.events.Count() == 460);
        // A few frames beyond the expected count give a surplus send the chance to show before the
        // count is read again.
        _rt!.Step(10);

        Assert.Equal(460, studio.app.services.events.Count());
        Assert.Equal(460, File.ReadAllLines(queue).Length);
        Assert.True(studio.log.ToString().Split('\n').Count(l => l.Contains("POST /events -> 200")) >= 3, "460 events take three batches at least");
        Assert.Equal(230, studio.app.services.events.Funnel().Count);
    }

    [Fact]
    public async Task A_kill_after_the_server_took_a_batch_but_before_it_was_noted_sends_it_again_and_it_counts_once()
    {
        await using var studio = await StudioFixture.Start();
        Launch(studio.url + "/events");
        string state = Path.Combine(_folder, AnalyticsUploader.StateFileName);
        // Read after Launch and before Play, so this copy holds the position from before any of
        // the events below were sent.
        string before = File.ReadAllText(state);

        Play(5);
        Await(() => studio.app.services.events.Count() == 10);
        _rt!.Kill();
        // Cleared so that the next Launch does not also dispose the runtime that was just killed.
        _rt = null;
        File.WriteAllText(state, before);   // the kill came before the note of what was sent
        Launch(studio.url + "/events");
        // The wait that follows reads the state file, not the server's count: its text ends in a
        // space and the log's byte length only once the new run has noted the whole log as sent.
        Play(1, from: 6);
        // Sent from the start of the log again, and noted to its end: twelve events in all, not twenty-two.
        Await(() => File.ReadAllText(state).EndsWith(" " + new FileInfo(queue).Length, StringComparison.Ordinal));

        Assert.Equal(12, studio.app.services.events.Count());
    }

    [Fact]
    public async Task A_reply_lost_after_the_server_stored_the_batch_means_a_resend_that_counts_once()
    {
        await using var studio = await StudioFixture.Start();
        using var forwarder = new HttpClient();
        int lost = 0;
        // In front of the studio: the first batch reaches it, then the connection drops before any reply comes back.
        using var proxy = new LoopbackHttpServer
        {
            answerRaw = async (request, stream, _) =>
            {
                using var content = new ByteArrayContent(request.body);
                content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
                using HttpResponseMessage reply = await forwarder.PostAsync(studio.url + "/events", content);
                // Requests may be answered on different threads, hence the atomic count; the first
                // one gets 1 and returns with no reply written, though the studio has already
                // answered the forwarder.
                if (Interlocked.Increment(ref lost) == 1)
                    return;
                byte[] body = await reply.Content.ReadAsByteArrayAsync();
                await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 {(int)reply.StatusCode} OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
                await stream.WriteAsync(body);
            },
        };
        Launch(proxy.url + "/events");

        Play(3);
        Assert.True(_rt!.StepUntil(() => _rt.Log.Contains(LogLevel.Warning, "did not take"), Patience));
        Assert.NotEqual(0, studio.app.services.events.Count());   // stored, though the game never heard so
        Play(1, from: 4);
        // Both conditions matter: a second request proves the resend, and 8 is three levels plus
        // one at two events each.
        Await(() => proxy.received.Count >= 2 && studio.app.services.events.Count() == 8);
        _rt.Step(10);

        Assert.Equal(8, studio.app.services.events.Count());
        Assert.Contains("level-0-1", proxy.received[1].bodyText);   // the lost batch went again
    }

    [Fact]
    public async Task While_the_server_is_down_events_wait_in_the_log_and_go_once_it_is_up()
    {
        // The port is kept so that the studio can later start at the very address the game was
        // launched with.
        int port = LoopbackHttpServer.ClosedPort();
        Launch($"http://127.0.0.1:{port}/events");

        Play(3);
        // Waiting for a failed attempt first makes sure the events were really tried against a
        // dead port before the server appears.
        Assert.True(_rt!.StepUntil(() => _rt.Log.Contains(LogLevel.Warning, "did not take"), Patience));
        await using var studio = await StudioFixture.Start(port: port);
        Play(1, from: 4);
        Await(() => studio.app.services.events.Count() == 8);

        Assert.Equal(8, File.ReadAllLines(queue).Length);
    }

    [Fact]
    public void Beyond_the_cap_new_events_are_dropped_with_one_log_line()
    {
        // Nothing listens on the port, so no event is ever sent and the 40 events of Play(20) all
        // weigh against the 600 bytes.
        Launch($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/events", maxUnsentBytes: 600);

        Play(20);

        int kept = File.ReadAllLines(queue).Length;
        Assert.InRange(kept, 6, 12);   // some 80 bytes a line: the cap is met after 8 or so
        // At least 28 of the 40 events are dropped, yet the warning must appear once and not once
        // per event.
        Assert.Single(_rt!.Log.Entries, e => e.Message.Contains("new events are dropped"));
    }

    [Fact]
    public void A_batch_the_server_refuses_for_what_it_is_is_dropped_with_a_line_and_the_queue_goes_on()
    {
        // The closing quote in the match ties it to level 1 alone, as level-0-1 would also be
        // found inside level-0-10.
        using var server = new LoopbackHttpServer { answer = r => r.bodyText.Contains("level-0-1\"") ? (400, "bad batch") : (200, "{}") };
        Launch(server.url + "/events");

        Play(1);
        Assert.True(_rt!.StepUntil(() => _rt.Log.Contains(LogLevel.Warning, "refused a batch"), Patience));
        // Played only after the refusal, so level 2 travels in a later batch; sharing one with
        // level 1 would get it refused too.
        Play(1, from: 2);
        Await(() => server.received.Any(r => r.bodyText.Contains("level-0-2")));

        Assert.DoesNotContain(server.received.Last().bodyText, "level-0-1\"");
    }

    [Fact]
    public async Task A_damaged_line_in_the_log_is_passed_over_and_the_rest_sent()
    {
        await using var studio = await StudioFixture.Start();
        Directory.CreateDirectory(_folder);
        // Written before Launch so the uploader finds it at start: one whole event, then a line
        // cut off inside its time. The good line and the two events of Play make the three
        // awaited.
        File.WriteAllText(queue, "{\"time\":\"2026-12-20T10:00:00.000Z\",\"event\":\"missionBegin\",\"arguments\":[\"level-0-1\"]}\n{\"time\":\"2026-12-2\n");
        Launch(studio.url + "/events");

        Play(1, from: 2);
        Await(() => studio.app.services.events.Count() == 3);

        Assert.True(_rt!.Log.Contains(LogLevel.Warning, "unreadable analytics line"));
    }
}
