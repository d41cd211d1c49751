/*
 * Checks how the run's outputs reach the disk: complete, readable by the user alone, and with no
 * temporary file left beside them. WriteKind turns a kind name into a call of the matching writer,
 * and the theories over kinds then inspect the file it returns. Other tests drive OutputFile,
 * AtomicFile, ScreenshotFile and RegularFile directly, where success is a null problem and refusal
 * is a text giving the reason. The bad-path tables hold factories, because their files must be
 * made inside the folder that belongs to the running test.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>
/// A component filled with values that JSON has no number for.
/// Dump_WritesNonFiniteNumbersAsStrings_ThatJsonReadersAccept adds it to an object and reads the
/// dump back.
/// </summary>
public class Drifting : Component
{
    public Vector3 velocity = new(float.NaN, float.PositiveInfinity, float.NegativeInfinity);
    public float speed = float.NaN;
    /// <summary>
    /// No assertion reads this list by name, but a bare Infinity written for it would make the
    /// whole dump fail to parse.
    /// </summary>
    public List<float> samples = new() { 1f, float.PositiveInfinity };
}

/// <summary>Files the run writes (dumps, statistics, demos, sound, screenshots, the log) and the checks made before the first frame.</summary>
public sealed class OutputFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random part gives each case its own
    /// folder and parallel cases cannot meet.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "soakops-out-" + Guid.NewGuid().ToString("N"));

    public OutputFilesTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Mode 0600: no bits for group or others. The tests compare with equality, so an extra bit
    /// fails as surely as a missing one.
    /// </summary>
    private const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// Mode 0700: a folder needs the execute bit as well, or its owner could not open the files
    /// inside it.
    /// </summary>
    private const UnixFileMode UserOnlyFolder = UserOnlyFile | UnixFileMode.UserExecute;

    /// <summary>
    /// Waits for the command to end, because the caller uses the path at once and the FIFO has to
    /// exist by then.
    /// </summary>
    private static void MakeFifo(string path) => Process.Start("mkfifo", path).WaitForExit();

    /// <summary>Each kind of output, written whole to <c>path</c> by the code the run uses for it.</summary>
    public static TheoryData<string> Kinds => new() { "dump", "bench", "prefs", "demo", "wav", "cues", "screenshot", "log" };

    /// <summary>Writes an output of <paramref name="kind"/>; returns the file it wrote (the cues file is written beside a WAV).</summary>
    private static string WriteKind(string kind, string path)
    {
        // Writers that report failure by their return value are asserted here, so a failed write
        // shows up at its cause and not later as a missing file.
        switch (kind)
        {
            case "dump":
                using (var tw = new TestWorld()) StateDump.WriteFile(tw.World, path);
                return path;
            case "bench":
                new FrameStats().WriteFile(path);
                return path;
            case "prefs":
                var prefs = new PreferencesStore(path);
                prefs.SetInt("Cash", 1);
                Assert.True(prefs.Save());
                return path;
            case "demo":
                // Finish has to come before the using block ends: a recorder disposed unfinished
                // throws its output away.
                using (var demo = new DemoRecorder(path)) { demo.BeginFrame(0.1f); Assert.True(demo.Finish()); }
                return path;
            case "wav" or "cues":
                // The capture device takes the WAV path and derives the cue path itself, so for
                // cues the suffix is cut off again: "out.wav" plus the suffix becomes "out.wav". A
                // cues path must therefore end in that suffix, as NameFor ensures.
                string wav = kind == "wav" ? path : path[..^WavCaptureDevice.CuesSuffix.Length];
                double now = 0;
                // The clock is a captured variable; moving it from 0 to 0.1 before Update makes
                // the capture see a tenth of a second pass.
                using (var capture = new WavCaptureDevice(wav, () => now)) { now = 0.1; capture.Update(); Assert.True(capture.Finish()); }
                return path;
            case "screenshot":
                // Null means the write succeeded. Four bytes are enough because the file is
                // checked here, not the picture.
                Assert.Null(ScreenshotFile.Write(path, [0x89, (byte)'P', (byte)'N', (byte)'G']));
                return path;
            case "log":
                using (var log = new Log()) { log.OpenFile(path); log.Write(LogLevel.Info, "hello"); }
                return path;
            default: throw new ArgumentException(kind);
        }
    }

    private static string NameFor(string kind) => kind == "cues" ? "out.wav" + WavCaptureDevice.CuesSuffix : "out." + kind;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryOutput_IsForTheUserOnly_AndSoAreTheFoldersItMakes(string kind)
    {
        // Unix file modes do not exist on Windows, where reading one throws, so the case ends
        // there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        // Neither folder exists yet, so the writer has to make both. Checking each one catches a
        // writer that restricts only the innermost.
        string made = Path.Combine(dir, "made"), deeper = Path.Combine(made, "deeper");
        string file = WriteKind(kind, Path.Combine(deeper, NameFor(kind)));
        Assert.Equal(UserOnlyFile, File.GetUnixFileMode(file));
        Assert.Equal(UserOnlyFolder, File.GetUnixFileMode(made));
        Assert.Equal(UserOnlyFolder, File.GetUnixFileMode(deeper));
        Assert.Empty(OutputFile.LeftoverTempFiles(file));
    }

    // A link where the output goes is replaced by the new file; what it pointed at is left alone.
    [Theory]
    [InlineData("dump")]
    [InlineData("bench")]
    [InlineData("prefs")]
    [InlineData("demo")]
    [InlineData("wav")]
    [InlineData("cues")]
    [InlineData("screenshot")]
    public void ALinkAtTheTarget_IsReplaced_NotWrittenThrough(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        string victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        string target = Path.Combine(dir, NameFor(kind));
        File.CreateSymbolicLink(target, victim);
        // The check made beforehand has to accept a link too, since the write replaces it.
        Assert.Null(OutputFile.Problem(target));
        WriteKind(kind, target);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // A null LinkTarget shows that the name is now a file of its own; the unchanged victim
        // alone would not prove that.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal(UserOnlyFile, File.GetUnixFileMode(target));
    }

    // A second writer of the same file (another copy of the game saving the same prefs) finishes while
    // the first is half-way: both writes succeed, and the file is always one of them whole.
    [Fact]
    public void TwoWritesOfOneFile_AtTheSameTime_NeitherSpoilsTheOther()
    {
        string path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "old");
        // Nesting the second write in the first one's callback gives the overlap on one thread,
        // with no timing involved. If both used the same temporary name, the inner write would
        // spoil or rename away what the outer had begun.
        OutputFile.Write(path, outer =>
        {
            outer.Write("first, "u8);
            OutputFile.Write(path, inner => inner.Write("second"u8));
            Assert.Equal("second", File.ReadAllText(path));
            outer.Write("whole"u8);
        });
        // The write that finishes last wins, with both of its halves and nothing of the inner one.
        Assert.Equal("first, whole", File.ReadAllText(path));
        // The same overlap for a streamed output: it begins first, another write lands in between,
        // and Complete still puts the streamed text in place.
        using var streamed = OutputFile.BeginStream(path);
        streamed.Stream.Write("streamed"u8);
        OutputFile.Write(path, s => s.Write("meanwhile"u8));
        Assert.True(streamed.Complete());
        Assert.Equal("streamed", File.ReadAllText(path));
        Assert.Empty(OutputFile.LeftoverTempFiles(path));
    }

    [Fact]
    public void Dump_WritesNonFiniteNumbersAsStrings_ThatJsonReadersAccept()
    {
        using var tw = new TestWorld();
        var go = new GameObject("Drifter");
        go.AddComponent<Drifting>();
        go.transform.position = new Vector3(float.NaN, 0, 0);
        tw.Frame();
        string path = Path.Combine(dir, "d.json");
        StateDump.WriteFile(tw.World, path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var obj = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Drifter");
        var c = obj.GetProperty("components");
        // GetRawText returns the text as it stands in the file, so the layout's spaces and line
        // breaks are removed before comparing.
        Assert.Equal("[\"NaN\",\"Infinity\",\"-Infinity\"]", c.GetProperty("Drifting").GetProperty("velocity").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        Assert.Equal("NaN", c.GetProperty("Drifting").GetProperty("speed").GetString());
        Assert.Equal("NaN", c.GetProperty("Transform").GetProperty("position")[0].GetString());
        Assert.Empty(OutputFile.LeftoverTempFiles(path));
    }

    [Fact]
    public void AtomicWrite_ThatFailsHalfway_LeavesTheOldFileWhole()
    {
        string path = Path.Combine(dir, "d.json");
        File.WriteAllText(path, "old");
        // Three bytes are already written when the callback throws, so the old file survives only
        // if they went elsewhere. The exception still has to reach the caller.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s => { s.Write(new byte[] { 1, 2, 3 }); throw new IOException("disk full"); }));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Empty(OutputFile.LeftoverTempFiles(path));
    }

    // A save killed half-way leaves its temporary file; the next save clears those no writer has touched
    // for an hour, and leaves a recent one (another copy of the game may be writing it).
    [Fact]
    public void AWholeWrite_ClearsTemporaryFilesLeftByAKilledWrite_ButNotARecentOne()
    {
        string path = Path.Combine(dir, "prefs.json");
        // The names follow the temporary file pattern: a dot, the target's name, sixteen hex
        // digits and ".tmp". Names of another shape would not be counted as leftovers of
        // prefs.json.
        string stale = Path.Combine(dir, ".prefs.json.00000000000000aa.tmp"), recent = Path.Combine(dir, ".prefs.json.00000000000000bb.tmp");
        File.WriteAllText(stale, "{ \"half");
        File.WriteAllText(recent, "{ \"half");
        // Two hours back is past the one-hour limit, while the other file keeps the time of its
        // creation just above.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-2));
        OutputFile.Write(path, s => s.Write("{}"u8));
        // The single expected entry also shows that this write removed its own temporary file.
        Assert.Equal(new[] { recent }, OutputFile.LeftoverTempFiles(path));
    }

    /// <summary>
    /// Each row holds a label, a factory from the test folder to a bad path, and a piece of the
    /// expected message. The 300-character name breaks the usual 255-byte limit by itself. The
    /// 240-character one fits, but its temporary name needs 1 + 240 + 1 + 16 + 4 = 262.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadOutputs => new()
    {
        { "empty", _ => "", "empty" },
        { "a directory", d => d, "is a directory" },
        { "a parent that is a file", d => { File.WriteAllText(Path.Combine(d, "f"), ""); return Path.Combine(d, "f", "out.json"); }, "is a file, not a folder" },
        { "an over-long name", d => Path.Combine(d, new string('x', 300)), "too long" },
        { "a name with no room for its temporary file", d => Path.Combine(d, new string('x', 240)), "too long" },
        { "a folder name only", d => d + "/", "folder" },
        { "a FIFO", d => { MakeFifo(Path.Combine(d, "fifo")); return Path.Combine(d, "fifo"); }, "FIFO" },
        { "a folder under /proc", _ => "/proc/nope/x.png", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(BadOutputs))]
    public void Problem_NamesWhyItCannotBeWritten(string name, Func<string, string> make, string why)
    {
        var problem = OutputFile.Problem(make(dir));
        Assert.NotNull(problem);
        Assert.Contains(why, problem, StringComparison.Ordinal);
        // The label only identifies the case in the test results; the discard counts as a use of
        // the parameter.
        _ = name;
    }

    [Theory]
    [InlineData("out.json")]
    [InlineData("new/sub/out.json")]
    public void Problem_AcceptsAWritablePlace_WithoutLeavingAnything(string relative)
    {
        Assert.Null(OutputFile.Problem(Path.Combine(dir, relative)));
        // The folder was empty before, so this catches a probe file left behind as well as the
        // folders "new" and "new/sub" made just to test the path.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    // The log is appended to, so unlike a whole-file output a link there would be written through.
    public static TheoryData<string, Func<string, string>, string> BadLogs => new()
    {
        { "a link", d => { File.WriteAllText(Path.Combine(d, "real.log"), ""); File.CreateSymbolicLink(Path.Combine(d, "link.log"), Path.Combine(d, "real.log")); return Path.Combine(d, "link.log"); }, "link" },
        { "a directory", d => d, "is a directory" },
        { "a FIFO", d => { MakeFifo(Path.Combine(d, "fifo.log")); return Path.Combine(d, "fifo.log"); }, "FIFO" },
        { "a parent that is a file", d => { File.WriteAllText(Path.Combine(d, "f"), ""); return Path.Combine(d, "f", "game.log"); }, "is a file, not a folder" },
        { "empty", _ => "", "empty" },
    };

    [Theory]
    [MemberData(nameof(BadLogs))]
    public void AppendProblem_NamesWhyTheLogCannotBeWritten(string name, Func<string, string> make, string why)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A null result, meaning no problem was found, becomes "(none)" so that the failure shows
        // a readable text.
        Assert.Contains(why, OutputFile.AppendProblem(make(dir)) ?? "(none)", StringComparison.Ordinal);
        _ = name;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AppendProblem_AcceptsANewOrAnExistingLog_AndLeavesItAsItWas(bool exists)
    {
        string log = Path.Combine(dir, "game.log");
        if (exists) File.WriteAllText(log, "earlier\n");
        Assert.Null(OutputFile.AppendProblem(log));
        // A missing log must still be missing afterwards, hence the expected null; an existing one
        // must keep its text, so the check may neither truncate nor append.
        Assert.Equal(exists ? "earlier\n" : null, File.Exists(log) ? File.ReadAllText(log) : null);
    }

    [Fact]
    public void Screenshot_OnAFullDisk_KeepsTheOldPicture_AndSaysSo()
    {
        string path = Path.Combine(dir, "shot.png");
        File.WriteAllBytes(path, [1, 2, 3]);
        string? why;
        // The simulation ends with this statement, so the checks below read the disk under normal
        // conditions.
        using (SimulatedFullDisk.While(path, 2)) why = ScreenshotFile.Write(path, new byte[1000]);
        Assert.Contains("No space", why);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Empty(OutputFile.LeftoverTempFiles(path));
    }

    [Theory]
    [InlineData("/proc/nope/x.png")]
    [InlineData("FILE/x.png")]
    [InlineData("DIR")]
    [InlineData("")]
    public void Screenshot_ToAPlaceThatCannotBeWritten_SaysWhy_WithoutThrowing(string where)
    {
        File.WriteAllText(Path.Combine(dir, "FILE"), "");
        Directory.CreateDirectory(Path.Combine(dir, "DIR"));
        // The empty path must stay empty: combined with the folder it would turn into the folder
        // itself and test another case.
        string path = where.StartsWith('/') || where.Length == 0 ? where : Path.Combine(dir, where);
        Assert.NotNull(ScreenshotFile.Write(path, [1, 2, 3]));
        // The write must not have replaced the file with a folder in order to make the path valid.
        Assert.Equal("", File.ReadAllText(Path.Combine(dir, "FILE")));
    }

    [Fact]
    public void RegularFile_RefusesFifosAndDirectories_WithoutBlocking()
    {
        Assert.Contains("directory", RegularFile.Problem(dir));
        if (!OperatingSystem.IsLinux()) return;
        string fifo = Path.Combine(dir, "fifo");
        Process.Start("mkfifo", fifo).WaitForExit();
        Assert.Contains("FIFO", RegularFile.Problem(fifo));
        // Opening a FIFO for reading waits until something opens it for writing, so the refusal
        // must come before the open; otherwise this test would hang instead of failing.
        var ex = Assert.Throws<IOException>(() => RegularFile.ReadAllText(fifo));
        Assert.Contains(fifo, ex.Message);
        // Reading this device has no end, so it has to be refused by its type and not by its
        // content.
        Assert.Contains("device", RegularFile.Problem("/dev/zero"));
    }
}
