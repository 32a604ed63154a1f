/*
 * Parses the arguments, starts the server and waits until it is shut down. The exit code is 2 for
 * bad arguments, 1 for a failed start and 0 after help or a normal stop.
 */
using StudioServer;

StudioOptions options;
try
{
    options = StudioOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"StudioServer: {e.Message}");
    Console.Error.WriteLine(StudioOptions.Usage);
    return 2;
}
if (options.help)
{
    Console.WriteLine(StudioOptions.Usage);
    return 0;
}
StudioApp app;
try
{
    app = await StudioApp.Start(options, Console.Out);
}
catch (Exception e) when (e is IOException or System.Data.Common.DbException or InvalidOperationException or ArgumentException or FormatException)
{
    Console.Error.WriteLine($"StudioServer: cannot start: {e.Message}");
    return 1;
}
// Disposes the app once WaitForShutdown returns or throws, so its cleanup finishes before the
// process gives its exit code.
await using (app)
{
    Console.WriteLine($"Studio server at {app.url} ({(options.postgres is null ? "SQLite " + Path.GetFullPath(options.database) : "PostgreSQL")}, replies: {options.reply}).");
    Console.WriteLine($"  ads configuration: {app.url}/ads/update.php   promoted apps: {app.url}/spread/update.php   events: {app.url}/events");
    Console.WriteLine($"  admin page: {app.url}/admin/login?token={app.services.adminToken}");
    Console.WriteLine("Ctrl+C stops.");
    await app.WaitForShutdown();
}
return 0;
