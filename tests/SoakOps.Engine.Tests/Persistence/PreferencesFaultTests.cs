/*
 * Puts damaged, unreadable or unwritable files in the way of PreferencesStore, then checks what it
 * reports and what is left on disk, often by loading again into a fresh store. Two further tests
 * check the access rights that Log and UserDataFolder leave behind. xUnit makes a new instance for
 * each test case, so each has its own folder, created in the constructor and deleted in Dispose.
 * Tests that need Unix modes, links or mkfifo return early on systems without them, and so pass
 * there without checking anything.
 */
using System.Diagnostics;
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

/// <summary>Broken, unreadable and unwritable preferences files: nothing lost, nothing thrown.</summary>
public sealed class PreferencesFaultTests : IDisposable
{
    /// <summary>
    /// The Guid keeps test cases apart when several run at the same time under the shared temp
    /// path.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "soakops-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "prefs.json");

    public PreferencesFaultTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A test that stops half-way can leave a file with no access rights, so the owner's are
        // put back before the folder goes. SetUnixFileMode throws on Windows, hence the check.
        if (!OperatingSystem.IsWindows())
            foreach (var f in Directory.GetFiles(dir)) File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(dir, recursive: true);
    }

    private static bool IsRoot => Environment.UserName == "root";

    // Each file holds one broken value beside good ones: the good ones stay, the bad key is named in the
    // log, and the file is kept aside as before.
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"Cash\":1,\"Cash\":2,\"Level\":3}}", "Cash", 2, "ints.Cash\" is written twice")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":3},\"floats\":{\"Volume\":1e39}}", "Volume", null, "floats.Volume\" is too large")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":3,\"Cash\":1.5}}", "Cash", null, "ints.Cash\" is not a whole number")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":3,\"Cash\":99999999999}}", "Cash", null, "ints.Cash\" is not a whole number")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":3,\"Cash\":\"lots\"}}", "Cash", null, "ints.Cash\" is not a number")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":3},\"strings\":{\"Name\":7}}", "Name", null, "strings.Name\" is not a string")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":3},\"floats\":[1]}", "floats", null, "\"floats\" is not an object")]
    public void OneBadValue_CostsOnlyThatValue(string content, string badKey, int? keptValue, string logged)
    {
        File.WriteAllText(FilePath, content);
        var log = new Log();
        var s = PreferencesStore.Load(FilePath, log);
        // Level is 3 in each case's content, so this shows that the good value beside the bad one
        // was kept.
        Assert.Equal(3, s.GetInt("Level"));
        // Only the key written twice keeps a value: Cash is 1 and then 2, and the later one
        // stands. For the rest HasKey is asked, because GetInt would give 0 for an absent key and
        // for a stored zero alike.
        if (keptValue is { } v) Assert.Equal(v, s.GetInt(badKey));
        else Assert.False(s.HasKey(badKey));
        Assert.True(log.Contains(logged), string.Join("\n", log.Recent));
        Assert.True(log.Contains("kept aside"));
        // The copy must equal the content as first written, so the dropped value can still be
        // found there by hand.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"))));
        // The clean values were written back at once, so a crash now still keeps them.
        Assert.Equal(3, PreferencesStore.Load(FilePath).GetInt("Level"));
    }

    [Fact]
    public void HugeFloat_IsDropped_AndSavesAfterItStillWork()
    {
        File.WriteAllText(FilePath, "{\"version\":1,\"floats\":{\"Volume\":1e39}}");
        var s = PreferencesStore.Load(FilePath);
        // JSON has no number for infinity, so this value could spoil the whole save. Save must
        // still succeed and carry Cash to the file.
        s.SetFloat("Volume", float.PositiveInfinity);
        s.SetInt("Cash", 10);
        Assert.True(s.Save());
        Assert.Equal(10, PreferencesStore.Load(FilePath).GetInt("Cash"));
    }

    [Fact]
    public void TwoFilesKeptAsideInOneSecond_BothSurvive()
    {
        // Three quick rounds will normally fall within one second, so a name made from the time
        // alone would clash and lose a copy. The differing numbers in the content show which
        // copies survived.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "{broken " + i);
            PreferencesStore.Load(FilePath);
        }
        // Directory listings come in no promised order, so the texts are sorted before they are
        // compared.
        var aside = Directory.GetFiles(dir, "prefs.json.corrupt-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { "{broken 0", "{broken 1", "{broken 2" }, aside);
    }

    [Fact]
    public void UnreadableFile_IsLeftInPlace_AndNotSavedOver()
    {
        if (IsRoot || OperatingSystem.IsWindows()) return; // root reads any file: the FIFO case covers the same path
        File.WriteAllText(FilePath, "{\"version\":1,\"ints\":{\"Cash\":500}}");
        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        var log = new Log();
        var s = PreferencesStore.Load(FilePath, log);
        Assert.Contains("cannot be read", s.RecoveryNotice);
        // A file that cannot be read has not been shown to be broken, so it is not moved aside.
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        s.SetInt("Cash", 1);
        // The store never saw the old values, so saving would replace Cash 500 with 1. Save has to
        // refuse, and the last load, once the rights are back, proves that 500 is still there.
        Assert.False(s.Save());
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(500, PreferencesStore.Load(FilePath).GetInt("Cash"));
    }

    [Fact]
    public async Task FifoInPlaceOfTheFile_IsNotOpened_AndLeftAlone()
    {
        if (!OperatingSystem.IsLinux()) return;
        Process.Start("mkfifo", FilePath).WaitForExit();
        // Opening a FIFO for reading waits for a writer, and there is none here. The load
        // therefore runs as a task raced against a delay, so a blocked open fails the test after
        // ten seconds and does not hang the run.
        var load = Task.Run(() => PreferencesStore.Load(FilePath, new Log()));
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10)))); // a blocked open would never finish
        Assert.Contains("FIFO", (await load).RecoveryNotice);
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
    }

    /// <summary>
    /// Each function gets the test's folder, sets up the obstacle and returns a path that cannot be
    /// saved to. The 300-letter name is over the 255 that common file systems allow.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Unwritable => new()
    {
        { "the path is a directory", d => { var p = Path.Combine(d, "prefs.json"); Directory.CreateDirectory(p); return p; } },
        { "a parent is a file", d => { File.WriteAllText(Path.Combine(d, "file"), ""); return Path.Combine(d, "file", "prefs.json"); } },
        { "the name is too long", d => Path.Combine(d, new string('p', 300) + ".json") },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void FailedSave_NeverThrows_ReportsWhy_AndTriesAgainNextTime(string name, Func<string, string> make)
    {
        string path = make(dir);
        var log = new Log();
        var s = new PreferencesStore(path, log);
        string? reported = null;
        s.SaveFailed += why => reported = why;
        s.SetInt("Cash", 5);
        Assert.False(s.Save(), name);
        Assert.NotNull(reported);
        // The store must stay dirty after a failure, because the value 5 exists only in memory and
        // still has to be written.
        Assert.True(s.Dirty);
        Assert.True(log.Contains("Progress could not be saved"), name);
        // Cleared so that a value found after the second save can only come from SaveFailed being
        // raised again.
        reported = null;
        Assert.False(s.Save());
        Assert.NotNull(reported); // the next save tries again (and says so again)
    }

    [Fact]
    public void FailedSave_KeepsTheOldFile_AndALaterSaveSucceeds()
    {
        var s = PreferencesStore.Load(FilePath);
        s.SetInt("Cash", 1);
        Assert.True(s.Save());
        // The disk fills up half-way through the next save.
        s.SetInt("Cash", 2);
        // The simulated fault lasts only for this one save, as the using statement ends it before
        // the file is read back. The old value 1 must still load, and no half-written temporary
        // file may stay behind.
        using (SimulatedFullDisk.While(FilePath, 10)) Assert.False(s.Save());
        Assert.Equal(1, PreferencesStore.Load(FilePath).GetInt("Cash"));
        Assert.Empty(OutputFile.LeftoverTempFiles(FilePath));
        Assert.True(s.Save());
        // A successful save must also clear the error kept from the failed one.
        Assert.Null(s.LastSaveError);
        Assert.Equal(2, PreferencesStore.Load(FilePath).GetInt("Cash"));
    }

    [Fact]
    public void Save_CreatesFilesForTheUserOnly_AndNeverWritesThroughALink()
    {
        if (OperatingSystem.IsWindows()) return;
        string victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        string data = Path.Combine(dir, "data");
        // The data folder does not exist yet, so Save has to create both it and the file, and the
        // rights of both are checked.
        string path = Path.Combine(data, "prefs.json");
        var s = new PreferencesStore(path);
        s.SetInt("Cash", 1);
        Assert.True(s.Save());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // A link put in place of the file is replaced by the next save, not written through.
        File.Delete(path);
        // Writing through this link would overwrite victim.txt. The save must put a regular file
        // at the path, which is why LinkTarget is null afterwards, and the rights are checked
        // again because that file is new.
        File.CreateSymbolicLink(path, victim);
        s.SetInt("Cash", 2);
        Assert.True(s.Save());
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(2, PreferencesStore.Load(path).GetInt("Cash"));
    }

    [Fact]
    public void LogFile_IsForTheUserOnly_AndRefusesALinkOrAFifo()
    {
        if (OperatingSystem.IsWindows()) return;
        string logPath = Path.Combine(dir, "game.log");
        using (var log = new Log())
        {
            log.OpenFile(logPath);
            log.Write(LogLevel.Info, "hello");
        }
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(logPath));
        string link = Path.Combine(dir, "link.log");
        // The link points to an ordinary log file that opened without trouble before, so the
        // refusal can only be about the link.
        File.CreateSymbolicLink(link, logPath);
        using var other = new Log();
        Assert.Throws<IOException>(() => other.OpenFile(link));
        if (!OperatingSystem.IsLinux()) return;
        string fifo = Path.Combine(dir, "fifo.log");
        Process.Start("mkfifo", fifo).WaitForExit();
        Assert.Contains("FIFO", Assert.Throws<IOException>(() => other.OpenFile(fifo)).Message); // opening it would block
    }

    [Fact]
    public void DataFolder_MadeByAnOlderBuildForEveryone_IsMadeTheUsersOnly()
    {
        if (OperatingSystem.IsWindows()) return;
        string data = Path.Combine(dir, "soakops");
        Directory.CreateDirectory(data);
        // The bits are 755 in octal: everything for the owner, read and enter for everyone else.
        // Secure must bring this down to 700 on a folder that already exists.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);
        UserDataFolder.Secure(data);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
    }
}
