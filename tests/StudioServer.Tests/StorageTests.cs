/*
 * Checks the configuration, catalogue and event stores against real databases, with the same
 * assertions for each kind that TestDatabases.Kinds offers. Three theories go through With, which
 * creates a database, opens it, hands it to the test body and removes it afterwards. The reopening
 * test and the server test manage their database themselves, because they open it twice. The
 * expected event counts follow from the sequence SampleSession.Player generates, so a change there
 * changes the numbers here.
 */
extern alias studio;
using studio::StudioServer.Events;
using studio::StudioServer.Storage;

namespace StudioServer.Tests;

/// <summary>The stores, the same on SQLite and on PostgreSQL.</summary>
public sealed class StorageTests
{
    static readonly TimeProvider Clock = TimeProvider.System;

    /// <summary>
    /// The inner using closes the database before the finally block removes it, also when an
    /// assertion throws. T exists because the helper takes a Func: the theories return 0, which
    /// nobody reads.
    /// </summary>
    static T With<T>(string kind, Func<StudioDatabase, T> test)
    {
        var (open, remove) = TestDatabases.Create(kind);
        try
        {
            using StudioDatabase database = open();
            return test(database);
        }
        finally
        {
            remove();
        }
    }

    [Theory]
    [MemberData(nameof(TestDatabases.Kinds), MemberType = typeof(TestDatabases))]
    public void Versions_are_kept_and_the_greatest_published_one_is_served_per_channel(string kind) => With(kind, database =>
    {
        var configs = new AdsConfigStore(database, Clock);
        configs.Save("g", "", 3, "{\"version\":3}", publish: true);
        // The draft has the greatest version of its channel but is unpublished, so the next
        // assertions still expect 3 until Publish is called.
        long draft = configs.Save("g", "", 5, "{\"version\":5}", publish: false);
        configs.Save("g", "store", 4, "{\"version\":4}", publish: true);

        Assert.Equal(3, configs.Served("g", "")!.version);
        // A channel without a configuration of its own falls back to the empty channel, while
        // "store" gets its own version 4.
        Assert.Equal(3, configs.Served("g", "other")!.version);
        Assert.Equal(4, configs.Served("g", "store")!.version);
        Assert.Null(configs.Served("h", ""));
        Assert.True(configs.Publish(draft));
        // Publishing reports whether it changed something, so the second call on the same id gives
        // false.
        Assert.False(configs.Publish(draft));
        Assert.Equal(5, configs.Served("g", "")!.version);
        // The list puts the empty channel's versions first, greatest to smallest, and then the
        // "store" channel's.
        Assert.Equal([5, 3, 4], configs.List().Select(c => c.version));
        return 0;
    });

    [Theory]
    [MemberData(nameof(TestDatabases.Kinds), MemberType = typeof(TestDatabases))]
    public void The_catalogue_keeps_its_order_through_moves_and_removals_and_its_pictures_byte_for_byte(string kind) => With(kind, database =>
    {
        var catalogue = new CatalogueStore(database);
        foreach (string id in (string[])["a", "b", "c", "d"])
            catalogue.Save(new PromotedApp(id, id + "-zh", id + "-en", "https://s/" + id, "https://w/" + id));
        // Saving an existing id replaces the entry where it stands, without adding a second one:
        // the order stays a, b, c, d.
        catalogue.Save(new PromotedApp("b", "B", "B", "https://s/B", "https://w/B"));
        byte[] picture = [0x89, (byte)'P', 0, 255, 7];

        // Moving d up one gives a, b, d, c; a is already first, so its move is refused; deleting b
        // leaves a, d, c.
        Assert.True(catalogue.Move("d", -1));
        Assert.False(catalogue.Move("a", -1));
        Assert.True(catalogue.Delete("b"));
        Assert.True(catalogue.SetPicture("c", PictureKind.CoverZh, picture));

        Assert.Equal(["a", "d", "c"], catalogue.List().Select(a => a.appId));
        // Positions start at 1 and close up after a removal, which At relies on below: 2 is d, 3
        // is the last and 4 is past the end.
        Assert.Equal([1, 2, 3], catalogue.List().Select(a => a.position));
        Assert.Equal(("d", false), (catalogue.At(2)!.Value.app.appId, catalogue.At(2)!.Value.last));
        Assert.True(catalogue.At(3)!.Value.last);
        Assert.Null(catalogue.At(4));
        Assert.Equal(picture, catalogue.Picture("c", PictureKind.CoverZh));
        Assert.Null(catalogue.Picture("c", PictureKind.Icon));
        Assert.True(catalogue.List()[2].hasCoverZh);
        // Once deleted, b counts as new and goes to the end, at index 3.
        catalogue.Save(new PromotedApp("b", "B", "B", "https://s/B", "https://w/B"));
        Assert.Equal("B", catalogue.List()[3].enName);
        return 0;
    });

