/*
 * Keeps ads configurations as rows of ads_configs and picks the one a game is served. Save inserts
 * a row either as a draft or already published, and Publish stamps a draft later. Served looks at
 * stamped rows only, so a null published_at is what keeps a draft from the game.
 */
using System.Globalization;

namespace StudioServer.Storage;

/// <summary>One saved ads configuration of a game and channel ("" for every channel without its own).</summary>
public sealed record StoredAdsConfig(long id, string appId, string channel, int version, string body, string createdAt, string? publishedAt)
{
    public bool published => publishedAt is not null;
}

/// <summary>Versioned ads configurations: every saved one is kept, and only published ones are ever served.</summary>
public sealed class AdsConfigStore(StudioDatabase database, TimeProvider clock)
{
    /// <summary>
    /// Read takes these columns by index, so a change of order or number here needs the same change
    /// there.
    /// </summary>
    const string Columns = "id, app_id, channel, version, body, created_at, published_at";

    /// <summary>
    /// One stamp serves both columns, so a row published at once has equal created_at and
    /// published_at.
    /// </summary>
    public long Save(string appId, string channel, int version, string body, bool publish)
    {
        string now = Stamp();
        using var connection = database.Open();
        using var command = StudioDatabase.Command(connection,
            "INSERT INTO ads_configs (app_id, channel, version, body, created_at, published_at) VALUES (@app, @channel, @version, @body, @now, @published) RETURNING id",
            ("@app", appId), ("@channel", channel), ("@version", version), ("@body", body), ("@now", now), ("@published", publish ? now : null));
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The IS NULL condition keeps the first publishing time; the result is false both for an
    /// unknown id and for a row already published.
    /// </summary>
    public bool Publish(long id) =>
        database.Execute("UPDATE ads_configs SET published_at = @now WHERE id = @id AND published_at IS NULL", ("@now", Stamp()), ("@id", id)) == 1;

    public StoredAdsConfig? Find(long id) =>
        database.Query($"SELECT {Columns} FROM ads_configs WHERE id = @id", Read, ("@id", id)).FirstOrDefault();

    /// <summary>What the game gets: the channel's own published configuration with the greatest version, else the one for every channel.</summary>
    public StoredAdsConfig? Served(string appId, string channel) =>
        (channel.Length > 0 ? LatestPublished(appId, channel) : null) ?? LatestPublished(appId, "");

    /// <summary>
    /// The version decides, not the publishing time: if 5 is published and then 4, 5 is still
    /// returned. Among equal versions the row with the greater id wins.
    /// </summary>
    public StoredAdsConfig? LatestPublished(string appId, string channel) =>
        database.Query($"SELECT {Columns} FROM ads_configs WHERE app_id = @app AND channel = @channel AND published_at IS NOT NULL ORDER BY version DESC, id DESC LIMIT 1",
            Read, ("@app", appId), ("@channel", channel)).FirstOrDefault();

    /// <summary>Newest first.</summary>
    public List<StoredAdsConfig> List() =>
        database.Query($"SELECT {Columns} FROM ads_configs ORDER BY app_id, channel, version DESC, id DESC", Read);

    public bool Any() => database.Query("SELECT id FROM ads_configs LIMIT 1", r => r.GetInt64(0)).Count > 0;

    string Stamp() => clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// The version goes through Convert because SQLite returns integers as 64-bit and PostgreSQL
    /// returns INTEGER as 32-bit.
    /// </summary>
    static StoredAdsConfig Read(System.Data.Common.DbDataReader r) => new(
        r.GetInt64(0), r.GetString(1), r.GetString(2), Convert.ToInt32(r.GetValue(3), CultureInfo.InvariantCulture), r.GetString(4), r.GetString(5),
        r.IsDBNull(6) ? null : r.GetString(6));
}
