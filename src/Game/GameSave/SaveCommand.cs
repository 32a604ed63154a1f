using System.Buffers;
using System.Text;
using System.Text.Json;
using Engine;

namespace Quokka.GameSave;

/// <summary>
/// The "save" command for developers and support: "show" prints a player's save as JSON, "reset" removes it.
/// "--data-dir" and "--device-id" pick the folder and the device whose key opens the file.
/// </summary>
public sealed class SaveCommand
{
    public const string Name = "save";

    const string Usage = "usage: save show|reset [--data-dir DIR] [--device-id ID]";

    /// <param name="args">The words after "save".</param>
    /// <returns>0 when done, 1 when there is no readable save to show, 2 for a wrong command line.</returns>
    public int Run(string[] args, TextWriter output)
    {
        if (!TryParse(args, out string action, out string? dataDir, out string? deviceId))
        {
            output.WriteLine(Usage);
            return 2;
        }
        string folder = dataDir ?? DataFolders.Default();
        string path = Path.Combine(folder, JsonSaver.s_Filename);
        if (!File.Exists(path))
        {
            output.WriteLine($"No save file at {LogText.Escape(path)}.");
            return action == "reset" ? 0 : 1;
        }
        if (action == "reset")
            return Reset(path, output);
        // The game's own identifier for this folder when none is given, read without making or mending one: looking never writes.
        string? device = deviceId ?? DesktopDeviceInfo.ReadStored(folder);
        if (device is null)
        {
            output.WriteLine($"The data folder {LogText.Escape(folder)} holds no usable device id; give the one the save was made with (--device-id).");
            return 1;
        }
        using var runtime = new Runtime(Platform.CreateInMemory(folder, device));
        return Show(new EncryptedJsonSaver(), path, device, output);
    }

    static int Show(EncryptedJsonSaver saver, string path, string device, TextWriter output)
    {
        try
        {
            using JsonDocument record = JsonDocument.Parse(saver.ReadText());
            // Written element by element, with no reflection, so the trimmed release build shows it too.
            var text = new ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
                record.RootElement.WriteTo(writer);
            output.WriteLine(Encoding.UTF8.GetString(text.WrittenSpan));
            return 0;
        }
        catch (Exception e)
        {
            output.WriteLine(LogText.Escape($"The save file {path} cannot be read with the device id '{device}': {e.Message}"));
            return 1;
        }
    }

    // A running game would write the save again when it quits, so the removal waits until it has.
    static int Reset(string path, TextWriter output)
    {
        try
        {
            using DataFolderLock? running = DataFolderLock.TryAcquire(Path.GetDirectoryName(path)!);
            if (running is null)
            {
                output.WriteLine(LogText.Escape($"The game is running on {Path.GetDirectoryName(path)}; quit it before removing its save."));
                return 1;
            }
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine(LogText.Escape($"The save file {path} cannot be removed: {e.Message}"));
            return 1;
        }
        output.WriteLine(LogText.Escape($"Removed {path}."));
        return 0;
    }

    static bool TryParse(string[] args, out string action, out string? dataDir, out string? deviceId)
    {
        action = args.Length > 0 ? args[0] : "";
        dataDir = null;
        deviceId = null;
        if (action is not ("show" or "reset"))
            return false;
        for (int i = 1; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]))
                return false;
            switch (args[i])
            {
                case "--data-dir":
                    dataDir = Path.GetFullPath(args[i + 1]);
                    break;
                case "--device-id":
                    deviceId = args[i + 1];
                    break;
                default:
                    return false;
            }
        }
        return true;
    }
}
