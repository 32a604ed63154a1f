namespace StudioServer.Storage;

/// <summary>
/// The schema as a list of steps; a database records how many it has taken, and opening it takes the rest. A step once
/// shipped is never edited: a change is a new step.
/// </summary>
public static class Schema
{
    public static readonly IReadOnlyList<Func<SqlDialect, string[]>> Steps =
    [
        d =>
        [
            // Every saved configuration is kept; the game is served the published one with the greatest version.
            $"""
            CREATE TABLE ads_configs (
                id {d.identity},
                app_id TEXT NOT NULL,
                channel TEXT NOT NULL,
                version INTEGER NOT NULL,
                body TEXT NOT NULL,
                created_at TEXT NOT NULL,
                published_at TEXT NULL)
            """,
            "CREATE INDEX ads_configs_served ON ads_configs (app_id, channel, version)",
            $"""
            CREATE TABLE promoted_apps (
                id {d.identity},
                app_id TEXT NOT NULL UNIQUE,
                position INTEGER NOT NULL,
                zh_name TEXT NOT NULL,
                en_name TEXT NOT NULL,
                market_url TEXT NOT NULL,
                market_web_url TEXT NOT NULL,
                icon {d.blob} NULL,
                cover_en {d.blob} NULL,
                cover_zh {d.blob} NULL)
            """,
            // One row per event, keyed by the id the game gave it, so a batch sent twice counts once. Level events
            // carry their category and level, and every event its day, so the funnel and the per-day counts are
            // plain GROUP BYs over indexed columns.
            $"""
            CREATE TABLE events (
                id {d.identity},
                event_key TEXT NOT NULL UNIQUE,
                device TEXT NOT NULL,
                occurred_at TEXT NOT NULL,
                day TEXT NOT NULL,
                name TEXT NOT NULL,
                category INTEGER NULL,
                level INTEGER NULL,
                detail TEXT NULL,
                arguments TEXT NOT NULL,
                received_at TEXT NOT NULL)
            """,
            "CREATE INDEX events_by_level ON events (name, category, level)",
            "CREATE INDEX events_by_day ON events (name, day)",
        ],
    ];
}
