/*
 * Checks how a desktop device identifier is created, stored and recovered. Each test works in its
 * own temporary folder, and a captured log shows which problems were reported. Building a second
 * DesktopDeviceInfo on the same folder plays the part of a later run, so values that agree must
 * have come from the file. The cases cover overrides, damaged content, a folder that cannot be
 * written, and a linked file.
 */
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
        // Construction alone must not create the file; reading UniqueIdentifier does.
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
        // The replacement is valid, so the second instance reads it without complaint and the log
        // still holds one warning.
        Assert.Equal(id, new DesktopDeviceInfo(_folder.Root, _log).UniqueIdentifier);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
    }

    [Fact]
    public void An_identifier_that_cannot_be_stored_still_holds_for_the_run()
    {
        var device = new DesktopDeviceInfo(_folder.Combine("missing-folder-made-a-file"), _log);
        // An ordinary file now occupies the path given as the folder, so nothing can be stored
        // beneath it.
        File.WriteAllText(_folder.Combine("missing-folder-made-a-file"), "");

        // The property is read twice with nothing on disk, so equal values and a single warning
        // show that the instance remembers its identifier.
        Assert.Equal(device.UniqueIdentifier, device.UniqueIdentifier);
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Entries).Level);
    }

    [Fact]
    public void A_damaged_identifier_is_kept_aside_and_a_used_folder_without_one_warns_of_the_new_identity()
    {
        File.WriteAllText(IdFile, "not-a-guid");
        // A settings file marks the folder as used before, which is what makes the loss of the
        // identifier worth a warning about a new identity.
        File.WriteAllText(_folder.Combine(Runtime.SettingsFileName), "{}");

        string id = new DesktopDeviceInfo(_folder.Root, _log).UniqueIdentifier;

        Assert.Equal("not-a-guid", File.ReadAllText(IdFile + ".damaged"));
        Assert.Equal(id + "\n", File.ReadAllText(IdFile));
        Assert.True(_log.Contains(LogLevel.Warning, "new identity"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not-a-guid")]
    public void Reading_the_stored_identifier_alone_writes_nothing(string? stored)
    {
        if (stored is not null)
            File.WriteAllText(IdFile, stored);

        // Missing and damaged files both yield null, so a caller cannot tell them apart by the
        // result.
        Assert.Null(DesktopDeviceInfo.ReadStored(_folder.Root));

        // The count also rules out a ".damaged" copy, which the full lookup makes when it replaces
        // bad content.
        Assert.Equal(stored is null ? 0 : 1, Directory.GetFiles(_folder.Root).Length);
    }

    [Fact]
    public void An_identifier_file_that_is_a_link_is_neither_read_nor_written_through()
    {
        using var outside = new TempFolder();
        string target = outside.Combine("elsewhere");
        // The target holds a well-formed identifier, so following the link would return it and
        // fail the inequality below. Bad content would be refused anyway and prove nothing.
        File.WriteAllText(target, Guid.NewGuid().ToString("D"));
        File.CreateSymbolicLink(IdFile, target);
        string before = File.ReadAllText(target);

        string id = new DesktopDeviceInfo(_folder.Root, _log).UniqueIdentifier;

        Assert.NotEqual(before, id);
        Assert.Equal(before, File.ReadAllText(target));
    }
}
