/*
 * Runs a table of broken contents and a table of unreadable paths through the loaders for
 * preferences, settings and bindings. Faults pairs each file kind with each fault name; the theory
 * looks the name up, puts the fault at a path in a temporary folder, loads it through UserFile,
 * then checks the log, the path and any copies kept aside. Broken contents must allow a later
 * save, while unreadable paths must refuse it. A separate test takes an unreadable bindings file
 * through the installing of the game's services.
 */
using System.Diagnostics;
using System.Text;
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Scenes;
using SoakOps.Testing;

namespace SoakOps.Game.Tests.Settings;

/// <summary>
/// The same faults in each of the player's files: the start goes on, one log line names the file and
/// what is wrong, and nothing the file held is lost (it is still there, or kept aside whole).
/// </summary>
public sealed class UserFileFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each gets its own folder and
    /// copies kept aside by one case are not counted in another.
    /// </summary>
    private readonly TempDir temp = new("soakops-userfiles-");

    public void Dispose() => temp.Dispose();

    public enum Outcome
    {
        /// <summary>Read whole, nothing logged.</summary>
        Read,
        /// <summary>The good value kept, the bad part dropped and named.</summary>
        PartDropped,
        /// <summary>Nothing used; the file kept aside whole.</summary>
        KeptAside,
        /// <summary>Not a file that can be read: left exactly where and as it is, and not saved over.</summary>
        LeftInPlace,
    }

    /// <summary>
    /// Content is a template that Bytes turns into the real file. Logged must appear in the same
    /// log line as the file's path; for Read it is not looked at, because there no line may name
    /// the path.
    /// </summary>
    private sealed record Expect(string Content, Outcome Outcome, string Logged);

    // "<FF>" stands for a byte that is not UTF-8; "<CUT>" ends the file there; "<DEEP>" is a value nested 100 deep.
    private static readonly Dictionary<string, (Expect prefs, Expect settings, Expect bindings)> Cases = new()
    {
        ["a key written twice"] = (
            new("""{"version":1,"ints":{"Level":3,"Cash":1,"Cash":2}}""", Outcome.PartDropped, "twice"),
            new("""{"version":1,"invertLook":true,"fieldOfView":70,"fieldOfView":80}""", Outcome.PartDropped, "twice"),
            new("""{"version":1,"buttons":{"Jump":{"keys":["J"]},"Jump":{"keys":["K"]}},"axes":{}}""", Outcome.KeptAside, "twice")),
        ["a lone surrogate in a name"] = (
            new("""{"version":1,"ints":{"Level":3,"\ud800":1}}""", Outcome.PartDropped, @"\ud800"),
            new("""{"version":1,"invertLook":true,"\ud800":1}""", Outcome.PartDropped, @"\ud800"),
            new("""{"version":1,"buttons":{"Jump":{"keys":["J"]},"\ud800":{"keys":["K"]}},"axes":{}}""", Outcome.KeptAside, "surrogate")),
        ["a lone surrogate in a value"] = (
            new("""{"version":1,"ints":{"Level":3},"strings":{"Name":"a\udc00"}}""", Outcome.PartDropped, "surrogate"),
            new("""{"version":1,"invertLook":true,"fieldOfView":"\udc00"}""", Outcome.PartDropped, "fieldOfView"),
            new("""{"version":1,"buttons":{"Jump":{"keys":["J","\udc00"]}},"axes":{}}""", Outcome.KeptAside, "surrogate")),
        ["a lone surrogate in a nested name"] = (
            new("""{"version":1,"ints":{"Level":3},"floats":{"Volume":{"\ud800":1}}}""", Outcome.PartDropped, "Volume"),
            new("""{"version":1,"invertLook":true,"fieldOfView":{"\ud800":1}}""", Outcome.PartDropped, "fieldOfView"),
            new("""{"version":1,"buttons":{"Jump":{"keys":["J"],"\ud800":1}},"axes":{}}""", Outcome.KeptAside, "surrogate")),
        ["bytes that are not UTF-8"] = (
            new("""{"version":1,"ints":{"Level":3},"strings":{"Name":"a<FF>"}}""", Outcome.PartDropped, "UTF-8"),
            new("""{"version":1,"invertLook":true,"<FF>":1}""", Outcome.PartDropped, "UTF-8"),
            new("""{"version":1,"buttons":{"Jump":{"keys":["J"]},"<FF>":{"keys":["K"]}},"axes":{}}""", Outcome.KeptAside, "UTF-8")),
        ["a byte-order mark"] = (
            new("\uFEFF" + UserFile.Prefs.Valid, Outcome.Read, ""),
            new("\uFEFF" + UserFile.Settings.Valid, Outcome.Read, ""),
            new("\uFEFF" + UserFile.Bindings.Valid, Outcome.Read, "")),
        ["a cut file"] = (
            new("""{"version":1,"ints":{"Level":3<CUT>}}""", Outcome.KeptAside, "JSON"),
            new("""{"version":1,"invertLook":true,"fieldOf<CUT>""", Outcome.KeptAside, "could not be read"),
            new("""{"version":1,"buttons":{"Jump":{"keys":["J"<CUT>""", Outcome.KeptAside, "JSON")),
        ["deep nesting"] = (
            new("""{"version":1,"ints":{"Level":3,"Cash":<DEEP>}}""", Outcome.KeptAside, "depth"),
            new("""{"version":1,"invertLook":true,"fieldOfView":<DEEP>}""", Outcome.KeptAside, "depth"),
            new("""{"version":1,"buttons":{"Jump":{"keys":<DEEP>}},"axes":{}}""", Outcome.KeptAside, "depth")),
        ["a huge number"] = (
            new("""{"version":1,"ints":{"Level":3,"Cash":1e999999}}""", Outcome.PartDropped, "Cash"),
            new("""{"version":1,"invertLook":true,"fieldOfView":1e999999}""", Outcome.PartDropped, "fieldOfView"),
            new("""{"version":1,"buttons":{"Jump":{"keys":["J"],"gamepadAxes":[{"axis":"LeftX","threshold":1e999999}]}},"axes":{}}""", Outcome.KeptAside, "threshold")),
        ["a value of the wrong type"] = (
            new("""{"version":1,"ints":{"Level":3,"Cash":"lots"}}""", Outcome.PartDropped, "Cash"),
            new("""{"version":1,"invertLook":true,"vsync":"yes"}""", Outcome.PartDropped, "vsync"),
            new("""{"version":1,"buttons":{"Jump":{"keys":"J"}},"axes":{}}""", Outcome.KeptAside, "keys")),
        ["another version"] = (
            new("""{"version":2,"ints":{"Level":3}}""", Outcome.KeptAside, "version"),
            new("""{"version":2,"invertLook":true}""", Outcome.PartDropped, "version 2"),
            new("""{"version":2,"buttons":{"Jump":{"keys":["J"]}},"axes":{}}""", Outcome.KeptAside, "version")),
        ["no version"] = (
            new("""{"ints":{"Level":3}}""", Outcome.KeptAside, "version"),
            new("""{"invertLook":true}""", Outcome.PartDropped, "version"),
            new("""{"buttons":{"Jump":{"keys":["J"]}},"axes":{}}""", Outcome.KeptAside, "version")),
    };

    // Put in place of the file: nothing here is a file that can be read, for root too.
    private static readonly Dictionary<string, (Action<string, UserFile> make, string logged)> NotReadable = new()
    {
        ["a FIFO"] = ((path, _) => Process.Start("mkfifo", path).WaitForExit(), "FIFO"),
        ["a link to /dev/zero"] = ((path, _) => File.CreateSymbolicLink(path, "/dev/zero"), "device"),
        ["a directory"] = ((path, _) => Directory.CreateDirectory(Path.Combine(path, "x")), "directory"),
        ["a file over the size limit"] = ((path, f) => File.WriteAllText(path, f.Valid[..^1] + new string(' ', (int)RegularFile.DataFileLimit) + "}"), "more than the"),
    };

    /// <summary>
    /// Gives 3 kinds times 12 broken contents and 4 unreadable paths, 48 cases. Only names are
    /// passed, and the theory looks them up again, so a name must not be used in both tables: the
    /// one in NotReadable would win.
    /// </summary>
    public static TheoryData<string, string> Faults()
    {
        var data = new TheoryData<string, string>();
        foreach (var f in UserFile.All)
        {
            foreach (var c in Cases.Keys) data.Add(f.Kind, c);
            foreach (var c in NotReadable.Keys) data.Add(f.Kind, c);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_costs_at_most_the_bad_part_is_named_and_loses_nothing(string kind, string fault)
    {
        var file = UserFile.Named(kind);
        string path = temp.PathOf(file.FileName);
        var log = new Log();
        if (NotReadable.TryGetValue(fault, out var unreadable))
        {
            if (!OperatingSystem.IsLinux()) return; // FIFOs and device links are what this checks
            unreadable.make(path, file);
            // Taken before the load, so the comparison below covers both the load and the refused
            // save.
            string before = Fingerprint(path);
            var loaded = file.Load(path, log);
            // The file over the size limit is valid JSON that holds the good value, only padded
            // with spaces, so true here would mean it had been read in spite of its size.
            Assert.False(loaded.GoodValueKept);
            AssertLogged(log, path, unreadable.logged);
            Assert.False(loaded.Save(), "saved over a file it could not read");
            Assert.Equal(before, Fingerprint(path));
            // Unlike broken contents, something that cannot be read is not copied aside either; it
            // stays the only one.
            Assert.Empty(UserFile.KeptAside(path));
            return;
        }
        var c = Cases[fault];
        // Bindings are taken whole or not at all: apart from the byte-order mark, each bindings
        // entry expects KeptAside, even where the same fault costs the other two files only one
        // part.
        var expect = kind switch { "prefs" => c.prefs, "settings" => c.settings, _ => c.bindings };
        byte[] original = Bytes(expect.Content);
        // Written as bytes, since some contents are not valid UTF-8 and would not survive being
        // written as text.
        File.WriteAllBytes(path, original);

        var result = file.Load(path, log);

        // Looked up before the save at the end, which writes new contents to the path and could
        // replace the only whole original.
        var aside = UserFile.KeptAside(path);
        Assert.True(aside.Length <= 1, "kept aside more than once");
        // The original may be in either place, so the path and the copies are searched together;
        // the path is skipped if the file was moved away.
        var held = aside.Select(File.ReadAllBytes).Concat(File.Exists(path) ? new[] { File.ReadAllBytes(path) } : []);
        Assert.Contains(held, b => b.AsSpan().SequenceEqual(original)); // nothing lost: still there, or aside whole
        switch (expect.Outcome)
        {
            case Outcome.Read:
                Assert.True(result.GoodValueKept);
                Assert.DoesNotContain(log.Recent, l => l.Contains(path, StringComparison.Ordinal));
                break;
            case Outcome.PartDropped:
                Assert.True(result.GoodValueKept);
                AssertLogged(log, path, expect.Logged);
                break;
            // The reason and the words "kept aside" are checked separately, so they may stand in
            // one log line or in two, as long as each line names the path.
            case Outcome.KeptAside:
                Assert.False(result.GoodValueKept);
                AssertLogged(log, path, expect.Logged);
                AssertLogged(log, path, "kept aside");
                Assert.Equal(original, File.ReadAllBytes(Assert.Single(aside)));
                break;
        }
        // Once the original is accounted for, saving must work again for each outcome in the
        // table, or the player could not keep new changes.
        Assert.True(result.Save(), "what was kept could not be saved again");
    }

    [Fact]
    public void A_run_does_not_save_rebindings_over_a_user_bindings_file_it_could_not_read()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var world = World.Create(1, new Log());
        var store = SettingsStore.Install(world, temp.Dir);
        // The FIFO has to exist before the services are installed with this path below. mkfifo is
        // a separate program, so the test waits for it to exit.
        Process.Start("mkfifo", store.UserBindingsPath!).WaitForExit();
        GameServices.Install(world, headless: true, store.UserBindingsPath);
        Assert.Contains("FIFO", store.BindingsSaveBlocked);
        Assert.False(store.SaveUserBindings([]));
        // The path must still be a FIFO: a save that put a regular file in its place would clear
        // the problem and fail here.
        Assert.Contains("FIFO", RegularFile.Problem(store.UserBindingsPath!));
        Assert.Null(store.SettingsSaveBlocked); // the settings file beside it is not held back
        Assert.True(store.Save());
    }

    /// <summary>
    /// Both the path and the fragment must be in one line; two lines with one each do not count. On
    /// failure the recent log is printed, to show what was said instead.
    /// </summary>
    private static void AssertLogged(Log log, string path, string fragment) =>
        Assert.True(log.Recent.Any(l => l.Contains(path, StringComparison.Ordinal) && l.Contains(fragment, StringComparison.Ordinal)),
            $"no line names '{path}' and '{fragment}':\n" + string.Join("\n", log.Recent));

    /// <summary>What is at the path: its kind, where a link points, the bytes of a regular file.</summary>
    private static string Fingerprint(string path)
    {
        string? kind = RegularFile.Problem(path);
        string? target = new FileInfo(path).LinkTarget;
        // The contents are read only when RegularFile.Problem finds nothing wrong: opening a FIFO
        // with no writer would block, and /dev/zero has no end. A link to /dev/zero therefore
        // gives its problem text, the target and an empty last field.
        string bytes = kind is null ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))) : "";
        return $"{kind}|{target}|{bytes}";
    }

    /// <summary>
    /// Turns a template into file bytes, in an order that matters: nesting and the cut are done on
    /// the text, and the &lt;FF&gt; marker only after encoding, because the character U+00FF would
    /// be encoded as two valid UTF-8 bytes instead of one bad one. For example,
    /// "Level":3&lt;CUT&gt;}} ends right after the 3.
    /// </summary>
    private static byte[] Bytes(string content)
    {
        content = content.Replace("<DEEP>", new string('[', 100) + "1" + new string(']', 100));
        int cut = content.IndexOf("<CUT>", StringComparison.Ordinal);
        if (cut >= 0) content = content[..cut];
        var b = new List<byte>(Encoding.UTF8.GetBytes(content)); // a leading U+FEFF is the mark's three bytes
        var marker = Encoding.UTF8.GetBytes("<FF>");
        // Searches from the start again after each replacement until no marker is left. The text
        // a<FF> goes from the bytes 61 3C 46 46 3E to 61 FF; the new byte cannot form part of
        // another marker, so the loop ends.
        for (int i; (i = IndexOf(b, marker)) >= 0;) { b.RemoveRange(i, marker.Length); b.Insert(i, 0xFF); }
        return b.ToArray();
    }

    /// <summary>
    /// Gives the first place where the whole part matches, or -1; a list shorter than the part
    /// never enters the loop and gives -1 too.
    /// </summary>
    private static int IndexOf(List<byte> b, byte[] part)
    {
        for (int i = 0; i + part.Length <= b.Count; i++)
            if (b.Skip(i).Take(part.Length).SequenceEqual(part)) return i;
        return -1;
    }
}
