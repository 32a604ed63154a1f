/*
 * Checks how the text of an input script becomes a list of commands, and how a faulty one is
 * reported. The first two tests call InputScript.Parse directly, for a script that uses each kind
 * of line and for single mistakes. The last goes through App.Start to show that a parse error
 * becomes an exit code and a message on the error writer.
 */
using System.Numerics;
using Engine.Desktop;

namespace BoomerangLap.Tests;

public class InputScriptTests
{
    [Fact]
    public void Every_command_is_read_with_its_line_and_comments_are_skipped()
    {
        var script = InputScript.Parse("""
            # aim and throw
            wait 1.5
            press 540 1200
            drag 600 1500 0.5   # pull back
            drag 610.5 1510

            release
            click Play Button
            key Escape
            screenshot shots/menu.png
            window 1280 720
            pad b
            pad stick -0.5 1
            quit
            """);

        // Commands are compared by value and in order. A drag without seconds equals one built
        // with the default, "pad b" is stored as "B", and "pad stick" yields a kind of its own.
        // The click name keeps its inner space.
        Assert.Equal(
        [
            new ScriptCommand(ScriptCommandKind.Wait, 2, seconds: 1.5f),
            new ScriptCommand(ScriptCommandKind.Press, 3, new Vector2(540, 1200)),
            new ScriptCommand(ScriptCommandKind.Drag, 4, new Vector2(600, 1500), 0.5f),
            new ScriptCommand(ScriptCommandKind.Drag, 5, new Vector2(610.5f, 1510)),
            new ScriptCommand(ScriptCommandKind.Release, 7),
            new ScriptCommand(ScriptCommandKind.Click, 8, text: "Play Button"),
            new ScriptCommand(ScriptCommandKind.Key, 9, text: "Escape"),
            new ScriptCommand(ScriptCommandKind.Screenshot, 10, text: "shots/menu.png"),
            new ScriptCommand(ScriptCommandKind.Window, 11, new Vector2(1280, 720)),
            new ScriptCommand(ScriptCommandKind.Pad, 12, text: "B"),
            new ScriptCommand(ScriptCommandKind.Stick, 13, new Vector2(-0.5f, 1)),
            new ScriptCommand(ScriptCommandKind.Quit, 14),
        ], script.commands);
    }

    [Theory]
    [InlineData("jump 1 2", 1, "unknown command 'jump'")]
    [InlineData("wait 1\nwait", 2, "expected wait SECONDS")]
    [InlineData("wait -1", 1, "seconds must not be negative")]
    [InlineData("\n\npress 1", 3, "expected press X Y")]
    [InlineData("press 1 y", 1, "'y' is not a number")]
    [InlineData("press 1,5 2", 1, "'1,5' is not a number")]
    [InlineData("drag 1 2 3 4", 1, "expected drag X Y [SECONDS]")]
    [InlineData("drag 1 2 Infinity", 1, "'Infinity' is not a number")]
    [InlineData("release now", 1, "expected release")]
    [InlineData("click", 1, "expected click NAME")]
    [InlineData("key Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("screenshot   # none", 1, "expected screenshot FILE")]
    [InlineData("# fine\nquit 3", 2, "expected quit")]
    [InlineData("window 800", 1, "expected window WIDTH HEIGHT")]
    [InlineData("pad", 1, "expected pad BUTTON or pad stick X Y")]
    [InlineData("pad Turbo", 1, "unknown pad button 'Turbo'")]
    [InlineData("pad stick 0 1.5", 1, "a stick position is two numbers from -1 to 1")]
    [InlineData("pad stick 0", 1, "expected pad BUTTON or pad stick X Y")]
    [InlineData("window 0 600", 1, "a window side is a whole number of 1 to 16384, not '0'")]
    [InlineData("window 800.5 600", 1, "a window side is a whole number of 1 to 16384, not '800.5'")]
    public void A_bad_line_is_reported_with_its_number(string text, int line, string problem)
    {
        var e = Assert.Throws<ScriptParseException>(() => InputScript.Parse(text));

        Assert.Equal(line, e.line);
        // The number is checked both as a property and at the start of the message, since the
        // message is what the user gets to read.
        Assert.StartsWith($"line {line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_script_that_does_not_parse_exits_with_2_before_running()
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, "wait 1\nfly away\n");
        var errors = new StringWriter();

        // Neither a frame limit nor a quit command is given, so the start has to return because of
        // the parse error itself.
        int code = App.Start(["--headless", "--script", file], new StringWriter(), errors);

        Assert.Equal(App.ExitUsage, code);
        Assert.Contains("line 2: unknown command 'fly'", errors.ToString());
        File.Delete(file);
    }
}
