/*
 * Starts the game under awkward conditions and checks its exit code, its error text and what it
 * leaves on disk. Most cases call App.Start inside the test process through the Start helper. The
 * signal cases launch a separate dotnet process, because a signal sent to this one would hit the
 * test runner. The cases share a scratch folder, made in the constructor and deleted in Dispose;
 * xUnit builds a new instance for each case, so none sees another's files.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using Quokka.Manager;

namespace BoomerangLap.Tests;

/// <summary>Starts in an environment that does not play along: odd folders, a second copy, signals.</summary>
public sealed class HostileStartTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "boomerang-lap-tests", Guid.NewGuid().ToString("N"));

    public HostileStartTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs the game in this process and returns once it ends, so callers without an expected
    /// refusal must pass a frame limit. Normal output goes to a writer that is dropped; only the
    /// error text is handed back.
    /// </summary>
    static (int code, string errors) Start(params string[] args)
    {
        var errors = new StringWriter();
        int code = App.Start(args, new StringWriter(), errors);
        return (code, errors.ToString());
    }

    public enum Folder { AFile, UnderProc, UnderSys, TooLong }

    [Theory]
    [InlineData(Folder.AFile, "is a file")]
    [InlineData(Folder.UnderProc, "system folder")]
    [InlineData(Folder.UnderSys, "system folder")]
    [InlineData(Folder.TooLong, "longer than")]
    public void A_data_folder_that_cannot_hold_files_is_refused_with_exit_1(Folder kind, string said)
    {
        string file = Path.Combine(_folder, "plain");
        File.WriteAllText(file, "");
        // The last arm joins eight names of 200 characters with seven slashes, 1607 characters on
        // top of the scratch folder, so the path as a whole is very long while each name stays
        // moderate.
        string folder = kind switch
        {
            Folder.AFile => file,
            Folder.UnderProc => "/proc/self/boomerang",
            Folder.UnderSys => "/sys/boomerang",
            _ => Path.Combine(_folder, string.Join('/', Enumerable.Repeat(new string('d', 200), 8))),
        };

        (int code, string errors) = Start("--headless", "--frames", "1", "--data-dir", folder);

        Assert.Equal((App.ExitFailed, true), (code, errors.Contains(said)));
    }

    [Fact]
    public void A_data_home_that_is_a_file_is_refused_with_exit_1()
    {
        string file = Path.Combine(_folder, "plain");
        File.WriteAllText(file, "");
        // The variable belongs to the whole process, so it is put back in the finally block even
        // when an assertion throws. A null saved value removes it again, which restores an unset
        // variable.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", file);
            (int code, string errors) = Start("--headless", "--frames", "1");
            Assert.Equal(App.ExitFailed, code);
            Assert.Contains("cannot be made", errors);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    /// <summary>
    /// Attribute arguments must be constants and the scratch folder is only known at run time, so
    /// the word "folder" stands for it. /dev/zero never reaches an end, so reading it whole would
    /// not return.
    /// </summary>
    [Theory]
    [InlineData("folder", "cannot be read")]
    [InlineData("/dev/zero", "longer than")]
    public void A_script_that_is_a_folder_or_never_ends_is_refused_with_exit_1(string script, string said)
    {
        (int code, string errors) = Start("--headless", "--frames", "1", "--data-dir", _folder, "--script", script == "folder" ? _folder : script);

        Assert.Equal(App.ExitFailed, code);
        Assert.Contains(said, errors);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_a_lock_left_by_a_killed_one_is_taken_over()
    {
        // The lock is held only for this block. Leaving it releases the lock, which the successful
        // start further down depends on.
        using (DataFolderLock.TryAcquire(_folder))
        {
            (int code, string errors) = Start("--headless", "--frames", "1", "--data-dir", _folder, "--scene", "Demo");
            Assert.Equal(App.ExitFailed, code);
            Assert.Contains("another copy of the game is running", errors);
            // The refused copy must stop before it writes settings into a folder that another copy
            // is using.
            Assert.False(File.Exists(Path.Combine(_folder, Runtime.SettingsFileName)));
        }
        File.WriteAllText(Path.Combine(_folder, DataFolderLock.FileName), "4242\n");   // as a killed copy leaves it
        // A half-written settings file under a unique name; the next start has to clear it away as
        // well as take over the lock.
        File.WriteAllText(Path.Combine(_folder, $"settings.json.{Guid.NewGuid():N}.tmp"), "half");

        Assert.Equal(App.ExitOk, Start("--headless", "--frames", "1", "--data-dir", _folder, "--scene", "Demo").code);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int SendSignal(int pid, int signal);

    /// <summary>Whether this process has <paramref name="signal"/> ignored, which the game it starts inherits.</summary>
    static bool IgnoredFromStart(int signal)
    {
        // The kernel gives the ignored signals as a hexadecimal mask in which signal n is bit n -
        // 1. SIGINT, 2, is therefore 0x2 and SIGTERM, 15, is 0x4000.
        string line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        ulong ignored = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        return (ignored & (1UL << (signal - 1))) != 0;
    }

    [Theory]
    [InlineData(15)]   // SIGTERM
    [InlineData(2)]    // SIGINT
    [InlineData(1)]    // SIGHUP
    public void A_signal_to_end_is_a_normal_quit_that_saves_and_exits_0(int signal)
    {
        // No frame limit is passed, so the signal is what should end this run.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { typeof(App).Assembly.Location, "--headless", "--data-dir", _folder },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        // The empty handlers and the two reads below keep draining the redirected pipes. Otherwise
        // a full pipe would block the child and it could not quit.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // The launch reaches the analytics log once the framework's manager has started.
            string analytics = Path.Combine(_folder, "analytics.jsonl");
            var ready = Stopwatch.StartNew();
            // Polls until the game is up, as an earlier signal could arrive before it can handle
            // one. After 60 seconds the loop gives up and the test goes on to send the signal
            // anyway.
            while (!(File.Exists(analytics) && File.ReadAllText(analytics).Contains("playTimes")) && ready.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(50);
            Assert.Equal(0, SendSignal(process.Id, signal));
            // A run started as a background job of a shell inherits the interrupt ignored, as every program does
            // there; the game then keeps playing through it and the end signal is what quits it.
            if (IgnoredFromStart(signal))
                Assert.Equal(0, SendSignal(process.Id, 15));
            Assert.True(process.WaitForExit(60_000), "the game did not end after the signal");
        }
        finally
        {
            // Reached with the child still running when an assertion above failed. It is killed so
            // that it does not outlive the test.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }

        Assert.Equal(App.ExitOk, process.ExitCode);
        // Opened only after the child has ended, so the values read are the ones that reached the
        // disk.
        var settings = new SettingsStore(Path.Combine(_folder, Runtime.SettingsFileName), new CapturedLogSink());
        Assert.Equal(2, settings.GetInt(Constants.PREF_KEY_PLAY_TIMES));
        Assert.True(File.Exists(Path.Combine(_folder, "quokka.sav")));
    }
}
