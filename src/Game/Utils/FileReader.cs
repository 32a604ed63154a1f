/*
 * Queues file reads and serves them on the update loop. ReadText and ReadBytes only append to the
 * shared list; a later OnUpdate picks a request and starts the Read routine, which hands the
 * content to the response and then calls Finish. The requesting flag keeps a second read from
 * starting until Finish clears it, and a request stays in the list while it is being read.
 */
using System.Collections;
using Engine;

namespace Quokka.Utils;

/// <summary>Reads local files one at a time from a queue served each frame, answering each request's response object.</summary>
public sealed class FileReader : Singleton<FileReader>
{
    /// <summary>
    /// Static, so the queue belongs to the class and does not go away with an instance.
    /// </summary>
    public static readonly List<FileReadRequest?> requests = new();

    public bool isReady;
    public int nextItem;
    public bool requesting;

    protected override void OnCreate()
    {
        base.OnCreate();
        isReady = true;
    }

    public bool IsReady() => isReady;

    public void ReadText(string parentPath, string fileName, IFileReadResponse? response) =>
        AddRequest(parentPath, fileName, response, FileReadType.TEXT);

    public void ReadBytes(string parentPath, string fileName, IFileReadResponse? response) =>
        AddRequest(parentPath, fileName, response, FileReadType.BYTES);

    public void AddRequest(string parentPath, string fileName, IFileReadResponse? response, FileReadType type) =>
        requests.Add(new FileReadRequest { parentPath = parentPath, fileName = fileName, response = response, type = type });

    /// <summary>
    /// Matches by reference, since FileReadRequest defines no equality: two requests for the same
    /// file are separate entries.
    /// </summary>
    public void RemoveRequest(FileReadRequest request) => requests.Remove(request);

    protected override void OnUpdate()
    {
        if (requests.Count == 0 || requesting)
            return;
        var request = PickRequest();
        if (request is not null)
            StartRoutine(Read(request));
    }

    /// <summary>
    /// Scans circularly from nextItem and skips null entries: with nextItem 2 and three entries it
    /// tries 2, 0, 1. Returns null only when no entry holds a request.
    /// </summary>
    FileReadRequest? PickRequest()
    {
        if (nextItem >= requests.Count)
            nextItem = 0;
        for (int i = 0; i < requests.Count; i++)
        {
            var candidate = requests[(nextItem + i) % requests.Count];
            if (candidate is not null)
                return candidate;
        }
        return null;
    }

    IEnumerator Read(FileReadRequest request)
    {
        requesting = true;
        if (request.parentPath is null || request.fileName is null)
        {
            Log.Error($"FileReader: a request without a {(request.parentPath is null ? "folder" : "file name")} is refused.");
            Finish(request);
            yield break;
        }
        var path = Path.Combine(request.parentPath, request.fileName);
        if (path.Contains("://"))
        {
            yield return WaitForEndOfFrame.Instance;
            Finish(request);
            yield break;
        }
        try
        {
            if (!File.Exists(path))
                Log.Error("Cannot find file [" + path + "]");
            else if (request.response is not null)
                request.response.OnFileRead(request.type == FileReadType.TEXT ? File.ReadAllText(path) : File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file must not leave the reader stuck with a read in progress.
            Log.Error("Cannot read file [" + path + "]: " + e.Message);
        }
        finally
        {
            // Also runs when the response throws something the filter does not catch, so the queue
            // can go on.
            Finish(request);
        }
    }

    void Finish(FileReadRequest request)
    {
        RemoveRequest(request);
        requesting = false;
    }
}
