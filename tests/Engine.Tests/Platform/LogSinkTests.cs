/*
 * Exercises the two log sinks: ConsoleFileLogSink, which writes to console streams and a capped
 * file, and CapturedLogSink, which keeps entries in memory for other tests to query. The file
 * tests share one temporary folder and a pair of string writers that stand for stdout and stderr.
 * They mostly write inside a using block and read the file after it, so that the sink is finished
 * with the file first. xUnit builds a new instance for each test case, so neither folder nor
 * writers carry over.
 */
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public sealed class LogSinkTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly StringWriter _stdout = new();
    readonly StringWriter _stderr = new();

    public void Dispose() => _folder.Dispose();

    string LogFile => _folder.Combine(ConsoleFileLogSink.FileName);

    /// <summary>
    /// Passing no argument picks this overload and leaves the console level at the sink's default,
    /// which shows warnings and errors but not info.
    /// </summary>
    ConsoleFileLogSink Open(string? dataFolder = null) => new(dataFolder ?? _folder.Root, _stdout, _stderr);

    ConsoleFileLogSink Open(LogLevel consoleLevel) => new(_folder.Root, _stdout, _stderr, consoleLevel);

    [Theory]
    [InlineData(LogLevel.Warning, "[warning] hello", false)]
    [InlineData(LogLevel.Error, "[error] hello", true)]
    public void A_line_goes_to_its_console_stream_and_to_the_file(LogLevel level, string line, bool toStderr)
    {
        using (var sink = Open())
            sink.Write(level, "hello");

        Assert.Equal(toStderr ? "" : line + Environment.NewLine, _stdout.ToString());
        Assert.Equal(toStderr ? line + Environment.NewLine : "", _stderr.ToString());
        // The file line carries a prefix before the level that the console line lacks, so only its
        // end is compared.
        Assert.EndsWith(" " + line, Assert.Single(File.ReadAllLines(LogFile)));
    }

    // console level, then what the console and the file keep of one line at each level, least first
    [Theory]
    [InlineData(LogLevel.Warning, "warning error", "info warning error")]
    [InlineData(LogLevel.Error, "error", "info warning error")]
    [InlineData(LogLevel.Info, "info warning error", "info warning error")]
    [InlineData(LogLevel.Debug, "debug info warning error", "debug info warning error")]
    public void The_console_shows_its_level_and_up_while_the_file_keeps_info_at_least(LogLevel consoleLevel, string console, string file)
    {
        // Each message is its own level's name, so the last word of an output line tells which
        // level got through.
        using (var sink = Open(consoleLevel))
            foreach (var level in Enum.GetValues<LogLevel>())
                sink.Write(level, level.ToString().ToLowerInvariant());

        string[] shown = (_stdout.ToString() + _stderr.ToString()).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Joining stdout and stderr loses the order in which lines were written across the two, so
        // both sides are sorted. The file is one stream and is compared in order below.
        Assert.Equal(console.Split(' ').Order(), shown.Select(l => l.Split(' ')[^1]).Order());
        Assert.Equal(file.Split(' '), File.ReadAllLines(LogFile).Select(l => l.Split(' ')[^1]));
    }

    [Fact]
    public void Later_runs_append_to_the_file()
    {
        using (var first = Open())
            first.Write(LogLevel.Info, "first run");
        using (var second = Open())
            second.Write(LogLevel.Info, "second run");

        string[] lines = File.ReadAllLines(LogFile);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0]);
        Assert.EndsWith("second run", lines[1]);
    }

    [Fact]
    public void Without_a_usable_file_the_console_still_gets_every_line_and_one_notice()
    {
        // A plain file stands where the data folder should be, so no log file can be made beneath
        // it.
        string notAFolder = _folder.Combine("plain-file");
        File.WriteAllText(notAFolder, "");

        using var sink = Open(notAFolder);
        sink.Write(LogLevel.Warning, "one");
        sink.Write(LogLevel.Warning, "two");

        string[] lines = _stdout.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Two written lines plus one notice make three. The notice comes first and names the path,
        // and the second write must not repeat it.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("[warning] ", lines[0]);
        Assert.Contains(notAFolder, lines[0]);
        Assert.Equal(["[warning] one", "[warning] two"], lines[1..]);
    }

    [Fact]
    public void Past_its_cap_the_file_is_rotated_once_so_the_log_never_holds_more_than_twice_the_cap()
    {
        // Each message has 49 characters, so 300 of them come to at least 14,700 bytes, far more
        // than two files of 1000 can hold. The file is therefore rotated many times, and each
        // rotation has to replace the previous old file.
        using (var sink = new ConsoleFileLogSink(_folder.Root, _stdout, _stderr, maxFileBytes: 1000))
            for (int i = 0; i < 300; i++)
                sink.Write(LogLevel.Info, $"line {i:000} {new string('x', 40)}");

        string old = _folder.Combine(ConsoleFileLogSink.OldFileName);
        Assert.InRange(new FileInfo(LogFile).Length, 1, 1000);
        // The lower bound shows that a file is rotated only when it is nearly full, not at some
        // earlier point.
        Assert.InRange(new FileInfo(old).Length, 900, 1000);
        Assert.Equal(2, Directory.GetFiles(_folder.Root).Length);
        string[] current = File.ReadAllLines(LogFile), before = File.ReadAllLines(old);
        Assert.Contains("line 299 ", current[^1]);
        int Number(string line) => int.Parse(line.Split("line ")[1][..3]);
        // The current file must start with the line after the old file's last one, which proves
        // that rotation neither drops nor repeats a line.
        Assert.Equal(Number(before[^1]) + 1, Number(current[0]));
    }

    /// <summary>
    /// A raw line break would let one message pass for two entries, and an escape sequence could
    /// clear the terminal. Tabs and printable characters outside ASCII are kept as they are.
    /// </summary>
    [Theory]
    [InlineData("forged\n2026-01-01 00:00:00.000 [error] lie", "forged\\n2026-01-01 00:00:00.000 [error] lie")]
    [InlineData("back\rover", "back\\rover")]
    [InlineData("\u001b[2Jwiped", "\\u001b[2Jwiped")]
    [InlineData("c1\u009bcode and del\u007f", "c1\\u009bcode and del\\u007f")]
    [InlineData("line\u2028separator", "line\\u2028separator")]
    [InlineData("tab\tand ✓ stay", "tab\tand ✓ stay")]
    public void Control_characters_in_a_message_are_escaped_on_the_console_and_in_the_file(string message, string shown)
    {
        using (var sink = Open(LogLevel.Info))
            sink.Write(LogLevel.Info, message);

        Assert.Equal("[info] " + shown + Environment.NewLine, _stdout.ToString());
        Assert.EndsWith(" [info] " + shown, Assert.Single(File.ReadAllLines(LogFile)));
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_never_written_through()
    {
        // The target has content of its own, so both appending to it and truncating it through the
        // link would show.
        string target = _folder.Combine("elsewhere.txt");
        File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(LogFile, target);

        using (var sink = Open(LogLevel.Info))
            sink.Write(LogLevel.Info, "hello");

        Assert.Equal("precious", File.ReadAllText(target));
        // The refusal is reported on the console, and the message itself still follows as the last
        // line there.
        Assert.Contains("symbolic link", _stdout.ToString());
        Assert.EndsWith("[info] hello" + Environment.NewLine, _stdout.ToString());
    }

    [Fact]
    public void Lines_written_from_many_threads_arrive_whole()
    {
        const int threads = 8, perThread = 200;
        using (var sink = Open())
        {
            // Parallel.For returns only when all its iterations are done, so the sink isn't
            // disposed while a thread is still writing.
            Parallel.For(0, threads, t =>
            {
                for (int i = 0; i < perThread; i++)
                    sink.Write(LogLevel.Info, $"t{t}-{i}");
            });
        }

        string[] fileLines = File.ReadAllLines(LogFile);
        Assert.Equal(threads * perThread, fileLines.Length);
        // A line torn or mixed with another would break this pattern. It allows one digit for the
        // thread, so it holds for at most ten threads.
        Assert.All(fileLines, line => Assert.Matches(@"^\S+ \S+ \[info\] t\d-\d+$", line));
    }

    [Fact]
    public void The_captured_sink_loses_no_line_written_from_many_threads()
    {
        // The 160,000 writes make a race likely to show: adding to an unguarded list from several
        // threads can lose entries or throw.
        const int threads = 8, perThread = 20_000;
        var log = new CapturedLogSink();

        Parallel.For(0, threads, t =>
        {
            for (int i = 0; i < perThread; i++)
                log.Write(LogLevel.Warning, $"t{t}-{i}");
        });

        Assert.Equal(threads * perThread, log.Count(LogLevel.Warning));
        Assert.True(log.Contains($"t{threads - 1}-{perThread - 1}"));
    }

    [Fact]
    public void The_captured_sink_answers_by_level_and_fragment()
    {
        var log = new CapturedLogSink();
        log.Write(LogLevel.Info, "loaded level 3");
        log.Write(LogLevel.Error, "missing sprite");

        Assert.True(log.Contains("level 3"));
        // The fragment exists, but under Info, so asking for it at Warning must fail: the level is
        // matched as well as the text.
        Assert.False(log.Contains(LogLevel.Warning, "level 3"));
        Assert.True(log.Contains(LogLevel.Error, "sprite"));
        Assert.Equal(1, log.Count(LogLevel.Error));
        // Entries are joined by line breaks with none after the last, unlike the console output,
        // where each line ends with one.
        Assert.Equal("[info] loaded level 3" + Environment.NewLine + "[error] missing sprite", log.ToString());

        log.Clear();
        Assert.Empty(log.Entries);
    }
}
