using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class Drifting : Component
{
    public Vector3 velocity = new(float.NaN, float.PositiveInfinity, float.NegativeInfinity);
    public float speed = float.NaN;
    public List<float> samples = new() { 1f, float.PositiveInfinity };
}

/// <summary>Files the run writes (dumps, statistics) and the checks made before the first frame.</summary>
public sealed class OutputFilesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "soakops-out-" + Guid.NewGuid().ToString("N"));

    public OutputFilesTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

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
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s => { s.Write(new byte[] { 1, 2, 3 }); throw new IOException("disk full"); }));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Empty(OutputFile.LeftoverTempFiles(path));
    }

    public static TheoryData<string, Func<string, string>, string> BadOutputs => new()
    {
        { "empty", _ => "", "empty" },
        { "a directory", d => d, "is a directory" },
        { "a parent that is a file", d => { File.WriteAllText(Path.Combine(d, "f"), ""); return Path.Combine(d, "f", "out.json"); }, "is a file, not a folder" },
        { "an over-long name", d => Path.Combine(d, new string('x', 300)), "too long" },
        { "a folder name only", d => d + "/", "folder" },
    };

    [Theory]
    [MemberData(nameof(BadOutputs))]
    public void Problem_NamesWhyItCannotBeWritten(string name, Func<string, string> make, string why)
    {
        var problem = OutputFile.Problem(make(dir));
        Assert.NotNull(problem);
        Assert.Contains(why, problem, StringComparison.Ordinal);
        _ = name;
    }

    [Theory]
    [InlineData("out.json")]
    [InlineData("new/sub/out.json")]
    public void Problem_AcceptsAWritablePlace_WithoutLeavingAnything(string relative)
    {
        Assert.Null(OutputFile.Problem(Path.Combine(dir, relative)));
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void RegularFile_RefusesFifosAndDirectories_WithoutBlocking()
    {
        Assert.Contains("directory", RegularFile.Problem(dir));
        if (!OperatingSystem.IsLinux()) return;
        string fifo = Path.Combine(dir, "fifo");
        Process.Start("mkfifo", fifo).WaitForExit();
        Assert.Contains("FIFO", RegularFile.Problem(fifo));
        var ex = Assert.Throws<IOException>(() => RegularFile.ReadAllText(fifo));
        Assert.Contains(fifo, ex.Message);
        Assert.Contains("device", RegularFile.Problem("/dev/zero"));
    }
}
