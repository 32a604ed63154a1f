namespace Engine;

/// <summary>
/// A request on its way. An asynchronous one completes on the main thread, early in a frame after the exchange ended,
/// so game code polling <see cref="isDone"/> from a routine or listening to <see cref="completed"/> never races it.
/// </summary>
public sealed class HttpOperation(HttpRequest request)
{
    public HttpRequest request { get; } = request;

    public bool isDone { get; private set; }

    /// <summary>Null when the exchange failed before a reply arrived (see <see cref="error"/>).</summary>
    public HttpReply? reply { get; private set; }

    /// <summary>Why no reply arrived (host not found, connection refused or dropped, time limit, certificate); null otherwise.</summary>
    public string? error { get; private set; }

    public event Action<HttpOperation>? completed;

    internal void Complete(HttpReply? reply, string? error)
    {
        this.reply = reply;
        this.error = error;
        isDone = true;
        completed?.Invoke(this);
    }
}
