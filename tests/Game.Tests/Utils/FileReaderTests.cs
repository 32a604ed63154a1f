/*
 * Checks the request queue of FileReader: ReadText and ReadBytes enqueue, and the frames that
 * follow take requests out and hand file contents to an IFileReadResponse. The queue is static and
 * shared by all readers, so it is emptied before and after each test. Inbox collects the answers
 * together with their frame numbers. Requests that cannot be served must still leave the queue, or
 * those behind them would be stuck.
 */
using Engine;
using Engine.Testing;
using Quokka.Utils;

namespace Game.Tests.Utils;

public sealed class FileReaderTests : IDisposable
{
    readonly TestRuntime _rt = TestRuntime.Create();
    readonly FileReader _reader;
    readonly Inbox _inbox = new();

    public FileReaderTests()
    {
        // Static state outlives a runtime; a request left by another test would be served here and
        // shift the frame counts.
        FileReader.requests.Clear();
        _reader = new GameObject("Reader").AddComponent<FileReader>();
    }

    public void Dispose()
    {
        FileReader.requests.Clear();
        _rt.Dispose();
    }

    sealed class Inbox : IFileReadResponse
    {
        public readonly List<(int frame, object body)> received = new();

        /// <summary>
        /// Keeps the frame number so that a test can tell whether two answers came in the same
        /// frame.
        /// </summary>
        public void OnFileRead(object body) => received.Add((Time.frameCount, body));
    }

    /// <summary>
    /// Returns the name so that the call can stand directly in the argument list of a read request.
    /// </summary>
    string Write(string name, string text)
    {
        File.WriteAllText(Path.Combine(_rt.DataFolder, name), text);
        return name;
    }

    [Fact]
    public void Text_and_bytes_requests_are_answered_one_per_frame()
    {
        _reader.ReadText(_rt.DataFolder, Write("a.txt", "hello"), _inbox);
        _reader.ReadBytes(_rt.DataFolder, Write("b.bin", "AB"), _inbox);
        Assert.True(_reader.IsReady());

        // Four frames leave room for both answers. The assertions accept them in either order but
        // not in one frame.
        _rt.Step(4);

        Assert.Equal(2, _inbox.received.Count);
        Assert.NotEqual(_inbox.received[0].frame, _inbox.received[1].frame);
        Assert.Contains(_inbox.received, r => r.body is "hello");
        Assert.Contains(_inbox.received, r => r.body is byte[] bytes && bytes.SequenceEqual("AB"u8.ToArray()));
        Assert.Empty(FileReader.requests);
    }

    [Fact]
    public void A_missing_file_is_logged_with_its_full_path_and_never_answered()
    {
        _reader.ReadText(_rt.DataFolder, "nope.txt", _inbox);

        _rt.Step(2);

        Assert.Empty(_inbox.received);
        // The failed request is gone from the queue although nobody was answered; a caller learns
        // of it only through the log.
        Assert.Empty(FileReader.requests);
        Assert.True(_rt.Log.Contains("Cannot find file [" + Path.Combine(_rt.DataFolder, "nope.txt") + "]"));
    }

    [Fact]
    public void An_address_is_dropped_without_answer_or_error()
    {
        _reader.ReadText("https://example.org", "x.txt", _inbox);

        _rt.Step();

        Assert.Empty(FileReader.requests);
        Assert.Empty(_inbox.received);
        Assert.Equal(0, _rt.Log.Count(LogLevel.Error));
        // Dropping the request must also leave the reader idle, otherwise later requests would
        // wait for it.
        Assert.False(_reader.requesting);
    }

    [Fact]
    public void A_request_without_a_response_is_removed_and_the_next_one_still_served()
    {
        // The file exists, so the missing receiver is the only thing out of the ordinary about
        // this request.
        _reader.ReadText(_rt.DataFolder, Write("a.txt", "first"), null);
        _reader.ReadText(_rt.DataFolder, Write("b.txt", "second"), _inbox);

        _rt.Step(3);

        Assert.Equal(["second"], _inbox.received.Select(r => r.body));
        Assert.Empty(FileReader.requests);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_request_without_a_folder_or_a_name_is_refused_with_a_log_line_and_the_next_one_still_served(bool noFolder, bool noName)
    {
        // The null-forgiving operator only quiets the compiler; null really arrives, for the
        // folder in one case and the name in the other.
        _reader.ReadText(noFolder ? null! : _rt.DataFolder, noName ? null! : "a.txt", _inbox);
        _reader.ReadText(_rt.DataFolder, Write("b.txt", "second"), _inbox);

        _rt.Step(3);

        Assert.Equal(["second"], _inbox.received.Select(r => r.body));
        Assert.Empty(FileReader.requests);
        Assert.True(_rt.Log.Contains(LogLevel.Error, "is refused"));
    }
}
