/*
 * Checks the console verb of run scripts, which takes the rest of the line as its command.
 */
namespace SoakOps.Engine.Tests;

public class ScriptConsoleVerbTests
{
    [Fact]
    public void A_console_line_keeps_the_whole_command_with_its_arguments()
    {
        var c = Assert.Single(ScriptParser.Parse("3.5 console give  Tide-Sniper   # comment"));
        Assert.Equal(ScriptVerb.Console, c.Verb);
        // The double space shrinks to one, and the trailing comment is dropped.
        Assert.Equal("give Tide-Sniper", c.Name);
        Assert.Equal(3.5f, c.At);
    }

    [Fact]
    public void A_console_line_without_a_command_stops_the_script()
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("1 console"));
        Assert.Contains("console COMMAND", e.Message);
    }
}
