/*
 * Runs the save command inside the test process and checks its exit code, its text and what it
 * leaves on disk. WriteSave makes a real save through the game's manager and shuts that runtime
 * down, then Run passes arguments to SaveCommand and captures the output. Code 0 means done, 1
 * that the request could not be carried out, and 2 a wrong command line. Show has to leave the
 * folder as it was, while reset has to respect the lock of a running game.
 */
using Engine;
using Engine.Testing;
using Quokka.GameSave;

namespace Game.Tests.GameSave;

public class SaveCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder name. Nothing is
    /// created yet, which is why Dispose checks first: the usage cases never make the folder.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    void WriteSave(string deviceId)
    {
        // Disposed on return, so no game is left running on the folder when the command starts.
        using var rt = TestRuntime.Create(_folder, deviceId);
        GameSaveManager saves = new GameObject("Saves").AddComponent<GameSaveManager>();
        saves.gameSave.playerId = deviceId;
        saves.GetUserPref("currency-0", 0).value = 42;
        saves.SaveData();
    }

    (int code, string text) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = new SaveCommand().Run(args, output);
        return (code, output.ToString());
    }

    [Fact]
    public void Show_prints_the_deciphered_record()
    {
        WriteSave("device-X");
        (int code, string text) = Run("show", "--data-dir", _folder, "--device-id", "device-X");

        Assert.Equal(0, code);
        // The space after the colon matters: show prints a spaced layout, while the text inside
        // the file has no such spaces.
        Assert.Contains("\"_playerId\": \"device-X\"", text);
        Assert.Contains("\"key\": \"currency-0\"", text);
        Assert.Contains("\"value\": 42", text);
    }

    [Fact]
    public void Show_with_another_device_id_says_so_and_leaves_the_file()
    {
        WriteSave("device-X");
        byte[] before = File.ReadAllBytes(Path.Combine(_folder, "quokka.sav"));
        (int code, string text) = Run("show", "--device-id", "device-Y", "--data-dir", _folder);

        Assert.Equal(1, code);
        Assert.Contains("cannot be read with the device id 'device-Y'", text);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_folder, "quokka.sav")));
        // The game puts an unreadable save aside at its next save; show must not start that.
        Assert.False(File.Exists(Path.Combine(_folder, "quokka.sav.unreadable")));
    }

    [Fact]
    public void Show_without_a_device_id_uses_the_folder_s_stored_identifier()
    {
        Directory.CreateDirectory(_folder);
        // The save is written under the identifier stored in the folder, so show succeeds without
        // the option only if it looks up the same one.
        string stored = new DesktopDeviceInfo(_folder, new CapturedLogSink()).UniqueIdentifier;
        WriteSave(stored);
        Assert.Equal(0, Run("show", "--data-dir", _folder).code);
    }

    [Fact]
    public void Reset_removes_the_save_and_a_missing_save_is_reported()
    {
        WriteSave("device-X");
        (int code, string text) = Run("reset", "--data-dir", _folder);
        Assert.Equal(0, code);
        Assert.StartsWith("Removed ", text);
        Assert.False(File.Exists(Path.Combine(_folder, "quokka.sav")));

        (code, text) = Run("show", "--data-dir", _folder, "--device-id", "device-X");
        Assert.Equal(1, code);
        Assert.StartsWith("No save file at ", text);
    }

    /// <summary>
    /// In order: no arguments, an unknown verb, an option without its value, an unknown option and
    /// an empty device id.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("list")]
    [InlineData("show", "--data-dir")]
    [InlineData("show", "--colour", "red")]
    [InlineData("reset", "--device-id", "")]
    public void A_wrong_command_line_prints_the_usage(params string[] args)
    {
        (int code, string text) = Run(args);
        Assert.Equal(2, code);
        Assert.StartsWith("usage: save show|reset", text);
    }

    [Fact]
    public void Show_never_makes_a_folder_or_a_file_nor_replaces_a_damaged_device_id()
    {
        string missing = Path.Combine(_folder, "never-made");
        WriteSave("device-X");
        File.WriteAllText(Path.Combine(_folder, DesktopDeviceInfo.IdFileName), "damaged");
        // Taken after the id file is damaged, so the later comparison covers just what the two
        // show calls do.
        string[] before = Directory.GetFileSystemEntries(_folder);

        Assert.Equal(1, Run("show", "--data-dir", missing).code);
        (int code, string text) = Run("show", "--data-dir", _folder);

        Assert.Equal(1, code);
        Assert.Contains("no usable device id", text);
        Assert.False(Directory.Exists(missing));
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder));
        Assert.Equal("damaged", File.ReadAllText(Path.Combine(_folder, DesktopDeviceInfo.IdFileName)));
    }

    [Fact]
    public void Reset_waits_while_the_game_runs_on_the_folder()
    {
        WriteSave("device-X");

        // Holding the lock stands for a running game. The same reset succeeds once the block
        // releases it, which proves that the lock caused the refusal.
        using (DataFolderLock.TryAcquire(_folder))
        {
            (int code, string text) = Run("reset", "--data-dir", _folder);
            Assert.Equal(1, code);
            Assert.Contains("The game is running", text);
            Assert.True(File.Exists(Path.Combine(_folder, "quokka.sav")));
        }
        Assert.Equal(0, Run("reset", "--data-dir", _folder).code);
        Assert.False(File.Exists(Path.Combine(_folder, "quokka.sav")));
    }
}
