/*
 * Exercises the save manager on a real temporary folder: when the record is stamped, when it
 * reaches quokka.sav, and what happens when a file cannot be read or written. A test creates a
 * TestRuntime, adds the manager, changes entries through its getters, then saves or lets the
 * runtime end; another runtime on the same folder plays the next launch. SaveFile deciphers the
 * result independently of the saver. Nested savers are put into dataSaver to produce bad text or a
 * failing write, and their writers forward to the real one, so the enciphering still runs.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Manager;
using Quokka.GameSave;
using Quokka.Localization;
using Quokka.Manager;

namespace Game.Tests.GameSave;

public class SaveManagerTests
{
    /// <summary>
    /// The record is loaded as soon as the component is added, so tests can read entries straight
    /// away. The device id and the day are stamped later, by the first Step.
    /// </summary>
    static GameSaveManager AddSaveManager() => new GameObject("Saves").AddComponent<GameSaveManager>();

    static string SavePath(TestRuntime rt) => Path.Combine(rt.DataFolder, "quokka.sav");

    [Fact]
    public void The_first_run_stamps_the_device_and_the_day_and_writes_them_when_the_manager_goes()
    {
        // Not a using declaration, because Relaunch replaces the variable; the test disposes the
        // last runtime itself.
        var rt = TestRuntime.Create(deviceId: "device-A");
        GameSaveManager saves = AddSaveManager();
        Assert.False(File.Exists(SavePath(rt)));
        Assert.Equal("", saves.playerId);

        rt.Step();
        Assert.Equal("device-A", saves.playerId);
        Assert.Equal(1, saves.GetPlayerLog().logTimes);
        // No SaveData was called, so the file checked below comes from the manager's own save as
        // the first runtime ends.
        rt = rt.Relaunch();

        string json = SaveFile.DecryptFile(rt.DataFolder, "device-A");
        Assert.StartsWith("{\"_playerId\":\"device-A\",\"_noAds\":false,\"_playerLog\":{\"logDate\":\"" + PlayerLog.today + "\",\"logTimes\":1,", json);

        GameSaveManager again = AddSaveManager();
        rt.Step();
        Assert.Equal(1, again.GetPlayerLog().logTimes);   // the same day counts once
        rt.Dispose();
    }

    [Fact]
    public void The_file_is_a_fresh_vector_and_whole_cipher_blocks_on_every_save()
    {
        // Without a device id the runtime runs as "test-device", which is why that id opens the
        // files in these tests.
        using var rt = TestRuntime.Create();
        GameSaveManager saves = AddSaveManager();
        // Forty entries make the text span many cipher blocks. Even the shortest, such as
        // {"key":"counter-0","value":0}, has 29 characters, so the file must exceed the vector
        // plus 40 blocks of 16 bytes, 656 in all.
        for (int i = 0; i < 40; i++)
            saves.GetUserPref($"counter-{i}", i);

        saves.SaveData();
        byte[] first = File.ReadAllBytes(SavePath(rt));
        saves.SaveData();
        byte[] second = File.ReadAllBytes(SavePath(rt));

        Assert.Equal(0, (first.Length - 16) % 16);
        Assert.True(first.Length > 16 + 16 * 40);
        Assert.Equal(first.Length, second.Length);
        // In CBC mode the vector is mixed into the first block, so a new vector changes that block
        // too, although the text and therefore the padded length are the same.
        Assert.False(first.AsSpan(0, 16).SequenceEqual(second.AsSpan(0, 16)));
        Assert.False(first.AsSpan(16, 16).SequenceEqual(second.AsSpan(16, 16)));
        Assert.Equal(SaveFile.Decrypt(first, "test-device"), SaveFile.Decrypt(second, "test-device"));
        Assert.Contains("{\"key\":\"counter-39\",\"value\":39}", SaveFile.Decrypt(first, "test-device"));
    }

    [Fact]
    public void A_saved_record_loads_back_on_the_same_device()
    {
        var rt = TestRuntime.Create();
        GameSaveManager saves = AddSaveManager();
        saves.GetUserPref("currency-0", 0).value = 12;
        saves.GetItemSave("hat").unlocked = true;
        rt.Step();
        rt = rt.Relaunch();

        GameSaveManager loaded = AddSaveManager();
        Assert.Equal(12f, loaded.GetUserPref("currency-0", 0).value);
        Assert.True(loaded.GetItemSave("hat").unlocked);
        // No Step has run in this launch, so the id can only have come from the file; the Step
        // before the relaunch stamped it.
        Assert.Equal("test-device", loaded.playerId);
        rt.Dispose();
    }

    [Fact]
    public void Setting_noAds_writes_the_file_at_once()
    {
        using var rt = TestRuntime.Create();
        GameSaveManager saves = AddSaveManager();
        saves.noAds = true;
        // Read while the runtime is still up and without a SaveData call, so the setter itself
        // must have saved.
        Assert.Contains("\"_noAds\":true", SaveFile.DecryptFile(rt.DataFolder, "test-device"));
    }

    [Fact]
    public void A_change_reaches_the_file_only_with_the_next_save()
    {
        var rt = TestRuntime.Create();
        GameSaveManager saves = AddSaveManager();
        saves.SaveData();
        saves.GetUserPref("currency-0", 0).value = 50;
        // Kill ends the run without the save that a normal end makes, so the value 50 is lost and
        // the file still holds the earlier record.
        rt.Kill();
        Assert.DoesNotContain("currency-0", SaveFile.DecryptFile(rt.DataFolder, "test-device"));

        using var relaunched = TestRuntime.Create(rt.DataFolder);
        GameSaveManager again = AddSaveManager();
        again.GetUserPref("currency-0", 0).value = 50;
        again.SaveData();
        Assert.Contains("{\"key\":\"currency-0\",\"value\":50}", SaveFile.DecryptFile(rt.DataFolder, "test-device"));
        Directory.Delete(rt.DataFolder, recursive: true);
    }

    /// <summary>
    /// Three kinds are made in different ways: OtherDevice leaves the bytes whole and changes the
    /// reader's id, NotJson comes from a special saver, and the rest alter the finished file.
    /// </summary>
    public enum Damage { OtherDevice, FlippedByte, Truncated, ShorterThanVector, Empty, NotJson, Oversized }

    [Theory]
    [InlineData(Damage.OtherDevice)]
    [InlineData(Damage.FlippedByte)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.ShorterThanVector)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.NotJson)]
    [InlineData(Damage.Oversized)]
    public void An_unreadable_file_gives_a_fresh_record_and_a_log_line_and_is_kept_aside_by_the_next_save(Damage damage)
    {
        string folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        byte[] written = WriteSave(folder, damage);
        try
        {
            // Just the OtherDevice case opens the folder under another id; the others use the id
            // that wrote the save, so the damage alone makes them unreadable.
            using var rt = TestRuntime.Create(folder, deviceId: damage == Damage.OtherDevice ? "device-B" : "device-A");
            GameSaveManager saves = AddSaveManager();
            rt.Step();

            Assert.True(rt.Log.Contains(LogLevel.Error, "could not be read"));
            // The saved 99 must not show through: the fresh record has no such pref and creates it
            // with the default of 0.
            Assert.Equal(0f, saves.GetUserPref("currency-0", 0).value);
            Assert.Equal(1, saves.GetPlayerLog().logTimes);
            Assert.Equal(written, File.ReadAllBytes(SavePath(rt)));   // untouched until the game saves

            // The first save moves the unreadable file to its side name before writing the new
            // one, so the damaged bytes survive exactly.
            saves.SaveData();
            Assert.Equal(written, File.ReadAllBytes(Path.Combine(folder, "quokka.sav.unreadable")));
            // The id is taken from the running platform because it is device-B in one case and
            // device-A in the others.
            Assert.Contains("\"_playerId\":\"" + rt.Runtime.Platform.Device.UniqueIdentifier + "\"", SaveFile.DecryptFile(folder, rt.Runtime.Platform.Device.UniqueIdentifier));
            Assert.True(rt.Log.Contains(LogLevel.Warning, "kept as"));

            saves.SaveData();   // the kept file is not replaced by the readable one
            Assert.Equal(written, File.ReadAllBytes(Path.Combine(folder, "quokka.sav.unreadable")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A save of one pref by device A, then damaged as asked.
    static byte[] WriteSave(string folder, Damage damage)
    {
        // The runtime has to end before the bytes are changed, because the manager saves again as
        // it goes and would overwrite the damage. In the NotJson case that last save uses the
        // replaced saver too.
        using (var rt = TestRuntime.Create(folder, deviceId: "device-A"))
        {
            GameSaveManager saves = AddSaveManager();
            saves.GetUserPref("currency-0", 0).value = 99;
            if (damage == Damage.NotJson)
                saves.dataSaver = new NotJsonSaver();
            saves.SaveData();
        }
        string path = Path.Combine(folder, "quokka.sav");
        byte[] bytes = File.ReadAllBytes(path);
        // The flip hits the last byte, inside the final cipher block. Truncated drops 5 bytes, so
        // the length is no longer a multiple of 16, and ShorterThanVector leaves 10 of the
        // vector's 16 bytes. Oversized appends as many zeros as the limit allows in total, so the
        // file exceeds it by its own length. OtherDevice and NotJson pass unchanged.
        bytes = damage switch
        {
            Damage.FlippedByte => Flip(bytes, bytes.Length - 1),
            Damage.Truncated => bytes[..(bytes.Length - 5)],
            Damage.ShorterThanVector => bytes[..10],
            Damage.Empty => [],
            Damage.Oversized => [.. bytes, .. new byte[JsonSaver.MaxFileBytes]],
            _ => bytes,
        };
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with a mask other than zero is sure to change the byte. The array is altered in
        // place and returned so that the call fits into the switch.
        bytes[at] ^= 0x5A;
        return bytes;
    }

    // Enciphered like the game's saves, around text that is not a record.
    sealed class NotJsonSaver : EncryptedJsonSaver
    {
        /// <summary>
        /// The prefix goes in before enciphering, so the file deciphers correctly and loading fails
        /// at the parsing step, not earlier.
        /// </summary>
        protected override TextWriter GetWriteStream() => new PrefixWriter(base.GetWriteStream(), "not json at all ");
    }

    // Passes everything to the saver's writer; the subclasses change what a whole text does.
    class ForwardingWriter(TextWriter inner) : TextWriter
    {
        protected TextWriter Inner => inner;

        public override System.Text.Encoding Encoding => inner.Encoding;

        /// <summary>
        /// TextWriter's other Write overloads end up here one character at a time, so text reaches
        /// the inner writer even where a subclass overrides nothing.
        /// </summary>
        public override void Write(char value) => inner.Write(value);

        protected override void Dispose(bool disposing)
        {
            // The inner writer has to be closed as well, or text still buffered in it might never
            // reach the file.
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }

    sealed class PrefixWriter(TextWriter inner, string prefix) : ForwardingWriter(inner)
    {
        public override void Write(string? value) => Inner.Write(prefix + value);
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_leaves_the_previous_file_whole_and_is_reported()
    {
        using var rt = TestRuntime.Create();
        GameSaveManager saves = AddSaveManager();
        saves.GetUserPref("currency-0", 0).value = 7;
        saves.SaveData();
        byte[] before = File.ReadAllBytes(SavePath(rt));
        int raised = 0;
        void Count() => raised++;
        // The event is static, so a handler left behind would go on counting in other tests; hence
        // the removal in the finally block.
        GameSaveManager.OnDataSaved += Count;
        try
        {
            // Swapped in after one good save, so there is a whole file with the value 7 for the
            // failing save to endanger.
            saves.dataSaver = new FailingSaver();
            saves.GetUserPref("currency-0", 0).value = 8;
            saves.SaveData();
        }
        finally
        {
            GameSaveManager.OnDataSaved -= Count;
        }

        Assert.Equal(before, File.ReadAllBytes(SavePath(rt)));
        Assert.Empty(Directory.GetFiles(rt.DataFolder, "*.tmp"));
        Assert.True(rt.Log.Contains(LogLevel.Error, "could not be saved"));
        Assert.Equal(0, raised);
        // A failed save does not roll back the record in memory: it stays at 8, ready for a later
        // save.
        Assert.Equal(8f, saves.GetUserPref("currency-0", 0).value);
        Assert.Contains("{\"key\":\"currency-0\",\"value\":7}", SaveFile.Decrypt(before, "test-device"));
    }

    // Storage that fills up halfway through the write.
    sealed class FailingSaver : EncryptedJsonSaver
    {
        protected override TextWriter GetWriteStream() => new FailingWriter(base.GetWriteStream());
    }

    sealed class FailingWriter(TextWriter inner) : ForwardingWriter(inner)
    {
        public override void Write(string? value)
        {
            // Half of the text goes out, 4 characters of 9 for example, and the flush pushes it on
            // before the exception, so the failure comes with partial output already written.
            Inner.Write(value?[..(value.Length / 2)]);
            Inner.Flush();
            throw new IOException("No space left on device");
        }
    }

    /// <summary>
    /// With "A B A", A saves 8 and B saves 9; when A returns it must find 8, and one file, B's, is
    /// left aside. "A B C B A C" uses three ids and must end with two files aside, however often
    /// they changed places.
    /// </summary>
    [Theory]
    [InlineData("A B A")]
    [InlineData("A B C B A C")]
    [InlineData("A B A B A")]
    public void A_save_kept_aside_comes_back_when_its_device_id_does_and_none_is_overwritten(string sequence)
    {
        string folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        var levels = new Dictionary<string, float>();
        try
        {
            foreach (string id in sequence.Split(' '))
            {
                // Disposed at the end of each pass, which saves that id's record before the next
                // id opens the folder.
                using var rt = TestRuntime.Create(folder, deviceId: id);
                GameSaveManager saves = AddSaveManager();
                rt.Step();
                UserPref reached = saves.GetUserPref("levels-reached", 1);
                // An id seen before must find its own value again. A new one gets 8 plus the
                // number of ids so far, so values differ between ids and from the default of 1,
                // and a fresh record cannot pass for a restored one.
                if (levels.TryGetValue(id, out float before))
                    Assert.Equal(before, reached.value);
                else
                    levels[id] = reached.value = 8 + levels.Count;
            }
            // Every id's save but the last one's is kept, each once.
            Assert.Equal(levels.Count - 1, Directory.GetFiles(folder, "quokka.sav.unreadable*").Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_run_of_failed_saves_is_shown_to_the_player_once_and_the_next_save_point_writes_the_record()
    {
        var toasts = new List<string>();
        // Also a static event. The removal in the finally block works with a new delegate, because
        // delegates with the same target and method compare equal.
        GameEvent.ToastPoped += toasts.Add;
        try
        {
            using var rt = TestRuntime.Create();
            var manager = ManagerFixture.CreateManager(rt, ManagerFixture.Settings(ManagerFixture.Category(3)));
            manager.gameObject.CreateChild("Localization").AddComponent<LocalizationManager>();
            rt.Step(2);
            GameSaveManager saves = VexaManager.gameSaveManager!;
            saves.dataSaver = new FailingSaver();
            saves.GetUserPref("currency-0", 0).value = 5;
            saves.SaveData();
            // The second failure in a row adds no toast, so the list still holds one.
            saves.SaveData();
            Assert.Equal([Constants.LOCALIZATION_KEY_SAVE_FAILED], toasts);

            saves.dataSaver = new EncryptedJsonSaver();
            // A successful save ends the run of failures, so the failure after it is announced
            // again and the count reaches 2.
            saves.SaveData();
            Assert.Contains("{\"key\":\"currency-0\",\"value\":5}", SaveFile.DecryptFile(rt.DataFolder, "test-device"));
            saves.dataSaver = new FailingSaver();
            saves.SaveData();
            Assert.Equal(2, toasts.Count);
            Assert.Empty(Directory.GetFiles(rt.DataFolder, "*.tmp"));
        }
        finally
        {
            GameEvent.ToastPoped -= toasts.Add;
        }
    }

    /// <summary>
    /// The three names are those that saving works with: the temporary file, the save itself and
    /// the copy kept aside.
    /// </summary>
    [Theory]
    [InlineData("quokka.sav.tmp")]
    [InlineData("quokka.sav")]
    [InlineData("quokka.sav.unreadable")]
    public void A_link_planted_beside_the_save_is_never_written_through(string linkName)
    {
        using var rt = TestRuntime.Create();
        string target = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(target, "precious");
        // Planted before the manager is added, so loading meets the link as well as saving.
        File.CreateSymbolicLink(Path.Combine(rt.DataFolder, linkName), target);
        try
        {
            GameSaveManager saves = AddSaveManager();
            saves.GetUserPref("currency-0", 0).value = 3;
            saves.SaveData();
            // Saved twice because the second save meets the files that the first one left.
            saves.SaveData();

            Assert.Equal("precious", File.ReadAllText(target));
            Assert.Contains("{\"key\":\"currency-0\",\"value\":3}", SaveFile.DecryptFile(rt.DataFolder, "test-device"));
        }
        finally
        {
            // The target lies outside the runtime's data folder, so the test has to remove it
            // itself.
            File.Delete(target);
        }
    }

    /// <summary>
    /// In the ASCII encoding that SaveFile.Decrypt uses, both ids of a pair turn into the same
    /// bytes, "?-player" for the first pair, so the owner has to be told apart by more than the
    /// key.
    /// </summary>
    [Theory]
    [InlineData("é-player", "ü-player")]
    [InlineData("玩家一", "玩家二")]
    public void Ids_that_differ_only_outside_ascii_open_only_their_own_save(string owner, string other)
    {
        string folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // Nothing saves explicitly here; the value 5 reaches the file when the runtime is
            // disposed.
            using (TestRuntime.Create(folder, deviceId: owner))
                AddSaveManager().GetUserPref("currency-0", 0).value = 5;

            using (var rt = TestRuntime.Create(folder, deviceId: other))
            {
                Assert.Equal(0f, AddSaveManager().GetUserPref("currency-0", 0).value);
                Assert.True(rt.Log.Contains(LogLevel.Error, "could not be read"));
            }
            // The other id's run has ended on the same folder in the meantime, and the owner must
            // still get 5 back.
            using (TestRuntime.Create(folder, deviceId: owner))
                Assert.Equal(5f, AddSaveManager().GetUserPref("currency-0", 0).value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Delete_removes_the_file_and_a_missing_file_is_no_error()
    {
        using var rt = TestRuntime.Create();
        GameSaveManager saves = AddSaveManager();
        saves.SaveData();
        saves.dataSaver.Delete();
        Assert.False(File.Exists(SavePath(rt)));
        // There is nothing to assert: an exception here would fail the test.
        saves.dataSaver.Delete();
    }

    [Fact]
    public void The_plain_saver_writes_the_json_text_alone()
    {
        using var rt = TestRuntime.Create();
        var record = new Quokka.GameSave.GameSave { playerId = "p" };
        // The saver is used without a manager, but it still writes into the data folder of the
        // runtime created above.
        new JsonSaver().Save(record);
        Assert.Equal(JsonRecord.ToJson(record), File.ReadAllText(SavePath(rt)));

        var read = new Quokka.GameSave.GameSave();
        Assert.True(new JsonSaver().Load(read));
        Assert.Equal("p", read.playerId);
    }
}
