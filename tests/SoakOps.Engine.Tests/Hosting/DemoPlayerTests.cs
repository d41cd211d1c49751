/*
 * Feeds DemoPlayer whole, cut and altered copies of one recorded three-frame demo and checks how
 * far each gets. Damage surfaces in two ways: the constructor reads the header and throws
 * GameDataException, while NextFrame returns false and leaves a line in Problem. Between them,
 * Attach compares the demo's input names with those of the live input. A replay therefore goes
 * constructor, Attach, then NextFrame followed by RunFrame for each frame. DemoLayout gives the
 * byte fields by name and frame, so a test can damage exactly one of them.
 */
using System.Diagnostics;
using System.Text;
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>
/// Demos are read as untrusted input: each field is checked as it is read; a damaged header is refused
/// before the first frame; a cut or damaged frame ends the replay there, with one line naming the file
/// and the frame, after the frames before it.
/// </summary>
public class DemoPlayerTests : IDisposable
{
    /// <summary>
    /// The player checks the header's first scene against this count, so with 3 scenes the valid
    /// indexes are 0 to 2.
    /// </summary>
    private const int Scenes = DemoFixture.Scenes;
    private const float Dt = DemoFixture.Dt;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each has its own directory,
    /// removed by Dispose.
    /// </summary>
    private readonly TempDir temp = new("soakops-demo-");

