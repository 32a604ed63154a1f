/*
 * Posts event batches straight to the studio server's /events address and checks the status, the
 * counts in the reply and what the store then holds. The bodies come from the helpers of
 * SampleSession, or are written out by hand where the JSON itself must be wrong. A batch of the
 * right shape gets 200 and has its events judged one by one, while a batch of the wrong shape is
 * refused whole and stores nothing. Each test starts its own studio, so its counts begin at zero.
 */
extern alias studio;
using System.Net;
using System.Text.Json;
using studio::StudioServer.Storage;
using static StudioServer.Tests.SampleSession;

namespace StudioServer.Tests;

public sealed class EventsEndpointTests
{
    /// <summary>
    /// Reads the reply as a flat object of names and numbers; tests compare the whole dictionary,
    /// so a field added to the reply breaks them.
    /// </summary>
    static Dictionary<string, int> Counts(string reply) => JsonSerializer.Deserialize<Dictionary<string, int>>(reply)!;

    [Fact]
    public async Task A_batch_is_stored_once_however_often_it_comes_and_is_counted_by_level_and_day()
    {
        await using var studio = await StudioFixture.Start();
        string first = Batch("device-a", Player("2026-12-20", 4));
        string second = Batch("device-b", Player("2026-12-21", 2));

        var sent = await studio.PostJson("/events", first);
        // The very same text goes twice, so its 12 events come back first as stored and then as
        // duplicates.
        var again = await studio.PostJson("/events", first);
        await studio.PostJson("/events", second);

        Assert.Equal(HttpStatusCode.OK, sent.status);
        Assert.Equal(new Dictionary<string, int> { ["stored"] = 12, ["duplicates"] = 0, ["refused"] = 0 }, Counts(sent.body));
        Assert.Equal(new Dictionary<string, int> { ["stored"] = 0, ["duplicates"] = 12, ["refused"] = 0 }, Counts(again.body));
        // The rows add up both devices; had the repeated batch been counted, device-a's share
        // would be in them twice.
        Assert.Equal(
            [new LevelFunnel(0, 0, 2, 2, 0), new LevelFunnel(0, 1, 2, 1, 0), new LevelFunnel(0, 2, 1, 1, 1), new LevelFunnel(0, 3, 1, 0, 0)],
            studio.app.services.events.Funnel());
        // Grouped by the day in the events' own times, not by when they were posted, and again
        // untouched by the repeat.
        Assert.Equal([("2026-12-20", "Interstitial", 3L), ("2026-12-21", "Interstitial", 1L)], studio.app.services.events.AdsPerDay());
    }

    [Fact]
    public async Task Events_that_break_a_bound_are_refused_one_by_one_and_the_rest_stored()
    {
        await using var studio = await StudioFixture.Start();
        // One good event, then eight that each break a single rule: empty id, id of 200
        // characters, a time that is no timestamp, unknown event name, 5000-character argument,
        // nine arguments, an array as argument, and a bare number in place of an event.
        string[] events =
        [
            Event("good", "2026-12-20T10:00:00Z", "missionBegin", "level-0-1"),
            Event("", "2026-12-20T10:00:00Z", "missionBegin", "level-0-1"),
            Event(new string('i', 200), "2026-12-20T10:00:00Z", "missionBegin", "level-0-1"),
            Event("no-time", "yesterday", "missionBegin", "level-0-1"),
            Event("unknown", "2026-12-20T10:00:00Z", "dropTables", "x"),
            Event("long", "2026-12-20T10:00:00Z", "missionFail", "level-0-1", new string('r', 5000)),
            Event("many", "2026-12-20T10:00:00Z", "customEvent", [.. Enumerable.Repeat("a", 9)]),
            "{\"id\":\"nested\",\"time\":\"2026-12-20T10:00:00Z\",\"event\":\"missionBegin\",\"arguments\":[[\"level-0-1\"]]}",
            "17",
        ];

        var (status, body) = await studio.PostJson("/events", Batch("device-a", events));

        // Refused events do not turn the reply into an error; only the counts tell the sender,
        // here 1 stored and 8 refused out of 9.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(new Dictionary<string, int> { ["stored"] = 1, ["duplicates"] = 0, ["refused"] = 8 }, Counts(body));
    }

    [Fact]
    public async Task The_social_and_attribution_entry_points_events_are_stored_like_the_others()
    {
        await using var studio = await StudioFixture.Start();
        // The second social argument is JSON carried as a string, which is accepted, unlike the
        // real nested array refused in the test above.
        string[] events =
        [
            Event("social", "2026-12-20T10:00:00Z", "socialEvent", "LevelEnded", "{\"eventData\":[{\"key\":\"Level Number\",\"value\":\"4\"}]}"),
            Event("attribution", "2026-12-20T10:00:01Z", "attributionInit", "app-token"),
        ];

        var (_, body) = await studio.PostJson("/events", Batch("device-a", events));

        Assert.Equal(new Dictionary<string, int> { ["stored"] = 2, ["duplicates"] = 0, ["refused"] = 0 }, Counts(body));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the body and the expected status. The last
    /// body is 1100 * 1024 = 1,126,400 characters in one argument, past 1,048,576, and expects 413
    /// where the others expect 400.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> HostileBatches => new()
    {
        { "not JSON", "{\"device\":", HttpStatusCode.BadRequest },
        { "an array", "[]", HttpStatusCode.BadRequest },
        { "no device", "{\"events\":[]}", HttpStatusCode.BadRequest },
        { "a device id too long", Batch(new string('d', 200), []), HttpStatusCode.BadRequest },
        { "too many events", Batch("d", Enumerable.Range(0, 501).Select(i => Event("e" + i, "2026-12-20T10:00:00Z", "missionBegin", "level-0-1"))), HttpStatusCode.BadRequest },
        { "nested too deep", "{\"device\":\"d\",\"events\":[" + new string('[', 100) + new string(']', 100) + "]}", HttpStatusCode.BadRequest },
        { "larger than 1 MB", Batch("d", [Event("big", "2026-12-20T10:00:00Z", "missionBegin", new string('x', 1100 * 1024))]), HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory]
    [MemberData(nameof(HostileBatches))]
    public async Task A_batch_not_of_the_shape_is_refused_whole_without_harm(string shape, string body, HttpStatusCode expected)
    {
        await using var studio = await StudioFixture.Start();

        var (status, _) = await studio.PostJson("/events", body);

        Assert.True(expected == status, $"{shape}: {status}");
        Assert.Equal(0, studio.app.services.events.Count());
        // An ordinary batch must still be taken afterwards, which shows the bad one left the
        // server working.
        Assert.Equal(HttpStatusCode.OK, (await studio.PostJson("/events", Batch("d", Player("2026-12-20", 1)))).status);
    }
}
