/*
 * Drives the developer console through its overlay with fake keys and typed text, and directly
 * through TryRun, Submit and Complete. The constructor builds a fresh world for each case, with
 * input, console, commands and overlay on it, and runs one frame so the overlay is ready. Keys and
 * text take effect only when a frame runs, so tests step the world after each input before they
 * look at the result.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.DevCommands;
using SoakOps.Game.Platform.DevConsole;
using SoakOps.Game.Scenes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests.DevConsole;

public sealed class DeveloperConsoleTests : IDisposable
{
    private readonly GameWorld g = new();
    private readonly FakeInputBackend keys = new();
    private readonly InputSystem input;
    private readonly DeveloperConsole console;
    private readonly ConsoleOverlay overlay;

    public DeveloperConsoleTests()
    {
        input = InputSystem.Install(g.World, InputBindings.Load(GameServices.BindingsPath), keys);
        console = DeveloperConsole.Of(g.World);
        GameCommands.Register(console);
        g.Load();
        overlay = ConsolePanel.Build();
        g.Frame();
    }

    public void Dispose() => g.Dispose();

    /// <summary>
    /// One frame with the key down and one with it up, so that a second Tap of the same key is seen
    /// as a new press.
    /// </summary>
    private void Tap(Key k) { keys.keys.Add(k); g.Frame(); keys.keys.Remove(k); g.Frame(); }

    [Fact]
    public void Closed_at_start_and_the_key_under_esc_opens_and_closes_it()
    {
        Assert.False(overlay.panel!.activeSelf);
        Tap(Key.Grave);
        Assert.True(overlay.panel.activeSelf);
        Tap(Key.Grave);
        Assert.False(overlay.panel.activeSelf);
        Tap(Key.Grave);
        Tap(Key.Escape);
        Assert.False(overlay.panel.activeSelf);
    }

    [Fact]
    public void Typing_goes_to_the_line_not_to_the_game_and_enter_runs_it()
    {
        Tap(Key.Grave);
        // TypeText delivers characters and the key set delivers held keys, two separate ways in.
        // The x is a planned slip: Backspace removes it and "p timescale" completes "help
        // timescale".
        input.TypeText("helx");
        keys.keys.Add(Key.W); // W is "Forward": muted while the console has the keyboard
        g.Frame();
        Assert.False(input.GetButton("Forward"));
        keys.keys.Clear();
        g.Frame();
        Tap(Key.Backspace);
        input.TypeText("p timescale");
        g.Frame();
        Tap(Key.Enter);
        // Enter empties the line; the command is then found in the output, echoed after "> ",
        // followed by its reply.
        Assert.Equal("", overlay.typing);
        Assert.Contains("> help timescale", console.Output);
        Assert.Contains(console.Output, l => l.StartsWith("timescale X"));
        Assert.Contains("timescale X", overlay.outputText!.text);
        // Closing the console gives the keyboard back, so the same W that was muted above now
        // counts as Forward.
        Tap(Key.Grave);
        keys.keys.Add(Key.W);
        g.Frame();
        Assert.True(input.GetButton("Forward"));
    }

    [Fact]
    public void Enter_typed_in_the_same_frame_as_the_last_letters_runs_the_whole_line()
    {
        Tap(Key.Grave);
        input.TypeText("help time");
        g.Frame();
        // Typed fast: the last letters, their keys and Enter all between two frames.
        input.TypeText("scale");
        // Text and Enter arrive in one frame, so the text has to be added before Enter is acted
        // on; the other way round, "help time" would run and "scale" would be left behind.
        keys.keys.Add(Key.E);
        keys.keys.Add(Key.Enter);
        g.Frame();
        keys.keys.Clear();
        g.Frame();
        Assert.Equal("", overlay.typing);
        Assert.Contains("> help timescale", console.Output);
    }

    [Fact]
    public void Up_and_down_walk_the_history()
    {
        // Submitted before the overlay opens, which shows that the history includes lines not
        // typed there. Up goes from the newest back, and Down past the newest gives an empty line
        // again.
        console.Submit("help");
        console.Submit("cash 5");
        Tap(Key.Grave);
        Tap(Key.Up);
        Assert.Equal("cash 5", overlay.typing);
        Tap(Key.Up);
        Assert.Equal("help", overlay.typing);
        Tap(Key.Down);
        Assert.Equal("cash 5", overlay.typing);
        Tap(Key.Down);
        Assert.Equal("", overlay.typing);
    }

    /// <summary>
    /// A single match is filled in: a command gets a space after it, ready for its argument, and a
    /// weapon gets its proper spelling whatever case was typed. With no match the text comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("ti", "timescale ")]
    [InlineData("give tide", "give Tide-Sniper")]
    [InlineData("give s", "give s")] // several weapons start so: they are listed and the line stays
    [InlineData("give sp", "give Splash-Carbine")]
    [InlineData("zz", "zz")]
    public void Tab_completes_commands_and_weapon_names(string typed, string completed) =>
        Assert.Equal(completed, console.Complete(typed));

    /// <summary>
    /// A host whose only meaningful answer is to Screenshot: null means the picture was written,
    /// and a string is the reason it was not.
    /// </summary>
    private sealed class Shooter(string? problem) : IScriptTarget
    {
        public string? Screenshot(string path) => problem;
        public bool Click(string operation, int? argument) => false;
        public bool Press(string name) => false;
        public bool Hold(string name, float seconds) => false;
        public bool Axis(string name, float value, float seconds) => false;
        public void Dump(string path) { }
        public bool Console(string line) => false;
        public void Bench(bool collecting, bool stages = false) { }
        public void Quit() { }
    }

    // The console answers what the host did with the picture: "saved" only when the file was written.
    [Theory]
    [InlineData(null, true, "saved shot.png")]
    [InlineData("No space left on device", false, "'shot.png' not saved: No space left on device")]
    [InlineData("the headless host draws nothing", false, "'shot.png' not saved: the headless host draws nothing")]
    public void Screenshot_says_what_happened_to_the_file(string? problem, bool ok, string reply)
    {
        // Put on the world before the command runs, so that the command meets this host and its
        // fixed answer.
        g.World.SetService<IScriptTarget>(new Shooter(problem));
        Assert.Equal(ok, console.TryRun("screenshot shot.png", out string said));
        Assert.Equal(reply, said);
    }

    [Fact]
    public void Help_lists_every_command_the_game_promises()
    {
        Assert.True(console.TryRun("help", out string reply));
        // Each name must begin a line of its own in the reply. Commands beyond this list do not
        // fail the test, but dropping one of these does.
        foreach (var name in new[] { "help", "level", "win", "lose", "cash", "give", "god", "timescale", "noclip", "autoplay", "screenshot", "quit", "objective" })
            Assert.Contains(reply.Split('\n'), l => l.StartsWith(name, StringComparison.Ordinal));
    }
}
