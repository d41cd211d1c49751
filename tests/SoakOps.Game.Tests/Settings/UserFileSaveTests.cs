using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Testing;

namespace SoakOps.Game.Tests.Settings;

/// <summary>
/// Writing the player's files: a full disk during a recovery or a save never costs the file that was
/// there, nothing half written is left behind, and a run told not to save does not.
/// </summary>
public sealed class UserFileSaveTests : IDisposable
{
    private readonly TempDir temp = new("soakops-usersave-");

    public void Dispose() => temp.Dispose();

    // Each reads cleanly in part, so it is copied aside and the clean values are written back over it.
    public static TheoryData<string, string, string> FullDisk()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (kind, content) in new[] { ("prefs", """{"version":1,"ints":{"Level":3,"Cash":"lots"}}"""), ("settings", """{"version":2,"invertLook":true}""") })
            foreach (var step in new[] { "the copy aside", "the clean copy", "both" })
                data.Add(kind, content, step);
        return data;
    }

    [Theory]
    [MemberData(nameof(FullDisk))]
    public void A_full_disk_during_recovery_never_costs_the_file_that_was_there(string kind, string content, string failing)
    {
        var file = UserFile.Named(kind);
        string path = temp.PathOf(file.FileName);
        File.WriteAllText(path, content);
        var log = new Log();
        Func<string, bool> full = failing switch
        {
            "the copy aside" => p => p.Contains(".corrupt-", StringComparison.Ordinal),
            "the clean copy" => p => p == path,
            _ => _ => true,
        };
        UserFile.Loaded loaded;
        using (SimulatedFullDisk.While(full)) loaded = file.Load(path, log);

        Assert.True(loaded.GoodValueKept); // play goes on with what read cleanly
        Assert.Equal(content, File.ReadAllText(path)); // the only copy never moved away
        var aside = UserFile.KeptAside(path);
        Assert.Equal(new[] { path }.Concat(aside).Order(StringComparer.Ordinal), Directory.GetFiles(temp.Dir).Order(StringComparer.Ordinal)); // nothing half written
        if (failing == "the clean copy")
        {
            // The copy aside is whole, so later saves may write over the broken file.
            Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
            Assert.True(loaded.Save());
            Assert.True(file.Load(path, new Log()).GoodValueKept);
            return;
        }
        Assert.Empty(aside);
        Assert.True(log.Recent.Any(l => l.Contains(path, StringComparison.Ordinal) && l.Contains("saved over", StringComparison.Ordinal)), string.Join("\n", log.Recent));
        Assert.False(loaded.Save()); // without a copy aside, saving over it would lose what it held
        Assert.Equal(content, File.ReadAllText(path));
        // The next start, with room on the disk, recovers as usual.
        Assert.True(file.Load(path, new Log()).GoodValueKept);
        Assert.Equal(content, File.ReadAllText(Assert.Single(UserFile.KeptAside(path))));
    }

    public static TheoryData<string> Kinds => new() { "prefs", "settings", "bindings" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_failed_save_keeps_the_old_file_and_leaves_nothing_behind_and_a_later_save_is_the_users_only(string kind)
    {
        var file = UserFile.Named(kind);
        string path = temp.PathOf(file.FileName);
        File.WriteAllText(path, file.Valid);
        var loaded = file.Load(path, new Log());
        using (SimulatedFullDisk.While(path, 0)) Assert.False(loaded.Save());
        Assert.Equal(file.Valid, File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(temp.Dir));

        // A link planted where a temporary file might go is never written through.
        string victim = temp.PathOf("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(path + ".tmp", victim);
        Assert.True(loaded.Save());
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.NotEqual(file.Valid, File.ReadAllText(path));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Files_kept_aside_in_one_second_never_replace_each_other(string kind)
    {
        var file = UserFile.Named(kind);
        string path = temp.PathOf(file.FileName);
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "{broken " + i);
            file.Load(path, new Log());
        }
        Assert.Equal(new[] { "{broken 0", "{broken 1", "{broken 2" }, UserFile.KeptAside(path).Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Preferences_told_not_to_save_refuse_every_save_with_the_reason_given()
    {
        string path = temp.PathOf("prefs.json");
        File.WriteAllText(path, UserFile.Prefs.Valid);
        var log = new Log();
        var prefs = PreferencesStore.Load(path, log);
        var reported = new List<string>();
        prefs.SaveFailed += reported.Add;
        const string Why = "another copy of the game (pid 4242) is using this folder";
        prefs.BlockSaving(Why);
        prefs.SetInt("Cash", 9);
        Assert.False(prefs.Save());
        Assert.False(prefs.Save());
        Assert.Equal(new[] { Why, Why }, reported);
        Assert.Equal(Why, prefs.LastSaveError);
        Assert.True(prefs.Dirty);
        Assert.Single(log.Recent, l => l.Contains(Why, StringComparison.Ordinal));
        Assert.Equal(UserFile.Prefs.Valid, File.ReadAllText(path));
    }

    [Fact]
    public void Settings_told_not_to_save_write_neither_file_and_say_so_once_each()
    {
        File.WriteAllText(temp.PathOf(SettingsFile.FileName), UserFile.Settings.Valid);
        var log = new Log();
        var store = SettingsStore.Open(temp.Dir, log);
        const string Why = "another copy of the game (pid 4242) is using this folder";
        store.BlockSaving(Why);
        store.Values.fieldOfView = 95;
        for (int i = 0; i < 2; i++)
        {
            Assert.False(store.Save());
            Assert.False(store.SaveUserBindings([]));
        }
        Assert.Equal(2, log.Recent.Count(l => l.Contains(Why, StringComparison.Ordinal)));
        Assert.Equal(UserFile.Settings.Valid, File.ReadAllText(store.FilePath!));
        Assert.False(File.Exists(store.UserBindingsPath));
    }
}
