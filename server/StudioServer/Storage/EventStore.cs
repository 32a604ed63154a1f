using System.Data.Common;
using System.Globalization;
using StudioServer.Events;

namespace StudioServer.Storage;

/// <summary>Players who reached, won and failed one level (each player counted once per level); levels are the game's indices, from 0.</summary>
public sealed record LevelFunnel(int category, int level, long reached, long won, long failed);

/// <summary>Analytics events, each stored once however often its batch arrives, and the counts the admin page draws.</summary>
public sealed class EventStore(StudioDatabase database, TimeProvider clock)
{
    /// <summary>Stores the events not stored before; the number stored and the number already there.</summary>
    public (int stored, int duplicates) Add(IReadOnlyList<GameEvent> events)
    {
        string received = clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        using DbConnection connection = database.Open();
        using DbTransaction transaction = connection.BeginTransaction();
        int stored = 0;
        foreach (GameEvent e in events)
        {
            using DbCommand insert = StudioDatabase.Command(connection,
                "INSERT INTO events (event_key, device, occurred_at, day, name, category, level, detail, arguments, received_at) " +
                "VALUES (@key, @device, @time, @day, @name, @category, @level, @detail, @arguments, @received) ON CONFLICT (event_key) DO NOTHING",
                ("@key", e.key), ("@device", e.device), ("@time", e.time.UtcDateTime.ToString("o", CultureInfo.InvariantCulture)), ("@day", e.day),
                ("@name", e.name), ("@category", e.category), ("@level", e.level), ("@detail", e.detail), ("@arguments", e.arguments), ("@received", received));
            insert.Transaction = transaction;
            stored += insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return (stored, events.Count - stored);
    }

    public long Count() => database.Query("SELECT COUNT(*) FROM events", r => Convert.ToInt64(r.GetValue(0), CultureInfo.InvariantCulture))[0];

    /// <summary>
    /// Per level, in order: the players who reached it (any mission event of the level: the game reports wins and
    /// failures, and a begin only where a game raises one), who won it and who failed it at least once.
    /// </summary>
    public List<LevelFunnel> Funnel()
    {
        var rows = database.Query(
            "SELECT category, level, name, COUNT(DISTINCT device) FROM events WHERE level IS NOT NULL GROUP BY category, level, name " +
            "UNION ALL SELECT category, level, '', COUNT(DISTINCT device) FROM events WHERE level IS NOT NULL GROUP BY category, level",
            r => (category: Int(r, 0), level: Int(r, 1), name: r.GetString(2), players: Convert.ToInt64(r.GetValue(3), CultureInfo.InvariantCulture)));
        return rows.GroupBy(r => (r.category, r.level)).OrderBy(g => g.Key)
            .Select(g => new LevelFunnel(g.Key.category, g.Key.level, Players(g, ""), Players(g, "missionComplete"), Players(g, "missionFail")))
            .ToList();
    }

    /// <summary>Ads shown per day and kind, days in order.</summary>
    public List<(string day, string kind, long shown)> AdsPerDay() => database.Query(
        "SELECT day, COALESCE(detail, ''), COUNT(*) FROM events WHERE name = 'adsShow' GROUP BY day, COALESCE(detail, '') ORDER BY day",
        r => (r.GetString(0), r.GetString(1), Convert.ToInt64(r.GetValue(2), CultureInfo.InvariantCulture)));

    static int Int(DbDataReader r, int column) => Convert.ToInt32(r.GetValue(column), CultureInfo.InvariantCulture);

    static long Players(IEnumerable<(int category, int level, string name, long players)> rows, string name) =>
        rows.Where(r => r.name == name).Sum(r => r.players);
}
