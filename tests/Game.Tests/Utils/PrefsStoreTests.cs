/*
 * Checks that PrefsStore puts each written value on disk immediately, by reading the same folder
 * through a second, independent SettingsStore.
 */
using Engine;
using Engine.Testing;
using Quokka.Utils;

namespace Game.Tests.Utils;

public class PrefsStoreTests
{
    [Fact]
    public void Every_write_is_on_disk_at_once_and_reads_write_nothing()
    {
        var rt = TestRuntime.Create();
        var prefs = new GameObject("Prefs").AddComponent<PrefsStore>();
        prefs.SetInt("coins", 42);
        prefs.SetFloat("volume", 0.5f);
        prefs.SetString("name", "Quokka");
        // A missing key returns the default passed in, here 7, without storing it; HasKey confirms
        // that below.
        Assert.Equal(7, prefs.GetInt("never", 7));

        // A killed app never flushes: read the folder with a fresh store straight away.
        var store = new SettingsStore(Path.Combine(rt.DataFolder, Runtime.SettingsFileName), new CapturedLogSink());
        // The defaults differ from the written values, so an unsaved key would show up.
        Assert.Equal(42, store.GetInt("coins", 0));
        Assert.Equal(0.5f, store.GetFloat("volume", 0));
        Assert.Equal("Quokka", store.GetString("name", ""));
        Assert.False(store.HasKey("never"));
        rt.Dispose();
    }
}
