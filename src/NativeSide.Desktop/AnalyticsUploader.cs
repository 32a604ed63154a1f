using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace NativeSide.Desktop;

/// <summary>
/// Sends the analytics log to the studio's events endpoint in batches, keeping the log as its queue: how far it has
/// been sent is stored beside it ("analytics.sent": the queue's id and the byte offset of the first unsent line), and
/// only moved on once the server has taken a batch. So events survive the server being down and the game being
/// killed; a batch resent after a kill carries the same event ids ("queue id-offset"), which the server stores once.
/// While more than <see cref="DesktopNativeSideSettings.maxUnsentBytes"/> wait, new events are dropped, with one log
/// line. A log that has been sent whole and has grown past <see cref="CompactBytes"/> starts again under a new queue id.
/// </summary>
public sealed class AnalyticsUploader
{
    public const string StateFileName = "analytics.sent";
    public const int BatchEvents = 200;
    public const int MaxBatchBytes = 256 * 1024;
    public const long CompactBytes = 1024 * 1024;

    readonly string _queuePath;
    readonly string _statePath;
    readonly DesktopNativeSideSettings _settings;
    string _queueId = "";
    long _sent;
    bool _inFlight;
    long _nextTry;
    bool _fullReported;

    // Something may wait to be sent: set at start and by every new event, cleared once the log is sent to its end, so
    // the calls in between cost no look at the file.
    bool _waiting = true;

    public AnalyticsUploader(string queuePath, DesktopNativeSideSettings settings)
    {
        _queuePath = queuePath;
        _statePath = Path.Combine(Path.GetDirectoryName(queuePath)!, StateFileName);
        _settings = settings;
        LoadState();
    }

    /// <summary>Bytes of the log not yet taken by the server.</summary>
    public long unsentBytes => Math.Max(0, QueueLength() - _sent);

    /// <summary>Whether a new event fits in the queue; the first refusal of a run is logged.</summary>
    public bool Accepts()
    {
        _waiting = true;
        if (unsentBytes < _settings.maxUnsentBytes)
        {
            _fullReported = false;
            return true;
        }
        if (!_fullReported)
            Log.Warning($"The analytics queue holds {unsentBytes} bytes the events server has not taken; new events are dropped until it takes some.");
        _fullReported = true;
        return false;
    }

    /// <summary>Sends the next batch unless one is on its way, nothing waits, or the last failure is too recent. Main thread only.</summary>
    public void Poke()
    {
        if (!_waiting || _inFlight || Environment.TickCount64 < _nextTry || !Runtime.HasCurrent)
            return;
        if (unsentBytes == 0)
        {
            _waiting = false;
            return;
        }
        JsonArray events;
        long end;
        try
        {
            // A link planted at the log's name would send whatever it points at.
            DataFolderEntry.RefuseLink(_queuePath);
            (events, end) = ReadBatch();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The analytics log cannot be sent: {e.Message}");
            _waiting = false;
            return;
        }
        if (events.Count == 0)
        {
            Advance(end);
            return;
        }
        var batch = new JsonObject { ["device"] = Runtime.Current.Platform.Device.UniqueIdentifier, ["events"] = events };
        var request = new HttpRequest
        {
            method = "POST",
            url = _settings.eventsUrl!,
            body = Encoding.UTF8.GetBytes(batch.ToJsonString()),
            contentType = "application/json",
        };
        _inFlight = true;
        HttpOperation operation = Runtime.Current.Platform.Http.Send(request);
        int count = events.Count;
        operation.completed += done => Finish(done, count, end);
    }

    void Finish(HttpOperation done, int count, long end)
    {
        _inFlight = false;
        int status = done.reply?.statusCode ?? 0;
        if (status is >= 200 and < 300)
        {
            Advance(end);
            Poke();
            return;
        }
        // Refused for what it is, it would be refused for ever; anything else may pass later.
        if (status is 400 or 413)
        {
            Log.Warning($"The events server refused a batch of {count} analytics events (HTTP {status}); they are dropped.");
            Advance(end);
            return;
        }
        Log.Warning($"The events server did not take {count} analytics events ({(done.reply is null ? done.error : "HTTP " + status)}); they are sent again later.");
        _nextTry = Environment.TickCount64 + (long)(_settings.eventsRetrySeconds * 1000);
    }

    (JsonArray events, long end) ReadBatch()
    {
        var events = new JsonArray();
        byte[] buffer;
        int length;
        using (var file = new FileStream(_queuePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            file.Seek(_sent, SeekOrigin.Begin);
            buffer = new byte[(int)Math.Min(MaxBatchBytes, file.Length - _sent)];
            length = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        }
        int start = 0;
        int skipped = 0;
        while (events.Count < BatchEvents)
        {
            int newline = Array.IndexOf(buffer, (byte)'\n', start, length - start);
            if (newline < 0)
                break;
            if (Line(buffer.AsSpan(start, newline - start), _sent + start) is { } line)
                events.Add(line);
            else
                skipped++;
            start = newline + 1;
        }
        // A line longer than a whole batch can never be sent: it is passed over rather than blocking the queue.
        if (start == 0 && length == MaxBatchBytes)
        {
            start = length;
            skipped++;
        }
        if (skipped > 0)
            Log.Warning($"{skipped} unreadable analytics line(s) are not sent.");
        return (events, _sent + start);
    }

    JsonObject? Line(ReadOnlySpan<byte> text, long offset)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject line)
                return null;
            line["id"] = _queueId + "-" + offset.ToString(CultureInfo.InvariantCulture);
            return line;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    void Advance(long end)
    {
        _sent = end;
        if (_sent >= QueueLength() && _sent > CompactBytes)
        {
            // Emptied first, then the new id stored: a kill between the two leaves an offset past the end, which the
            // next start reads as "emptied" (see LoadState), never as lines to send again.
            try
            {
                DataFolderEntry.RefuseLink(_queuePath);
                using (new FileStream(_queuePath, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite))
                {
                }
                _queueId = NewQueueId();
                _sent = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The analytics log, sent whole, cannot be emptied: {e.Message}");
            }
        }
        SaveState();
    }

    void LoadState()
    {
        try
        {
            string[] parts = File.Exists(_statePath) ? File.ReadAllText(_statePath).Split(' ') : [];
            if (parts.Length == 2 && parts[0].Length == 32 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long sent))
                (_queueId, _sent) = (parts[0], sent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{_statePath} cannot be read ({e.Message}); the analytics log is sent from its start.");
        }
        if (_queueId.Length == 0 || _sent > QueueLength())
        {
            _queueId = NewQueueId();
            _sent = 0;
            SaveState();
        }
    }

    void SaveState()
    {
        try
        {
            AtomicFile.Replace(_statePath, Encoding.ASCII.GetBytes(_queueId + " " + _sent.ToString(CultureInfo.InvariantCulture)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{_statePath} cannot be written ({e.Message}); events may be sent again, and are counted once.");
        }
    }

    long QueueLength()
    {
        try
        {
            return File.Exists(_queuePath) ? new FileInfo(_queuePath).Length : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    static string NewQueueId() => Guid.NewGuid().ToString("N");
}
