using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public sealed class DesktopDeviceInfoTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly CapturedLogSink _log = new();

    public void Dispose() => _folder.Dispose();

    string IdFile => _folder.Combine(DesktopDeviceInfo.IdFileName);

    [Fact]
    public void The_identifier_is_made_on_first_use_and_kept_across_runs()
    {
        var first = new DesktopDeviceInfo(_folder.Root, _log);
        Assert.False(File.Exists(IdFile));

        string id = first.UniqueIdentifier;

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, first.UniqueIdentifier);
        Assert.Equal(id, new DesktopDeviceInfo(_folder.Root, _log).UniqueIdentifier);
        using var elsewhere = new TempFolder();
        Assert.NotEqual(id, new DesktopDeviceInfo(elsewhere.Root, _log).UniqueIdentifier);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Overrides_win_and_store_nothing()
    {
        var device = new DesktopDeviceInfo(_folder.Root, _log, "given-id", SystemLanguage.ChineseTraditional);

        Assert.Equal("given-id", device.UniqueIdentifier);
        Assert.Equal(SystemLanguage.ChineseTraditional, device.Language);
        Assert.False(File.Exists(IdFile));
    }

    [Fact]
    public void A_damaged_identifier_file_is_replaced_once_with_a_warning()
    {
        File.WriteAllText(IdFile, "not-a-guid");

        string id = new DesktopDeviceInfo(_folder.Root, _log).UniqueIdentifier;

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, new DesktopDeviceInfo(_folder.Root, _log).UniqueIdentifier);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
    }

    [Fact]
    public void An_identifier_that_cannot_be_stored_still_holds_for_the_run()
    {
        var device = new DesktopDeviceInfo(_folder.Combine("missing-folder-made-a-file"), _log);
        File.WriteAllText(_folder.Combine("missing-folder-made-a-file"), "");

        Assert.Equal(device.UniqueIdentifier, device.UniqueIdentifier);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
    }
}
