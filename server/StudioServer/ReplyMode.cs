namespace StudioServer;

/// <summary>What the game's two updates are answered with: what is stored, or one of the faults the game must survive.</summary>
public enum ReplyMode
{
    Config,
    Html,
    ServerError,
    Garbage,
}
