namespace AdsServer;

/// <summary>What the server answers a good query with: the configuration, or one of the faults the game must survive.</summary>
public enum ReplyMode
{
    Config,
    Html,
    ServerError,
    Garbage,
}
