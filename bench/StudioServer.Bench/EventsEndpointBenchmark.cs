/*
 * Times HTTP requests to a StudioApp started in this process, with its database in a fresh
 * temporary folder. Start posts one batch before anything is measured, so DuplicateEvents sends
 * ids the server has already received, while NewEvents builds a batch under a new prefix at each
 * call. Stop shuts down the client and the server before it deletes the folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using StudioServer;

namespace StudioServer.Bench;

/// <summary>
/// The events endpoint over loopback on SQLite: a batch of 100 new events, the same batch again (all duplicates), and
/// beside them, as the baseline, the game's ads query on the same server, the cheapest round trip it answers.
/// </summary>
[MemoryDiagnoser]
public class EventsEndpointBenchmark
{
    const int BatchSize = 100;

    readonly string _folder = Path.Combine(Path.GetTempPath(), "studio-bench", Guid.NewGuid().ToString("N"));
    StudioApp _app = null!;
    HttpClient _client = null!;
    /// <summary>
    /// Grows by one with each NewEvents call, giving the prefixes b0, b1 and so on, so that no id
    /// is sent twice.
    /// </summary>
    int _batch;
    string _repeated = "";

    [GlobalSetup]
    public void Start()
    {
        _app = StudioApp.Start(new StudioOptions { port = 0, database = Path.Combine(_folder, "studio.db"), adminToken = "bench-admin-token-0123" }, TextWriter.Null).GetAwaiter().GetResult();
        _client = new HttpClient { BaseAddress = new Uri(_app.url) };
        _repeated = Batch("repeated");
        Post(_repeated);
    }

    [GlobalCleanup]
    public void Stop()
    {
        _client.Dispose();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        // Pooled connections keep the database file open after the server has stopped, and on
        // Windows an open file cannot be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    static string Batch(string prefix)
    {
        var events = Enumerable.Range(0, BatchSize).Select(i =>
            $"{{\"id\":\"{prefix}-{i}\",\"time\":\"2026-12-20T10:00:00.000Z\",\"event\":\"{(i % 2 == 0 ? "missionComplete" : "missionFail")}\",\"arguments\":[\"level-0-{i % 15}\",\"caught\"]}}");
        return $"{{\"device\":\"bench\",\"events\":[{string.Join(',', events)}]}}";
    }

    void Post(string batch)
    {
        using var content = new StringContent(batch, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = _client.PostAsync("/events", content).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
    }

    [Benchmark(Baseline = true)]
    public void AdsQuery()
    {
        using HttpResponseMessage response = _client.GetAsync("/ads/update.php?appid=boomerang-lap&platform=android").GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
    }

    /// <summary>
    /// Figures are per event: a request of 2 ms is reported as 20 µs, whereas AdsQuery is reported
    /// per request. Building the JSON counts in the time here.
    /// </summary>
    [Benchmark(OperationsPerInvoke = BatchSize)]
    public void NewEvents() => Post(Batch("b" + _batch++));

    [Benchmark(OperationsPerInvoke = BatchSize)]
    public void DuplicateEvents() => Post(_repeated);
}
