/*
 * Takes the data folder's lock in temporary folders and checks which of three outcomes comes back:
 * owned, held elsewhere, or not possible with a stated Problem. The lock lasts as long as the
 * taker is undisposed, while the file itself stays behind. Tests that read Unix file modes return
 * early on Windows, and the one that builds unusable places runs only on Linux.
 */
using System.Diagnostics;
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>
/// The data folder's lock within one process; the built game holding it from another process, and
/// being killed with it, is in the game's two-copies tests.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private const string Name = "app.lock";
    private readonly TempDir temp = new("soakops-lock-");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_first_taker_owns_it_and_writes_its_process_id_for_this_user_only()
    {
        if (OperatingSystem.IsWindows()) return;
        using var held = DataFolderLock.Take(temp.Dir, Name);
        Assert.True(held.Owned);
        Assert.False(held.HeldElsewhere);
        Assert.Null(held.Problem);
        // The using disposes it a second time at the end, so Dispose must bear being called twice,
        // and FilePath must stay readable afterwards.
        held.Dispose(); // while held, the runtime's own reading is refused too

        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(held.FilePath).Trim());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(held.FilePath));
    }

    [Fact]
    public void A_second_taker_finds_it_held_and_by_whom_until_the_first_lets_it_go()
    {
        var first = DataFolderLock.Take(temp.Dir, Name);
        // Both takers are in one process, so the lock must also refuse a second opening by its own
        // process; that is why Holder is this process's id.
        using (var second = DataFolderLock.Take(temp.Dir, Name))
        {
            Assert.False(second.Owned);
            Assert.True(second.HeldElsewhere);
            Assert.Null(second.Problem);
            Assert.Equal(Environment.ProcessId, second.Holder);
        }
        first.Dispose();
        using var third = DataFolderLock.Take(temp.Dir, Name);
        Assert.True(third.Owned);
        Assert.True(File.Exists(third.FilePath)); // the file stays: only the open file holds the lock
    }

    [Fact]
    public void Each_folder_has_its_own_lock()
    {
        if (OperatingSystem.IsWindows()) return;
        using var a = DataFolderLock.Take(temp.PathOf("a"), Name);
        using var b = DataFolderLock.Take(temp.PathOf("b"), Name);
        Assert.True(a.Owned);
        Assert.True(b.Owned);
        // The folder must be open to its owner only (0700), as the lock file is (0600).
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(temp.PathOf("a")));
    }

    /// <summary>
    /// Each row's function prepares an obstacle under the temporary folder and returns the folder
    /// to lock; the last string must appear in Problem.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Unusable => new()
    {
        // Each fails as root too: no file rights are involved.
        { "a folder under a regular file", d => { File.WriteAllText(Path.Combine(d, "f"), ""); return Path.Combine(d, "f", "data"); }, "is a file, not a folder" },
        { "a directory in its place", d => { Directory.CreateDirectory(Path.Combine(d, Name)); return d; }, "directory" },
        { "a link in its place", d => { File.WriteAllText(Path.Combine(d, "target"), "keep"); File.CreateSymbolicLink(Path.Combine(d, Name), Path.Combine(d, "target")); return d; }, "link" },
        { "a FIFO in its place", d => { Process.Start("mkfifo", Path.Combine(d, Name)).WaitForExit(); return d; }, "FIFO" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_lock_that_cannot_be_made_says_why_and_is_not_taken_for_held(string name, Func<string, string> make, string why)
    {
        if (!OperatingSystem.IsLinux()) return;
        string folder = make(temp.Dir);
        using var l = DataFolderLock.Take(folder, Name);
        Assert.False(l.Owned);
        // A failure mistaken for a held lock would send the user looking for another running copy
        // that does not exist.
        Assert.False(l.HeldElsewhere);
        Assert.NotNull(l.Problem);
        Assert.Contains(why, l.Problem, StringComparison.Ordinal);
        // Only the link row makes this file; its unchanged text shows that nothing was written
        // through the link.
        if (File.Exists(temp.PathOf("target"))) Assert.Equal("keep", File.ReadAllText(temp.PathOf("target")));
        _ = name;
    }
}
