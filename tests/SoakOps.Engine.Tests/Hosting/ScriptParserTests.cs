/*
 * Checks the parser that turns a timed script into commands, one "TIME VERB ARGUMENTS" line at a
 * time. Good scripts are compared field by field after the parser has ordered them by time; bad
 * ones must raise a ScriptException whose message leads to the offending line. Script text is
 * passed in directly, except where reading the file is itself the subject.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class ScriptParserTests
{
    [Fact]
    public void ParsesEveryVerb_SkipsCommentsAndBlanks_OrdersByTimeStably()
    {
        // The quit line comes first but has the latest time, and 0.5, 1 and 1.5 each occur twice,
        // so both the sorting and the order among equal times are tested.
        var cmds = ScriptParser.Parse("""
            # a comment
            2 quit
            0.5 click SelectLevel 1   # trailing comment
            0.5 press Jump

            1 hold Fire 0.25
            1 axis Horizontal -1 2
            1.5 dump out.json
            1.5 screenshot out.png
            1.75 bench start
            1.8 bench stages
            1.9 bench stop
            """);
        Assert.Equal(new[] { ScriptVerb.Click, ScriptVerb.Press, ScriptVerb.Hold, ScriptVerb.Axis, ScriptVerb.Dump, ScriptVerb.Screenshot, ScriptVerb.Bench, ScriptVerb.Bench, ScriptVerb.Bench, ScriptVerb.Quit },
            cmds.Select(c => c.Verb));
        Assert.Equal(1, cmds[0].IntArgument);
        Assert.Equal("SelectLevel", cmds[0].Name);
        Assert.Equal(0.25f, cmds[2].Seconds);
        Assert.Equal(-1f, cmds[3].Value);
        Assert.Equal(2f, cmds[3].Seconds);
        // The click is on the third line of the text, after a comment and the quit. Line numbers
        // therefore count skipped lines and are kept through the sorting.
        Assert.Equal(3, cmds[0].Line);
        // The bench action is carried in Name, the field that holds the operation name for a
        // click.
        Assert.Equal(new[] { "start", "stages", "stop" }, cmds.Where(c => c.Verb == ScriptVerb.Bench).Select(c => c.Name));
    }

    [Theory]
    [InlineData("abc click X", "time")]
    [InlineData("-1 quit", "time")]
    [InlineData("1", "verb is missing")]
    [InlineData("1 jump", "unknown verb 'jump'")]
    [InlineData("1 click", "click OPERATION [ARG]")]
    [InlineData("1 click Op x", "integer")]
    [InlineData("1 hold Fire", "hold NAME SECONDS")]
    [InlineData("1 hold Fire soon", "seconds")]
    [InlineData("1 axis H 1", "axis NAME VALUE SECONDS")]
    [InlineData("1 axis H left 1", "number")]
    [InlineData("1 quit now", "usage is 'quit'")]
    [InlineData("1 press A B", "press NAME")]
    [InlineData("1 key", "key NAME [SECONDS]")]
    [InlineData("1 key Blorp", "no key is named 'Blorp'")]
    [InlineData("1 key Enter soon", "the key time must be a number")]
    [InlineData("1 pad Z", "no gamepad button is named 'Z'")]
    [InlineData("1 pad A -1", "the pad time must be a number")]
    [InlineData("1 stick LeftX 1", "stick AXIS VALUE SECONDS")]
    [InlineData("1 stick Sideways 1 1", "no gamepad axis is named 'Sideways'")]
    [InlineData("1 stick LeftX 2 1", "from -1 to 1")]
    [InlineData("1 bench", "bench start|stages|stop")]
    [InlineData("1 bench pause", "bench start|stages|stop")]
    [InlineData("1 bench start now", "bench start|stages|stop")]
    public void BadLine_NamesTheFileAndLine(string line, string why)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("0 quit\n" + line, "level.script"));
        Assert.StartsWith("level.script:2:", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void DeviceLines_KeepTheirNameValueAndTime()
    {
        var cmds = ScriptParser.Parse("""
            1 key Enter
            1 key Down 0.5
            2 pad DPadLeft
            2 pad South 0.25
            3 stick LeftY -0.75 0.2
            """);
        Assert.Equal(new[] { ScriptVerb.Key, ScriptVerb.Key, ScriptVerb.Pad, ScriptVerb.Pad, ScriptVerb.Stick }, cmds.Select(c => c.Verb));
        // A key or pad line without a time yields 0 seconds, as "1 key Enter" does here.
        Assert.Equal(new[] { 0f, 0.5f, 0f, 0.25f, 0.2f }, cmds.Select(c => c.Seconds));
        Assert.Equal("South", cmds[3].Name);
        Assert.Equal(-0.75f, cmds[4].Value);
    }

    [Fact]
    public void MissingFile_IsAScriptError()
    {
        // A file that cannot be read raises the same exception type as a bad line, so a caller
        // needs only one catch.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile("/nonexistent/x.script"));
        Assert.Contains("/nonexistent/x.script", e.Message);
    }
}
