namespace Quokka.GameSave;

/// <summary>Writes and reads the save record.</summary>
public interface IDataSaver
{
    /// <exception cref="IOException">The file could not be written; the previous one is left as it was.</exception>
    void Save(GameSave save);

    /// <summary>False when there is no file; the record is then untouched.</summary>
    /// <exception cref="Exception">The file exists but could not be read; the record may be partly filled.</exception>
    bool Load(GameSave save);

    /// <summary>
    /// After a failed <see cref="Load"/>: the first save kept aside earlier that reads with the current key becomes
    /// the save again (the unreadable one is kept aside in its turn) and fills <paramref name="save"/>, a fresh record.
    /// False when none reads; the record is then untouched.
    /// </summary>
    bool RestoreKeptAside(GameSave save);

    void Delete();
}
