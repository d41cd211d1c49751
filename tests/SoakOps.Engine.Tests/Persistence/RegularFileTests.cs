/*
 * Checks that RegularFile.ReadAllBytes returns a file whole up to maxBytes or throws an
 * IOException naming the path and the reason, and that ReadProblem gives the same reason as text.
 * The refused cases are functions that build their obstacle in the test's own temp folder. Cases
 * that rely on FIFOs, /dev or /proc run on Linux only and return early elsewhere.
 */
using System.Diagnostics;
using System.Text;
using SoakOps.Engine;
using SoakOps.Testing;

namespace SoakOps.Engine.Tests;

/// <summary>Only regular files are read, and only up to a size, however the file behaves while it is read.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly TempDir temp = new("soakops-regular-");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each row holds a name for the failure message, a function that makes the path, and part of
    /// the expected reason. The making is put off because the temp folder exists only once a test
    /// instance does. Links are judged by their target, so the one to /dev/zero counts as a device.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> NotReadable => new()
    {
        { "a FIFO", d => { var p = Path.Combine(d, "f"); Process.Start("mkfifo", p).WaitForExit(); return p; }, "is a FIFO" },
        { "a link to /dev/zero", d => { var p = Path.Combine(d, "z"); File.CreateSymbolicLink(p, "/dev/zero"); return p; }, "is a device" },
        { "a directory", d => d, "is a directory" },
        { "a link to nothing", d => { var p = Path.Combine(d, "l"); File.CreateSymbolicLink(p, Path.Combine(d, "gone")); return p; }, "is a link to a file that does not exist" },
        { "one byte over the limit", d => { var p = Path.Combine(d, "big"); File.WriteAllBytes(p, new byte[1025]); return p; }, "is 1025 bytes, more than the 1024 allowed" },
    };

    [Theory]
    [MemberData(nameof(NotReadable))]
    public async Task What_is_not_a_regular_file_within_the_limit_is_refused_naming_it_and_why(string name, Func<string, string> make, string why)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = make(temp.Dir);
        // Record.Exception turns the exception into the task's result, so awaiting it later gives
        // the exception to inspect. Running it as a task lets the delay end a read that blocks.
        var read = Task.Run(() => Record.Exception(() => RegularFile.ReadAllBytes(path, maxBytes: 1024)));
        Assert.True(read == await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))), name + ": the read blocked"); // a FIFO opened would never answer
        var e = Assert.IsAssignableFrom<IOException>(await read);
        Assert.Contains(path, e.Message);
        Assert.Contains(why, e.Message);
        Assert.Contains(why, RegularFile.ReadProblem(path, 1024));
        // Something is at the path in each case, even the link whose target is gone, so none of
        // them counts as absent.
        Assert.False(RegularFile.Absent(path));
    }

    [Fact]
    public void A_file_that_says_it_is_empty_but_keeps_giving_is_cut_at_the_limit()
    {
        if (!OperatingSystem.IsLinux()) return;
        // /proc files give a size of 0 and then as much as they hold, like a file growing while it is read.
        var e = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes("/proc/self/maps", maxBytes: 64));
        // A size of 0 passes any check made beforehand, so the refusal must come from counting the
        // bytes as they arrive.
        Assert.Contains("more than the 64 allowed", e.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4095)]
    [InlineData(4096)]
    [InlineData(4097)]
    [InlineData(20000)]
    public void A_file_up_to_the_limit_is_read_whole(int size)
    {
        string path = temp.PathOf("f");
        // The cast keeps the low eight bits, so index 37 gives 259 and is stored as 3.
        // Neighbouring bytes differ, which makes a shifted read show up. The sizes straddle 4096,
        // and the largest equals the limit, which is still allowed.
        var bytes = Enumerable.Range(0, size).Select(i => (byte)(i * 7)).ToArray();
        File.WriteAllBytes(path, bytes);
        Assert.Equal(bytes, RegularFile.ReadAllBytes(path, maxBytes: 20000));
        Assert.Null(RegularFile.ReadProblem(path, 20000));
    }

    [Fact]
    public void Text_leaves_out_a_byte_order_mark_and_nothing_at_a_path_is_absent()
    {
        string path = temp.PathOf("t");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.Equal("{}", RegularFile.ReadAllText(path));
        Assert.True(RegularFile.Absent(temp.PathOf("none")));
        // ReadProblem gives null for an absent file as well as for a readable one, so Absent is
        // needed to tell them apart.
        Assert.Null(RegularFile.ReadProblem(temp.PathOf("none")));
        Assert.Equal("{}", Encoding.UTF8.GetString(RegularFile.WithoutBom("{}"u8)));
    }
}
