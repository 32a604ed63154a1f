using System.Collections;
using Engine;

namespace Quokka.Utils;

/// <summary>
/// The framework's asynchronous GET and form POST. Each request is a routine on this component, so a request whose
/// component goes away is dropped without its callback. Callbacks run on the main thread with the reply, whatever its
/// status, or with null when no reply came.
/// </summary>
public sealed class WebRequest : Behaviour
{
    /// <param name="data">The query without "?", appended as it is; null or empty requests <paramref name="url"/> alone.</param>
    /// <param name="maxReplyBytes">A longer reply is no reply; records are capped at 1 MB, pictures ask for more.</param>
    public void HttpGet(string url, string? data, Action<HttpReply?>? callback, long maxReplyBytes = HttpRequest.RecordLimit) =>
        StartRoutine(Exchange(HttpRequest.Get(string.IsNullOrEmpty(data) ? url : url + "?" + data, maxReplyBytes), callback));

    /// <param name="data">The form fields, sent in the map's order.</param>
    public void HttpPost(string url, IDictionary<string, string> data, Action<HttpReply?>? callback) =>
        StartRoutine(Exchange(HttpRequest.PostForm(url, data), callback));

    static IEnumerator Exchange(HttpRequest request, Action<HttpReply?>? callback)
    {
        var operation = Runtime.Current.Platform.Http.Send(request);
        while (!operation.isDone)
            yield return null;
        if (operation.reply is null)
            Log.Warning($"WebRequest {request} got no reply: {operation.error}");
        callback?.Invoke(operation.reply);
    }
}
