namespace Engine;

/// <summary>A component on a canvas that answers the back key (see <see cref="BackRequests"/>).</summary>
public interface IBackHandler
{
    /// <summary>Answers a back request; false passes it on to the handler drawn beneath.</summary>
    bool OnBack();
}
