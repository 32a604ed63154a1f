using System.Net;
using System.Text;

namespace AdsServer;

/// <summary>
/// Serves an ads configuration on 127.0.0.1 only, to the query the game sends at start-up; anything else is refused.
/// Every request is written to the log as one line.
/// </summary>
public sealed class AdsConfigServer : IDisposable
{
    public const string UpdatePath = "/ads/update.php";

    readonly HttpListener _listener = new();
    readonly ServerOptions _options;
    readonly TextWriter _log;
    readonly Task _loop;

    public AdsConfigServer(ServerOptions options, TextWriter log)
    {
        _options = options;
        _log = log;
        _listener.Prefixes.Add($"http://127.0.0.1:{options.port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public string url => $"http://127.0.0.1:{_options.port}{UpdatePath}";

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;   // stopped
            }
            (int status, string type, string body) = Answer(context.Request);
            lock (_log)
                _log.WriteLine($"{DateTime.UtcNow:HH:mm:ss} {context.Request.HttpMethod} {context.Request.RawUrl} -> {status}");
            byte[] bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = type;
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

    (int status, string type, string body) Answer(HttpListenerRequest request)
    {
        if (request.HttpMethod != "GET" || request.Url?.AbsolutePath != UpdatePath)
            return (404, "text/plain", "not found");
        string? appid = request.QueryString["appid"];
        if (string.IsNullOrEmpty(appid) || request.QueryString["platform"] != "android")
            return (400, "text/plain", "the query needs appid=ID&platform=android");
        return _options.reply switch
        {
            ReplyMode.Html => (200, "text/html", "<html><body><h1>Maintenance</h1></body></html>"),
            ReplyMode.ServerError => (500, "text/html", "<h1>Internal Server Error</h1>"),
            ReplyMode.Garbage => (200, "application/json", "{\"version\": 99, \"adsDatas\": ["),
            _ => Config(),
        };
    }

    (int, string, string) Config()
    {
        if (_options.configFile is null)
            return (200, "application/json", SampleConfig());
        try
        {
            return (200, "application/json", File.ReadAllText(_options.configFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (500, "text/plain", $"the configuration cannot be read: {e.Message}");
        }
    }

    public static string SampleConfig()
    {
        using var stream = typeof(AdsConfigServer).Assembly.GetManifestResourceStream("sample-ads-config.json")!;
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