    // Three frames: frame 1 holds Jump and D, moves the mouse, types text and carries a click and a console line.
    private static readonly byte[] Demo = DemoFixture.Record(
        new[] { new DemoAction(DemoActionKind.Click, "Nothing", 2), new DemoAction(DemoActionKind.Console, "god", null) },
        Array.Empty<DemoAction>(),
        Array.Empty<DemoAction>());
    /// <summary>
    /// Must stay below Demo: static fields are initialised in the order they are written, and the
    /// layout is worked out from the finished bytes.
    /// </summary>
    private static readonly DemoLayout Layout = DemoLayout.Of(Demo, DemoFixture.Buttons);

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The file name is fixed, so a second call in the same test overwrites the first demo. The cut
    /// test relies on this only after the previous player has been disposed.
    /// </summary>
    private string Write(byte[] bytes)
    {
        string path = temp.PathOf("x.demo");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Opens and plays the whole demo frame by frame: the frames played and the problem that stopped it.</summary>
    private static (int frames, string? problem) Play(string path, DemoFixture.Replay r)
    {
        // A damaged header throws from here, out of Play, so callers get an exception and no
        // result. Only damage met later comes back as problem.
        using var player = new DemoPlayer(path, Scenes);
        player.Attach(r.Input);
        while (player.NextFrame(r.Input, out float dt)) r.Test.World.Loop.RunFrame(dt);
        // Both values are read before the using declaration disposes the player.
        return (player.Frames, player.Problem);
    }

    [Fact]
    public void A_recorded_demo_plays_whole_with_its_input_and_actions()
    {
        string path = Write(Demo);
        using var r = new DemoFixture.Replay();
        using var player = new DemoPlayer(path, Scenes);
        player.Attach(r.Input);
        Assert.Equal((5, 2, true), (player.Header.Seed, player.Header.SceneIndex, player.Header.HeadlessRules));

        // NextFrame only loads the recorded frame. The button, text and mouse checks wait until
        // RunFrame has run the world with it, while the actions can be read at once.
        Assert.True(player.NextFrame(r.Input, out float dt));
        Assert.Equal(Dt, dt);
        Assert.Equal(new[] { new DemoAction(DemoActionKind.Click, "Nothing", 2), new DemoAction(DemoActionKind.Console, "god", null) }, player.Actions);
        r.Test.World.Loop.RunFrame(dt);
        Assert.True(r.Input.GetButtonDown("Jump"));
        Assert.Equal("hé", r.Input.TypedText);
        Assert.Equal(new System.Numerics.Vector2(100, 50), r.Input.MousePosition);
        Assert.True(r.Input.GetAxisRaw("Horizontal") > 0);

        Assert.True(player.NextFrame(r.Input, out dt));
        // The click and console line belonged to frame 1. An empty list here shows that actions do
        // not carry over into the next frame.
        Assert.Empty(player.Actions);
        r.Test.World.Loop.RunFrame(dt);
        Assert.True(player.NextFrame(r.Input, out _));
        // The fourth call meets the end mark: it returns false, adds nothing to Frames and leaves
        // Problem null. That null is what tells a normal end from damage.
        Assert.False(player.NextFrame(r.Input, out _));
        Assert.Equal(3, player.Frames);
        Assert.Null(player.Problem);
    }

    // A demo cut at any byte: inside the header it is refused whole; inside frame N it plays the
    // frames before N and stops, naming the file and frame N. Nothing else is thrown.
    [Fact]
    public void A_cut_at_any_byte_ends_at_the_frame_it_falls_in()
    {
        // Failures are gathered rather than asserted one by one, so a single run shows up to ten
        // bad cuts and whether they lie together.
        var failures = new List<string>();
        // Starts at 0, the empty file, and stops before Demo.Length, since a cut there would be
        // the undamaged demo.
        for (int cut = 0; cut < Demo.Length; cut++)
        {
            string path = Write(Demo[..cut]);
            // frame is the one the cut falls in, with 0 standing for the header, and whole is the
            // number of complete frames before it. A cut inside frame 2 must thus play 1 frame and
            // name frame 2.
            var (frame, whole) = Layout.FrameAt(cut);
            using var r = new DemoFixture.Replay();
            try
            {
                var (frames, problem) = Play(path, r);
                if (frame == 0) failures.Add($"cut {cut}: a header cut was accepted");
                else if (frames != whole || problem is null || !problem.StartsWith($"{path}: frame {frame}: ", StringComparison.Ordinal) || !problem.Contains("cut short"))
                    failures.Add($"cut {cut}: {frames} frames, '{problem}'; expected {whole} frames and frame {frame} named");
            }
            catch (GameDataException e)
            {
                // This exception is right only for a header cut. From frame 1 on, the same damage
                // has to come back through problem instead.
                if (frame != 0 || !e.Message.StartsWith(path + ": ", StringComparison.Ordinal))
                    failures.Add($"cut {cut}: {e.Message}");
            }
            catch (Exception e)
            {
                // Any other exception type is a failure wherever the cut falls, for example an
                // end-of-stream error escaping from the reader.
                failures.Add($"cut {cut}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
    }

    /// <summary>
    /// Turns a "kind:value" text from the test data into the bytes to put in the file, so "int:-1"
    /// becomes the bytes of the int -1. An unknown kind throws, so a mistyped row cannot pass.
    /// </summary>
    private static byte[] Value(string replacement)
    {
        string[] p = replacement.Split(':', 2);
        // The invariant culture reads "-0.5", "1e30", "NaN" and "Infinity" alike on machines whose
        // locale writes numbers differently.
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return p[0] switch
        {
            "float" => DemoLayout.FloatBytes(float.Parse(p[1], inv)),
            "int" => DemoLayout.IntBytes(int.Parse(p[1], inv)),
            "byte" => new[] { byte.Parse(p[1], inv) },
            "len" => DemoLayout.LengthBytes(long.Parse(p[1], inv)),
            "hex" => Convert.FromHexString(p[1]),
            _ => throw new ArgumentException(replacement),
        };
    }

    /// <summary>
    /// Frames count from 1 and occurrence from 0 among the fields of that name in the frame. So
    /// "action kind", 1, 1 is the second action of frame 1, which the player's message calls action
    /// 2. ElementAt throws when there is no such field.
    /// </summary>
    private static DemoLayout.Field FieldOf(string name, int frame, int occurrence = 0) =>
        Layout.Fields.Where(f => f.Name == name && f.Frame == frame).ElementAt(occurrence);

    // Each damaged field of a frame: the frames before it play, and the one line names the file, the frame and the field.
    [Theory]
    [InlineData("dt", 2, 0, "float:NaN", "the frame time is NaN, not a finite number")]
    [InlineData("dt", 1, 0, "float:Infinity", "the frame time is Infinity, not a finite number")]
    [InlineData("dt", 3, 0, "float:1e30", "the frame time is 1E+30, not 0 to 1")]
    [InlineData("dt", 1, 0, "float:-0.5", "the frame time is -0.5, not 0 to 1")]
    [InlineData("frame mark", 2, 0, "byte:9", "the frame starts with 9, not 1 (a frame) or 0 (the end of the demo)")]
    [InlineData("action count", 2, 0, "int:-1", "the number of actions is -1, not 0 to 4096")]
    [InlineData("action count", 3, 0, "int:2147483647", "the number of actions is 2147483647, not 0 to 4096")]
    [InlineData("action kind", 1, 1, "byte:3", "action 2 is of unknown kind 3 (1 a click, 2 a console command)")]
    [InlineData("action kind", 1, 0, "byte:0", "action 1 is of unknown kind 0")]
    [InlineData("action name length", 1, 0, "len:200000000", "action 1's name is 200000000 bytes long; a demo holds at most 4096")]
    [InlineData("action name length", 1, 1, "len:0", "action 2 has no name")]
    [InlineData("action name", 1, 1, "hex:202020", "action 2 has no name")]
    [InlineData("action name length", 1, 0, "hex:FFFFFFFFFF01", "action 1's name has a damaged length")]
    [InlineData("action has argument", 1, 0, "byte:2", "action 1's argument flag is 2, not 0 or 1")]
    [InlineData("button", 2, 0, "byte:7", "the button 'Jump' is 7, not 0 or 1 (false or true)")]
    [InlineData("axis", 1, 0, "float:NaN", "the axis 'Horizontal' (raw) is NaN, not a finite number")]
    [InlineData("axis", 2, 5, "float:1e30", "the axis 'Mouse Y' is 1E+30, not -1000000 to 1000000")]
    [InlineData("axis", 3, 1, "float:-Infinity", "the axis 'Horizontal' is -Infinity")]
    [InlineData("mouse", 1, 0, "float:Infinity", "the mouse position is Infinity")]
    [InlineData("mouse", 2, 3, "float:-3e38", "the mouse motion is -3E+38, not -1000000 to 1000000")]
    [InlineData("mouse", 3, 5, "float:NaN", "the mouse wheel is NaN")]
    [InlineData("any key", 1, 0, "byte:255", "'any key held' is 255")]
    [InlineData("first slot down", 1, 0, "int:-2", "the first device input down is -2")]
    [InlineData("first slot down", 2, 0, "int:2147483647", "the first device input down is 2147483647")]
    [InlineData("typed text length", 1, 0, "len:200000000", "the typed text is 200000000 bytes long; a demo holds at most 4096")]
    [InlineData("typed text", 1, 0, "hex:FFC328", "the typed text is not UTF-8 text")]
    [InlineData("pointer x", 3, 0, "float:NaN", "the pointer position is NaN")]
    [InlineData("pointer state", 1, 0, "byte:2", "'pointer held' is 2")]
    [InlineData("pointer wheel", 2, 1, "float:1e7", "the pointer wheel is 10000000, not -1000000 to 1000000")]
    public void A_damaged_frame_plays_the_frames_before_it_and_names_the_file_the_frame_and_the_field(string field, int frame, int occurrence, string replacement, string expected)
    {
        // Only the named field is replaced and the rest of the demo stays valid, so the message
        // checked below must come from that field's own check.
        string path = Write(Layout.With(FieldOf(field, frame, occurrence), Value(replacement)));
        using var r = new DemoFixture.Replay();
        var (frames, problem) = Play(path, r);
        // Damage in frame 1 means no frame plays, and damage in frame 3 means two do. The damaged
        // frame itself is not counted, even when its bad field comes after good ones.
        Assert.Equal(frame - 1, frames);
        Assert.NotNull(problem);
        Assert.StartsWith($"{path}: frame {frame}: ", problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void Bytes_after_the_end_mark_are_damage_after_the_whole_replay()
    {
        // One extra byte is enough. It is found only when the end mark is read, after the three
        // real frames, so the problem is placed in frame 4 although Frames stays at 3.
        string path = Write(Demo.Append((byte)1).ToArray());
        using var r = new DemoFixture.Replay();
        var (frames, problem) = Play(path, r);
        Assert.Equal(3, frames);
        Assert.Equal($"{path}: frame 4: bytes follow the demo's end mark", problem);
    }

    // Lengths are checked before anything is allocated for them: a header claiming a 200 MB string costs nothing.
    [Theory]
    [InlineData("magic length", "len:200000000", "not a Soak Ops demo (it does not start with SOAKDEMO)")]
    [InlineData("magic", "hex:534F414B44454D58", "not a Soak Ops demo")]
    [InlineData("version", "int:2", "the demo's header: version 2 is not 1")]
    [InlineData("scene", "int:-1", "the demo's header: the first scene is -1, not 0 to 2")]
    [InlineData("scene", "int:3", "the first scene is 3, not 0 to 2")]
    [InlineData("headless rules", "byte:2", "the no-window rules flag is 2, not 0 or 1")]
    [InlineData("prefs length", "len:200000000", "the preferences copy is 200000000 bytes long; a demo holds at most 4194304")]
    [InlineData("settings length", "len:4194305", "the settings copy is 4194305 bytes long")]
    [InlineData("settings length", "hex:8080808080", "the settings copy has a damaged length")]
    [InlineData("prefs", "hex:7BFF", "the preferences copy is not UTF-8 text")]
    [InlineData("name count", "int:-1", "the number of input names is -1, not 0 to 4096")]
    [InlineData("name count", "int:2147483647", "the number of input names is 2147483647")]
    [InlineData("input name length", "len:100000", "an input name is 100000 bytes long; a demo holds at most 256")]
    public void A_damaged_header_is_refused_before_the_first_frame_naming_the_file(string field, string replacement, string expected)
    {
        string path = Write(Layout.With(Layout.Fields.First(x => x.Name == field), Value(replacement)));
        // Taken after the file is written, so that building the damaged demo is not counted. The
        // counter covers this thread, on which the constructor runs.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<GameDataException>(() => new DemoPlayer(path, Scenes));
        // The limit is 1 MiB (1 << 20 = 1048576 bytes), not zero, because opening the file and
        // making the exception and its message allocate too. It is still far below the 200000000
        // bytes some rows claim.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        Assert.StartsWith(path + ": ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Other_input_names_are_refused_at_attach()
    {
        // An equal length keeps the length stored before the name true, so the constructor accepts
        // the header and the refusal comes from Attach comparing the names.
        var name = Layout.Fields.First(x => x.Name == "input name");
        string path = Write(Layout.With(name, Encoding.UTF8.GetBytes("Pmup"))); // same length as "Jump"
        using var r = new DemoFixture.Replay();
        using var player = new DemoPlayer(path, Scenes);
        var e = Assert.Throws<GameDataException>(() => player.Attach(r.Input));
        Assert.Contains("other input bindings", e.Message);
    }

    // Not a regular file: refused by kind before it is opened, so a FIFO cannot block the game.
    [Theory]
    [InlineData("fifo", "is a FIFO, not a regular file")]
    [InlineData("dir", "is a directory, not a file")]
    [InlineData("missing", "does not exist")]
    public void A_demo_that_is_not_a_regular_file_is_refused_unopened(string kind, string expected)
    {
        // Outside Linux this case returns early and so passes without checking anything.
        if (kind == "fifo" && !OperatingSystem.IsLinux()) return;
        string path = temp.PathOf("odd.demo");
        // Waits for mkfifo to finish, since otherwise the player could look first and report the
        // path as missing.
        if (kind == "fifo") Process.Start("mkfifo", path).WaitForExit();
        if (kind == "dir") Directory.CreateDirectory(path);
        var e = Assert.Throws<GameDataException>(() => new DemoPlayer(path, Scenes));
        Assert.Equal($"{path}: the demo {expected}", e.Message);
    }

    // Reading a frame allocates nothing: a long demo plays at no cost to the collector.
    [Fact]
    public void Reading_frames_allocates_nothing()
    {
        // Frames without actions, 400 of them. The recorder types its text in the first frame
        // only, so that frame's string is read during the warm-up below.
        var quiet = DemoFixture.Record(Enumerable.Range(0, 400).Select(_ => Array.Empty<DemoAction>()).ToArray());
        string path = Write(quiet);
        using var r = new DemoFixture.Replay();
        using var player = new DemoPlayer(path, Scenes);
        // Ten frames first, to put one-time costs outside the measurement. 390 are left to be
        // counted.
        for (int i = 0; i < 10; i++) player.NextFrame(r.Input, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The world is not run between frames, so the count covers the reading alone.
        while (player.NextFrame(r.Input, out _)) { }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the loop stopped at the end mark. Had it stopped at damage, the zero above
        // might cover only a few frames.
        Assert.Null(player.Problem);
    }
}
