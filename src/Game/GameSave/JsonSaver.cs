using System.Text;
using Engine;

namespace Quokka.GameSave;

/// <summary>
/// Keeps the save record as JSON in "quokka.sav" in the data folder. A save is written beside the file and
/// renamed over it, so a crash mid-write leaves the previous save; a file that could not be read is kept aside
/// as "quokka.sav.unreadable" before a save replaces it, so a changed key never silently loses a player's progress.
/// </summary>
public class JsonSaver : IDataSaver
{
    public static readonly string s_Filename = "quokka.sav";

    // Strict, so that damaged bytes make the file unreadable instead of turning into stray characters.
    protected static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Set when Load met a file it could not read; the next save keeps that file aside first.
    bool _unreadable;

    public static string GetSaveFilename() => Path.Combine(Runtime.Current.Platform.DataFolder, s_Filename);

    public static string GetUnreadableFilename() => GetSaveFilename() + ".unreadable";

    static string GetTempFilename() => GetSaveFilename() + ".tmp";

    /// <summary>A new, empty file beside the save file; <see cref="Save"/> renames it over the save once it is complete.</summary>
    protected static Stream OpenWriteFile()
    {
        Directory.CreateDirectory(Runtime.Current.Platform.DataFolder);
        // Write-through so the bytes are on the disk before the rename makes them the save.
        return new FileStream(GetTempFilename(), FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);
    }

    protected static Stream OpenReadFile() => new FileStream(GetSaveFilename(), FileMode.Open, FileAccess.Read, FileShare.Read);

    protected virtual TextWriter GetWriteStream() => new StreamWriter(OpenWriteFile(), Utf8);

    protected virtual TextReader GetReadStream() => new StreamReader(OpenReadFile(), Utf8, detectEncodingFromByteOrderMarks: false);

    public void Save(GameSave save)
    {
        save.OnBeforeSerialize();
        string json = JsonRecord.ToJson(save);
        try
        {
            using (TextWriter writer = GetWriteStream())
                writer.Write(json);
            if (_unreadable)
                KeepUnreadableAside();
            File.Move(GetTempFilename(), GetSaveFilename(), overwrite: true);
        }
        catch
        {
            DeleteQuietly(GetTempFilename());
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

    /// <summary>The record's JSON text as stored.</summary>
    /// <exception cref="FileNotFoundException">There is no save file.</exception>
    public string ReadText()
    {
        using TextReader reader = GetReadStream();
        return reader.ReadToEnd();
    }

    public void Delete() => File.Delete(GetSaveFilename());

    void KeepUnreadableAside()
    {
        if (File.Exists(GetSaveFilename()))
        {
            File.Move(GetSaveFilename(), GetUnreadableFilename(), overwrite: true);
            Log.Warning($"The save file that could not be read is kept as {GetUnreadableFilename()}.");
        }
        _unreadable = false;
    }

    static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed, and that failure is what the caller hears about.
        }
    }
}
