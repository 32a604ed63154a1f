/*
 * Starts a studio server inside the test process and sends it HTTP requests, so tests see the
 * status and body a real client would get. Start builds the options, launches the app and returns
 * the fixture; the request helpers then work against the address the app reports. Disposal stops
 * the server before its files are deleted.
 */
extern alias studio;
using System.Net;
using System.Text;
using studio::StudioServer;

namespace StudioServer.Tests;

/// <summary>A real studio server on 127.0.0.1 and a free port, over a new SQLite file (or the database given), and a client for it.</summary>
public sealed class StudioFixture : IAsyncDisposable
{
    public const string Token = "test-admin-token-0123456789";

    /// <summary>
    /// Names a fresh folder without creating it, so fixtures running side by side share no files.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "studio-tests", Guid.NewGuid().ToString("N"));

    public readonly StringWriter log = new();
    /// <summary>
    /// Redirects are not followed, so a test can assert on the redirect itself, and no cookie
    /// carries over from one request to the next.
    /// </summary>
    public readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false });
    public StudioApp app = null!;

    /// <param name="port">0 for a free one.</param>
    public static async Task<StudioFixture> Start(StudioOptions? options = null, TimeProvider? clock = null, int port = 0)
    {
        var fixture = new StudioFixture();
        options ??= new StudioOptions();
        // Port, token and, without PostgreSQL, the database path replace whatever the caller set;
        // the other options are kept. The with expression makes a copy, so the caller's record is
        // unchanged.
        options = options with { port = port, adminToken = Token, database = options.postgres is null ? Path.Combine(fixture._folder, "studio.db") : options.database };
        fixture.app = await StudioApp.Start(options, fixture.log, clock);
        return fixture;
    }

    /// <summary>
    /// Targets are appended to this directly, so they start with a slash, as in "/events".
    /// </summary>
    public string url => app.url;

    public string databaseFile => Path.Combine(_folder, "studio.db");

    public async Task<(HttpStatusCode status, string body)> Get(string target, bool admin = false)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url + target);
        if (admin)
            request.Headers.Authorization = new("Bearer", Token);
        using HttpResponseMessage response = await client.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Returns the body undecoded, for pictures and the like. The type is the bare media type
    /// without parameters such as charset, or null when the response has no Content-Type header.
    /// </summary>
    public async Task<(HttpStatusCode status, byte[] body, string? type)> GetBytes(string target, bool admin = false)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url + target);
        if (admin)
            request.Headers.Authorization = new("Bearer", Token);
        using HttpResponseMessage response = await client.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsByteArrayAsync(), response.Content.Headers.ContentType?.MediaType);
    }

    public Task<(HttpStatusCode status, string body)> PostJson(string target, string json) =>
        Post(target, new StringContent(json, Encoding.UTF8, "application/json"), admin: false);

    /// <summary>An admin form as the page sends it, with the token unless <paramref name="admin"/> is false.</summary>
    public Task<(HttpStatusCode status, string body)> PostForm(string target, IEnumerable<KeyValuePair<string, string>> fields, bool admin = true) =>
        Post(target, new FormUrlEncodedContent(fields), admin);

    public async Task<(HttpStatusCode status, string body)> Post(string target, HttpContent content, bool admin)
    {
        // Disposing the request disposes its content too, so a caller needs a new HttpContent for
        // a further post.
        using var request = new HttpRequestMessage(HttpMethod.Post, url + target) { Content = content };
        if (admin)
            request.Headers.Authorization = new("Bearer", Token);
        using HttpResponseMessage response = await client.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        await app.DisposeAsync();
        client.Dispose();
        // Pooled SQLite connections keep the file open after they are closed, which can make
        // deleting the folder fail; clearing the pools releases it.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }
}
