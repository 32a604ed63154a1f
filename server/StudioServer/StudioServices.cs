using StudioServer.Storage;

namespace StudioServer;

/// <summary>What the endpoints share: the options, the database and its stores, the admin token and the public address.</summary>
public sealed class StudioServices(StudioOptions options, StudioDatabase database, string adminToken, TimeProvider clock)
{
    public StudioOptions options { get; } = options;
    public StudioDatabase database { get; } = database;
    public string adminToken { get; } = adminToken;
    public AdsConfigStore configs { get; } = new(database, clock);
    public CatalogueStore catalogue { get; } = new(database);
    public EventStore events { get; } = new(database, clock);

    /// <summary>Set once the server listens, from the option or the address it listens at.</summary>
    public string publicUrl { get; set; } = options.publicUrl ?? "";
}
