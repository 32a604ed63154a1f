/*
 * Runs the local ads server until Ctrl+C, exiting with 2 for a bad command line, 1 when the port
 * cannot be opened and 0 otherwise.
 */
using AdsServer;

ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"AdsServer: {e.Message}");
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
if (options.help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}
AdsConfigServer server;
try
{
    server = new AdsConfigServer(options, Console.Out);
}
catch (System.Net.HttpListenerException e)
{
    Console.Error.WriteLine($"AdsServer: cannot listen on 127.0.0.1:{options.port}: {e.Message}");
    return 1;
}
using var running = server;
Console.WriteLine($"Serving the ads configuration at {server.url} and the next promoted apps at {server.spreadUrl} ({options.reply}); Ctrl+C stops.");
var stop = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    // Cancelling the default ending lets the program run on to its end, where the using disposes
    // the server.
    e.Cancel = true;
    stop.TrySetResult();
};
await stop.Task;
return 0;