    [Theory]
    [MemberData(nameof(TestDatabases.Kinds), MemberType = typeof(TestDatabases))]
    public void Events_are_stored_once_and_counted_by_level_and_day(string kind) => With(kind, database =>
    {
        var events = new EventStore(database, Clock);
        var (batch, _) = EventBatch.Parse(SampleSession.Batch("a", SampleSession.Player("2026-12-20", 4)));
        var (other, _) = EventBatch.Parse(SampleSession.Batch("b", SampleSession.Player("2026-12-22", 3)));

        // Player with 4 levels yields 3 + 3 + 5 + 1 = 12 events: level 3 adds a fail and a second
        // begin, and level 4 stops after its begin. With 3 levels it is 3 + 3 + 3 = 9. The pair
        // holds the events stored and those already known.
        Assert.Equal((12, 0), events.Add(batch));
        Assert.Equal((0, 12), events.Add(batch));
        // Both players number their events from 0, so nine accepted events show that an id is
        // unique per device and not overall.
        Assert.Equal((9, 0), events.Add(other));
        // The game itself reports wins and failures only: a win alone is a level reached too.
        var (win, _) = EventBatch.Parse(SampleSession.Batch("c", [SampleSession.Event("w", "2026-12-22T10:00:00Z", "missionComplete", "level-0-0")]));
        Assert.Equal((1, 0), events.Add(win));

        // The last three numbers are players who reached the level, players who won it, and
        // failures. Level index 2 was reached by a and b, won by a alone and failed once by each,
        // hence 2, 1, 2.
        Assert.Equal(
            [new LevelFunnel(0, 0, 3, 3, 0), new LevelFunnel(0, 1, 2, 2, 0), new LevelFunnel(0, 2, 2, 1, 2), new LevelFunnel(0, 3, 1, 0, 0)],
            events.Funnel());
        Assert.Equal([("2026-12-20", "Interstitial", 3L), ("2026-12-22", "Interstitial", 2L)], events.AdsPerDay());
        return 0;
    });

    [Theory]
    [MemberData(nameof(TestDatabases.Kinds), MemberType = typeof(TestDatabases))]
    public void Opening_the_database_again_keeps_what_it_holds_and_takes_no_step_twice(string kind)
    {
        var (open, remove) = TestDatabases.Create(kind);
        try
        {
            using (StudioDatabase first = open())
                new AdsConfigStore(first, Clock).Save("g", "", 1, "{}", publish: true);
            using StudioDatabase again = open();
            Assert.Equal(1, new AdsConfigStore(again, Clock).Served("g", "")!.version);
            // The table holds one row with the number of steps taken, and a second opening leaves
            // it so. Convert evens out the integer types of the two providers, since SQLite
            // returns a long.
            Assert.Equal([Schema.Steps.Count], again.Query("SELECT version FROM schema_version", r => Convert.ToInt32(r.GetValue(0))));
        }
        finally
        {
            remove();
        }
    }

    [PostgresFact]
    public async Task The_server_on_postgresql_creates_its_schema_fills_the_samples_and_serves_the_game()
    {
        var (connection, drop) = TestDatabases.NewPostgresDatabase();
        try
        {
            // The block stops the first server before the second one opens the same database.
            await using (var studio = await StudioFixture.Start(new studio::StudioServer.StudioOptions { postgres = connection }))
            {
                Assert.Equal(System.Net.HttpStatusCode.OK, (await studio.Get("/ads/update.php?appid=boomerang-lap&platform=android")).status);
                Assert.Contains("Deep Lake", (await studio.Get("/spread/update.php?marketId=m&spreadStep=1")).body);
                Assert.Equal(System.Net.HttpStatusCode.OK, (await studio.PostJson("/events", SampleSession.Batch("d", SampleSession.Player("2026-12-20", 2)))).status);
            }
            await using var reopened = await StudioFixture.Start(new studio::StudioServer.StudioOptions { postgres = connection });
            // A two-level player sends begin, complete and advert, then the last begin: 4 events.
            // The catalogue still has 3 apps, so the samples were not added again on the second
            // start.
            Assert.Equal(4, reopened.app.services.events.Count());
            Assert.Equal(3, reopened.app.services.catalogue.List().Count);
        }
        finally
        {
            drop();
        }
    }
}
