/*
 * Answers the game's update queries from a background loop over an HttpListener that takes one
 * request at a time. The constructor starts listening and launches the loop; Answer picks a
 * status, content type and body for the request, and Serve logs and sends them. The chosen reply
 * mode can replace the normal answer of both updates with a fault. Dispose stops the listener,
 * which is what ends the loop.
 */
using System.Net;
using System.Text;

namespace AdsServer;

/// <summary>
/// Serves an ads configuration on 127.0.0.1 only, to the query the game sends at start-up, and the cross-promotion
/// server's next apps with their pictures (<see cref="SpreadCatalog"/>); anything else is refused.
/// Every request is written to the log as one line.
/// </summary>
public sealed class AdsConfigServer : IDisposable
{
    public const string UpdatePath = "/ads/update.php";

    readonly HttpListener _listener = new();
    readonly ServerOptions _options;
    readonly TextWriter _log;
    readonly Task _loop;
    readonly SpreadCatalog _spread;

    /// <summary>
    /// Start throws HttpListenerException when the port cannot be taken. That happens here, before
    /// the loop exists, so the caller can report it. The writer stays the caller's: it is written
    /// to but not disposed.
    /// </summary>
    public AdsConfigServer(ServerOptions options, TextWriter log)
    {
        _options = options;
        _log = log;
        _listener.Prefixes.Add($"http://127.0.0.1:{options.port}/");
        _spread = new SpreadCatalog($"http://127.0.0.1:{options.port}");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public string url => $"http://127.0.0.1:{_options.port}{UpdatePath}";

    public string spreadUrl => $"http://127.0.0.1:{_options.port}{SpreadCatalog.UpdatePath}";

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending wait throw, so these exceptions are the
            // normal way out of the loop.
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;   // stopped
            }
            (int status, string type, byte[] bytes) = Answer(context.Request);
            lock (_log)
                _log.WriteLine($"{DateTime.UtcNow:HH:mm:ss} {context.Request.HttpMethod} {context.Request.RawUrl} -> {status}");
            context.Response.StatusCode = status;
            context.Response.ContentType = type;
            // The length counts encoded bytes, not characters; the two differ as soon as a body
            // holds non-ASCII text.
            context.Response.ContentLength64 = bytes.Length;
            try
            {
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (HttpListenerException)
            {
                // The client went away; the next request is served as usual.
            }
        }
    }

    (int status, string type, byte[] body) Answer(HttpListenerRequest request)
    {
        string? path = request.Url?.AbsolutePath;
        if (request.HttpMethod != "GET")
            return Text(404, "text/plain", "not found");
        // Pictures are matched before the reply mode is looked at, so they are served in the fault
        // modes too. "/spread/pics/deep-lake-icon.png" passes "deep-lake-icon.png" on.
        if (path is not null && path.StartsWith(SpreadCatalog.PicturesPath, StringComparison.Ordinal))
            return SpreadCatalog.Picture(path[SpreadCatalog.PicturesPath.Length..]);
        // Here a fault comes before the query is checked, whereas a bad ads query below gets its
        // 400 in every mode.
        if (path == SpreadCatalog.UpdatePath)
            return Fault() ?? _spread.Update(request.QueryString["marketId"], request.QueryString["spreadStep"]);
        if (path != UpdatePath)
            return Text(404, "text/plain", "not found");
        string? appid = request.QueryString["appid"];
        if (string.IsNullOrEmpty(appid) || request.QueryString["platform"] != "android")
            return Text(400, "text/plain", "the query needs appid=ID&platform=android");
        return Fault() ?? Config();
    }

    // The reply modes other than the normal one stand for a broken server, for both kinds of update.
    (int, string, byte[])? Fault() => _options.reply switch
    {
        ReplyMode.Html => Text(200, "text/html", "<html><body><h1>Maintenance</h1></body></html>"),
        ReplyMode.ServerError => Text(500, "text/html", "<h1>Internal Server Error</h1>"),
        ReplyMode.Garbage => Text(200, "application/json", "{\"version\": 99, \"adsDatas\": ["),
        _ => null,
    };

    static (int, string, byte[]) Text(int status, string type, string text) => (status, type, Encoding.UTF8.GetBytes(text));

    (int, string, byte[]) Config()
    {
        if (_options.configFile is null)
            return Text(200, "application/json", SampleConfig());
        // The file is read for each request, so an edit shows up without a restart. A missing or
        // locked file gives a 500 with the reason, and the loop goes on.
        try
        {
            return Text(200, "application/json", File.ReadAllText(_options.configFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Text(500, "text/plain", $"the configuration cannot be read: {e.Message}");
        }
    }

    public static string SampleConfig()
    {
        // The name must match the resource embedded in the assembly; for an unknown name the
        // lookup gives null.
        using var stream = typeof(AdsConfigServer).Assembly.GetManifestResourceStream("sample-ads-config.json")!;
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        // Waits for the loop to leave, but at most five seconds, so a slow client cannot hold up
        // the exit for longer.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
