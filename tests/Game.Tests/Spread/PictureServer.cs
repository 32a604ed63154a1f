/*
 * Lets a test set an answer for a path, and looks it up with the query string cut off, so a
 * request matches whatever its parameters are. The received requests stay readable, so a test can
 * check what was asked for and how often.
 */
using System.Collections.Concurrent;
using System.Text;
using Engine.Testing;

namespace Game.Tests.Spread;

/// <summary>A real loopback server answering by path: pictures as bytes, the cross-promotion update as text, 404 for the rest.</summary>
sealed class PictureServer : IDisposable
{
    readonly LoopbackHttpServer _server = new();
    readonly ConcurrentDictionary<string, (int status, byte[] body, string type)> _answers = new();

    public PictureServer() => _server.answerBytes = Reply;

    public string url => _server.url;

    public string pictures => url + "/pics";

    /// <summary>
    /// Serving a path again replaces its earlier answer, which lets a test repair a broken picture
    /// between two launches.
    /// </summary>
    public void Serve(string path, byte[] body, int status = 200, string type = "image/png") => _answers[path] = (status, body, type);

    public void ServeText(string path, string body, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(body), status, "application/json");

    public IReadOnlyList<ReceivedHttpRequest> received => _server.received;

    /// <summary>
    /// A request for /a.png?x=1 counts towards /a.png.
    /// </summary>
    public int Count(string path) => received.Count(r => r.target.Split('?')[0] == path);

    (int, byte[], string) Reply(ReceivedHttpRequest request) =>
        _answers.TryGetValue(request.target.Split('?')[0], out var answer) ? answer : (404, "<html>Not Found</html>"u8.ToArray(), "text/html");

    public void Dispose() => _server.Dispose();
}
