using System.Text;
using Engine;

namespace Quokka.GameSave;

/// <summary>
/// Keeps the save record as JSON in "quokka.sav" in the data folder. A save is written to a new temporary file
/// beside it and renamed over it, so a crash mid-write leaves the previous save. A file that could not be read is
/// copied aside ("quokka.sav.unreadable", then ".unreadable.2" and on, never overwritten) before a save replaces
/// it; when the game next finds its save unreadable, the kept files are tried with the current key, so a restored
/// device id or salt brings the progress back.
/// </summary>
public class JsonSaver : IDataSaver
{
    public static readonly string s_Filename = "quokka.sav";

    /// <summary>Files kept aside at most; past that the oldest one goes, with a warning.</summary>
    public const int MaxKeptAside = 8;

    /// <summary>A save file larger than this is not read: no record of the game comes near it.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    // Strict, so that damaged bytes make the file unreadable instead of turning into stray characters.
    protected static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Set when Load met a file it could not read; the next save keeps that file aside first.
    bool _unreadable;

    // The temporary file the save under way writes.
    string? _temporary;

    public static string GetSaveFilename() => Path.Combine(Runtime.Current.Platform.DataFolder, s_Filename);

    static KeptAside Unreadable() => new(GetSaveFilename(), "unreadable", MaxKeptAside);

    static void KeepAside()
    {
        if (Unreadable().Keep() is { } kept)
            Log.Warning($"The save file that could not be read is kept as {kept}.");
    }

    /// <summary>A new, exclusively created file beside the save file; <see cref="Save"/> renames it over the save once it is complete.</summary>
    protected Stream OpenWriteFile()
    {
        // Write-through so the bytes are on the disk before the rename makes them the save.
        FileStream stream = AtomicFile.CreateTemporary(GetSaveFilename(), FileOptions.WriteThrough);
        _temporary = stream.Name;
        return stream;
    }

    /// <exception cref="InvalidDataException">The file is larger than any save.</exception>
    /// <exception cref="IOException">The file is a symbolic link.</exception>
    protected static Stream OpenReadFile(string path)
    {
        DataFolderEntry.RefuseLink(path);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length > MaxFileBytes)
        {
            stream.Dispose();
            throw new InvalidDataException($"The file {path} holds {length} bytes, more than a save may ({MaxFileBytes}).");
        }
        return stream;
    }

    protected virtual TextWriter GetWriteStream() => new StreamWriter(OpenWriteFile(), Utf8);

    protected virtual TextReader GetReadStream(string path) => new StreamReader(OpenReadFile(path), Utf8, detectEncodingFromByteOrderMarks: false);

    public void Save(GameSave save)
    {
        save.OnBeforeSerialize();
        string json = JsonRecord.ToJson(save);
        _temporary = null;
        try
        {
            using (TextWriter writer = GetWriteStream())
                writer.Write(json);
            if (_unreadable)
                KeepAside();
            AtomicFile.Commit(_temporary!, GetSaveFilename());
            _unreadable = false;
        }
        catch
        {
            if (_temporary is not null)
                AtomicFile.DeleteQuietly(_temporary);
            throw;
        }
    }

    public bool Load(GameSave save)
    {
        if (!File.Exists(GetSaveFilename()))
            return false;
        try
        {
            JsonRecord.FromJsonOverwrite(ReadText(), save);
            save.OnAfterDeserialize();
        }
        catch
        {
            _unreadable = true;
            throw;
        }
        _unreadable = false;
        return true;
    }

    public bool RestoreKeptAside(GameSave save)
    {
        if (!_unreadable)
            return false;
        foreach (string kept in Unreadable().Files())
        {
            if (ReadRecordText(kept) is not { } text)
                continue;
            try
            {
                KeepAside();
                AtomicFile.Commit(kept, GetSaveFilename());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The save kept as {kept} opens with this device's key but could not be made the save again: {e.Message}");
                return false;
            }
            JsonRecord.FromJsonOverwrite(text, save);
            save.OnAfterDeserialize();
            _unreadable = false;
            Log.Warning($"The save kept as {kept} opens with this device's key: it is the save again.");
            return true;
        }
        return false;
    }

    /// <summary>The record's JSON text as stored.</summary>
    /// <exception cref="FileNotFoundException">There is no save file.</exception>
    public string ReadText() => ReadText(GetSaveFilename());

    public void Delete() => File.Delete(GetSaveFilename());

    string ReadText(string path)
    {
        using TextReader reader = GetReadStream(path);
        return reader.ReadToEnd();
    }

    // The text of a file that reads as a whole record with the current key, or null.
    string? ReadRecordText(string path)
    {
        try
        {
            string text = ReadText(path);
            var trial = new GameSave();
            JsonRecord.FromJsonOverwrite(text, trial);
            trial.OnAfterDeserialize();
            return text;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
