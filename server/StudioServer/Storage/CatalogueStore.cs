using System.Data.Common;
using System.Globalization;

namespace StudioServer.Storage;

/// <summary>A promoted app as the catalogue keeps it, without its pictures (which are read one at a time).</summary>
public sealed record PromotedApp(string appId, string zhName, string enName, string marketUrl, string marketWebUrl)
{
    public int position { get; init; }
    public bool hasIcon { get; init; }
    public bool hasCoverEn { get; init; }
    public bool hasCoverZh { get; init; }
}

/// <summary>The pictures a promoted app has, and the column each is kept in.</summary>
public enum PictureKind
{
    Icon,
    CoverEn,
    CoverZh,
}

/// <summary>The apps the studio promotes, in the order the game is walked through them (position 1 first).</summary>
public sealed class CatalogueStore(StudioDatabase database)
{
    const string Columns = "app_id, zh_name, en_name, market_url, market_web_url, position, icon IS NOT NULL, cover_en IS NOT NULL, cover_zh IS NOT NULL";

    public static string Column(PictureKind kind) => kind switch
    {
        PictureKind.Icon => "icon",
        PictureKind.CoverEn => "cover_en",
        _ => "cover_zh",
    };

    public List<PromotedApp> List() => database.Query($"SELECT {Columns} FROM promoted_apps ORDER BY position", Read);

    /// <summary>The app at <paramref name="position"/> (from 1) and whether another follows it; null past the end.</summary>
    public (PromotedApp app, bool last)? At(int position)
    {
        if (position < 1)
            return null;
        List<PromotedApp> apps = database.Query($"SELECT {Columns} FROM promoted_apps ORDER BY position LIMIT 2 OFFSET @skip", Read, ("@skip", position - 1));
        return apps.Count == 0 ? null : (apps[0], apps.Count == 1);
    }

    /// <summary>Adds the app at the end, or changes its texts where it stands.</summary>
    public void Save(PromotedApp app)
    {
        using DbConnection connection = database.Open();
        using DbTransaction transaction = connection.BeginTransaction();
        using DbCommand update = StudioDatabase.Command(connection,
            "UPDATE promoted_apps SET zh_name = @zh, en_name = @en, market_url = @market, market_web_url = @web WHERE app_id = @app",
            ("@zh", app.zhName), ("@en", app.enName), ("@market", app.marketUrl), ("@web", app.marketWebUrl), ("@app", app.appId));
        update.Transaction = transaction;
        if (update.ExecuteNonQuery() == 0)
        {
            using DbCommand insert = StudioDatabase.Command(connection,
                "INSERT INTO promoted_apps (app_id, position, zh_name, en_name, market_url, market_web_url) " +
                "VALUES (@app, (SELECT COALESCE(MAX(position), 0) + 1 FROM promoted_apps), @zh, @en, @market, @web)",
                ("@zh", app.zhName), ("@en", app.enName), ("@market", app.marketUrl), ("@web", app.marketWebUrl), ("@app", app.appId));
            insert.Transaction = transaction;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Swaps the app with its neighbour before (−1) or after (+1); false at either end or for an unknown app.</summary>
    public bool Move(string appId, int by)
    {
        List<PromotedApp> apps = List();
        int index = apps.FindIndex(a => a.appId == appId);
        int other = index + Math.Sign(by);
        if (index < 0 || by == 0 || other < 0 || other >= apps.Count)
            return false;
        using DbConnection connection = database.Open();
        using DbTransaction transaction = connection.BeginTransaction();
        // Through a free position, so the two never hold one position at once.
        foreach (var (app, position) in new[] { (apps[index].appId, -1), (apps[other].appId, apps[index].position), (apps[index].appId, apps[other].position) })
        {
            using DbCommand command = StudioDatabase.Command(connection, "UPDATE promoted_apps SET position = @position WHERE app_id = @app", ("@position", position), ("@app", app));
            command.Transaction = transaction;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
        return true;
    }

    public bool Delete(string appId)
    {
        PromotedApp? app = List().Find(a => a.appId == appId);
        if (app is null)
            return false;
        using DbConnection connection = database.Open();
        using DbTransaction transaction = connection.BeginTransaction();
        // Positions stay 1, 2, 3...: the game walks them by step.
        foreach (var (sql, parameter) in new[]
        {
            ("DELETE FROM promoted_apps WHERE app_id = @value", (object)appId),
            ("UPDATE promoted_apps SET position = position - 1 WHERE position > @value", app.position),
        })
        {
            using DbCommand command = StudioDatabase.Command(connection, sql, ("@value", parameter));
            command.Transaction = transaction;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
        return true;
    }

    public bool SetPicture(string appId, PictureKind kind, byte[] picture) =>
        database.Execute($"UPDATE promoted_apps SET {Column(kind)} = @picture WHERE app_id = @app", ("@picture", picture), ("@app", appId)) == 1;

    public byte[]? Picture(string appId, PictureKind kind) =>
        database.Query($"SELECT {Column(kind)} FROM promoted_apps WHERE app_id = @app", r => r.IsDBNull(0) ? null : (byte[])r.GetValue(0), ("@app", appId)).FirstOrDefault();

    static PromotedApp Read(DbDataReader r) => new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4))
    {
        position = Convert.ToInt32(r.GetValue(5), CultureInfo.InvariantCulture),
        hasIcon = Convert.ToBoolean(r.GetValue(6), CultureInfo.InvariantCulture),
        hasCoverEn = Convert.ToBoolean(r.GetValue(7), CultureInfo.InvariantCulture),
        hasCoverZh = Convert.ToBoolean(r.GetValue(8), CultureInfo.InvariantCulture),
    };
}
