using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using StudioServer.Admin;
using StudioServer.Endpoints;
using StudioServer.Storage;

namespace StudioServer;

/// <summary>
/// The studio server on Kestrel: opens the database (creating or migrating it), fills a new one with the samples,
/// listens, and writes one line per request to the log. Bodies are capped at 1 MB (pictures uploaded on the admin
/// page at 8 MB), request heads at Kestrel's limits, and slow senders are cut off by Kestrel's minimum data rate.
/// </summary>
public sealed class StudioApp : IAsyncDisposable
{
    readonly WebApplication _web;

    StudioApp(WebApplication web, StudioServices services)
    {
        _web = web;
        this.services = services;
    }

    public StudioServices services { get; }

    /// <summary>The address it listens at, such as "http://127.0.0.1:8080".</summary>
    public string url { get; private set; } = "";

    public static async Task<StudioApp> Start(StudioOptions options, TextWriter log, TimeProvider? clock = null)
    {
        clock ??= TimeProvider.System;
        StudioDatabase database = options.postgres is { } postgres ? StudioDatabase.Postgres(postgres) : StudioDatabase.Sqlite(options.database);
        string? fromEnvironment = Environment.GetEnvironmentVariable("STUDIO_ADMIN_TOKEN");
        string token = options.adminToken ?? (fromEnvironment is { Length: >= 16 } ? fromEnvironment : AdminAuth.NewToken());
        var services = new StudioServices(options, database, token, clock);
        Seed.Fill(services.configs, services.catalogue);

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Parse(options.host), options.port);
            kestrel.Limits.MaxRequestBodySize = EventsEndpoint.MaxBodyBytes;
            kestrel.AddServerHeader = false;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.MultipartBodyLengthLimit = AdminEndpoints.MaxPictureBytes + 64 * 1024;
            form.ValueLengthLimit = AdsConfigRules.MaxBytes + 1;
            form.ValueCountLimit = 64;
        });
        WebApplication web = builder.Build();
        web.Use(async (context, next) =>
        {
            await next(context);
            lock (log)
                log.WriteLine($"{DateTime.UtcNow:HH:mm:ss} {context.Request.Method} {context.Request.Path}{LoggedQuery(context.Request)} -> {context.Response.StatusCode}");
        });
        GameEndpoints.Map(web, services);
        EventsEndpoint.Map(web, services);
        AdminEndpoints.Map(web, services);
        var app = new StudioApp(web, services);
        await web.StartAsync();
        app.url = web.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().Replace("[::]", "127.0.0.1", StringComparison.Ordinal);
        if (services.publicUrl.Length == 0)
            services.publicUrl = app.url;
        return app;
    }

    // The sign-in link carries the admin token, which never goes to the log.
    static string LoggedQuery(HttpRequest request) =>
        request.Path.StartsWithSegments("/admin/login") && request.QueryString.HasValue ? "?…" : request.QueryString.ToString();

    public Task WaitForShutdown() => _web.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _web.StopAsync();
        await _web.DisposeAsync();
        services.database.Dispose();
    }
}
