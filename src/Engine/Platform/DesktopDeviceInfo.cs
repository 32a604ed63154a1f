using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Device identity and language on the desktop. The identifier is a random GUID kept in <see cref="IdFileName"/>
/// in the data folder, made on first use, so it is stable for this user on this machine and says nothing about either.
/// The language comes from LC_ALL, LC_MESSAGES, LANG, then the current UI culture.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string IdFileName = "device-id";

    readonly Lazy<string> _id;

    /// <param name="deviceIdOverride">Used instead of the stored identifier when not empty; nothing is stored then.</param>
    /// <param name="languageOverride">Used instead of the one the environment names.</param>
    public DesktopDeviceInfo(string dataFolder, ILogSink log, string? deviceIdOverride = null, SystemLanguage? languageOverride = null)
    {
        string path = Path.Combine(dataFolder, IdFileName);
        _id = string.IsNullOrWhiteSpace(deviceIdOverride)
            ? new Lazy<string>(() => LoadOrCreateId(path, log))
            : new Lazy<string>(deviceIdOverride);
        Language = languageOverride ?? LocaleLanguage.Resolve(
            Environment.GetEnvironmentVariable("LC_ALL"),
            Environment.GetEnvironmentVariable("LC_MESSAGES"),
            Environment.GetEnvironmentVariable("LANG"),
            CultureInfo.CurrentUICulture.Name);
    }

    public string UniqueIdentifier => _id.Value;

    public SystemLanguage Language { get; }

    /// <summary>The identifier stored in <paramref name="dataFolder"/>, or null when there is none or it is damaged; nothing is written.</summary>
    public static string? ReadStored(string dataFolder) => ReadStoredId(Path.Combine(dataFolder, IdFileName), null);

    static string LoadOrCreateId(string path, ILogSink log)
    {
        string? stored = ReadStoredId(path, log);
        if (stored is not null)
            return stored;

        // A folder that already holds settings had an identity; the files made under it no longer open with the new one.
        string folder = Path.GetDirectoryName(path)!;
        if (File.Exists(Path.Combine(folder, Runtime.SettingsFileName)))
            log.Write(LogLevel.Warning, $"The data folder '{folder}' was used before but holds no usable device id: this run starts a new identity, and a save made under the old one will not open.");
        string id = Guid.NewGuid().ToString("D");
        try
        {
            AtomicFile.Replace(path, Encoding.UTF8.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Could not store the device id in '{path}' ({e.Message}); it will change on the next run.");
        }
        return id;
    }

    // A damaged id may still be mended by hand, and with it the saves it opens; it is copied aside, never lost.
    static string KeepDamagedAside(string path)
    {
        try
        {
            return new KeptAside(path, "damaged", 4).Keep() is { } kept ? $"; the damaged one is kept as '{kept}'" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; the damaged one could not be kept aside ({e.Message})";
        }
    }

    // Without a log nothing is written or said: the caller only looks.
    static string? ReadStoredId(string path, ILogSink? log)
    {
        string text;
        try
        {
            // An id is one short line; a longer file is damaged, and is not read whole.
            DataFolderEntry.RefuseLink(path);
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            byte[] head = new byte[Math.Min(file.Length, 256)];
            file.ReadExactly(head);
            text = file.Length > head.Length ? "" : Encoding.UTF8.GetString(head);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Warning, $"Could not read the device id from '{path}' ({e.Message}); making a new one.");
            return null;
        }

        if (Guid.TryParseExact(text.Trim(), "D", out Guid id))
            return id.ToString("D");
        log?.Write(LogLevel.Warning, $"The device id in '{path}' is damaged; making a new one{KeepDamagedAside(path)}.");
        return null;
    }
}
