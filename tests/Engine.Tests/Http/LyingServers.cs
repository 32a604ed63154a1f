using System.Text;
using Engine.Testing;

namespace Engine.Tests.Http;

/// <summary>Replies that servers which lie write: bodies without end, bodies trickled a byte at a time, sizes that are not true.</summary>
static class LyingServers
{
    static byte[] Head(string headers) => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + headers + "Connection: close\r\n\r\n");

    /// <summary>A head, then the same bytes for ever (until the client goes away or the server stops).</summary>
    public static Func<ReceivedHttpRequest, Stream, CancellationToken, Task> Endless() => async (_, stream, stop) =>
    {
        await stream.WriteAsync(Head(""), stop);
        byte[] block = new byte[64 * 1024];
        Array.Fill(block, (byte)'x');
        while (!stop.IsCancellationRequested)
            await stream.WriteAsync(block, stop);
    };

    /// <summary>A head that promises a body, then one byte every <paramref name="gap"/> for ever.</summary>
    public static Func<ReceivedHttpRequest, Stream, CancellationToken, Task> Trickle(TimeSpan gap) => async (_, stream, stop) =>
    {
        await stream.WriteAsync(Head("Content-Length: 100000\r\n"), stop);
        while (!stop.IsCancellationRequested)
        {
            await stream.WriteAsync("x"u8.ToArray(), stop);
            await stream.FlushAsync(stop);
            await Task.Delay(gap, stop);
        }
    };

    /// <summary>A body of exactly <paramref name="length"/> bytes, with its true length declared or not.</summary>
    public static Func<ReceivedHttpRequest, Stream, CancellationToken, Task> Sized(int length, bool declared) => async (_, stream, stop) =>
    {
        await stream.WriteAsync(Head(declared ? $"Content-Length: {length}\r\n" : ""), stop);
        await stream.WriteAsync(new byte[length], stop);
    };
}
