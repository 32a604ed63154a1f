namespace Engine;

/// <summary>The network as the game sees it. Only a failure to get any reply is a failure; every status is a reply.</summary>
public interface IHttpClient
{
    /// <summary>Starts the exchange and returns at once; the operation completes on the main thread of the current runtime.</summary>
    HttpOperation Send(HttpRequest request);

    /// <summary>Makes the exchange on the calling thread and returns the completed operation.</summary>
    HttpOperation SendAndWait(HttpRequest request);
}
