using System.Text;
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Scenes;
using SoakOps.Game.Player;
using SoakOps.Testing;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>
/// Every file the game reads, against broken copies of a valid one, each written to disk and read the way
/// a run reads it. The shipped files must be read or refused with the reader's own error naming the
/// file. The player's files must be read, or what is wrong logged naming the file, and what the copy
/// held must still be there or kept aside whole, and what was kept must save again. Never any other
/// exception, never a read that does not end. A few hundred mutations per file here; <c>tools/fuzz.sh</c>
/// runs thousands (SOAKOPS_FUZZ_MUTATIONS).
/// </summary>
public class ReaderFuzzTests(ITestOutputHelper output)
{
    private const int Seed = 20261224;
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(20);
    private static int Mutations => int.TryParse(Environment.GetEnvironmentVariable("SOAKOPS_FUZZ_MUTATIONS"), out int n) && n > 0 ? n : 300;

    private static string RepoFile(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SoakOps.slnx"))) dir = dir.Parent;
        return Path.Combine(new[] { dir!.FullName }.Concat(parts).ToArray());
    }

    private const string ValidPrefs = "{\n  \"version\": 1,\n  \"ints\": { \"Cash\": 1500, \"CurrentLevel\": 3, \"UnlockLevels\": 4, \"CWeapon\": 2, \"WeaponList0\": 1 },\n" +
        "  \"floats\": { \"SensitivityLevel\": 2.5, \"Volume\": 0.8 },\n  \"strings\": { \"Player\": \"Ana\" }\n}\n";

    private const string ValidController = """
        {"name": "Robot",
         "parameters": [{"name": "StartWalk", "type": "bool"}, {"name": "Move", "type": "float", "default": 0.25}, {"name": "Dead", "type": "trigger"}],
         "defaultState": "Idle",
         "states": [{"name": "Idle", "clip": "Idle", "transitions": [{"to": "Walk", "conditions": [{"parameter": "StartWalk", "mode": "If"}], "duration": 0.25}]},
                    {"name": "Walk", "clip": "Walk", "speed": 2, "transitions": [{"to": "Idle", "conditions": [{"parameter": "Move", "mode": "Less", "threshold": 0.1}], "exitTime": 0.5}]},
                    {"name": "Look", "blend": {"parameter": "Move", "motions": [{"threshold": 0, "clip": "Idle"}, {"threshold": 1, "clip": "Walk"}]}}],
         "anyState": [{"to": "Walk", "conditions": [{"parameter": "Dead", "mode": "If"}]}]}
        """;

    public static TheoryData<string> Files => new()
    {
        "prefs", "user settings", "user bindings",
        "shipped settings", "shipped bindings", "levels", "subtitles", "animator controller", "script",
    };

    /// <summary>How one broken copy went.</summary>
    private enum Result { Accepted, ClearError }

    [Theory]
    [MemberData(nameof(Files))]
    public async Task BrokenCopies_AreReadOrRefusedClearly_NamingTheFile_AndLoseNothing(string file)
    {
        using var temp = new TempDir("soakops-fuzz-");
        var (original, fileName, read) = Reader(file);
        string path = temp.PathOf(fileName);
        var mutator = new Mutator(original, Seed + file.Sum(c => c)); // string hashes differ per process; this does not
        int accepted = 0, clear = 0, crashes = 0, hangs = 0;
        var failures = new List<string>();
        for (int i = 0; i < Mutations; i++)
        {
            var (kind, bytes) = mutator.Next();
            foreach (var f in Directory.GetFiles(temp.Dir)) File.Delete(f);
            File.WriteAllBytes(path, bytes);
            var run = Task.Run(() => read(path, bytes));
            if (await Task.WhenAny(run, Task.Delay(Hang)) != run)
            {
                hangs++;
                failures.Add($"#{i} {kind}: still reading after {Hang.TotalSeconds} s\n{Shown(bytes)}");
                continue;
            }
            try
            {
                if (await run == Result.Accepted) accepted++;
                else clear++;
            }
            catch (Exception e)
            {
                crashes++;
                failures.Add($"#{i} {kind}: {e.GetType().Name}: {e.Message}\n{Shown(bytes)}");
            }
        }
        string figures = $"fuzz {file}: {Mutations} mutations, {clear} clear errors, {accepted} accepted, {crashes} crashes, {hangs} hangs";
        output.WriteLine(figures);
        if (Environment.GetEnvironmentVariable("SOAKOPS_FUZZ_REPORT") is { Length: > 0 } report) File.AppendAllText(report, figures + "\n");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
    }

    private static string Shown(byte[] bytes)
    {
        string t = Encoding.UTF8.GetString(bytes);
        return "--- input ---\n" + t[..Math.Min(t.Length, 400)];
    }

    /// <summary>The valid file, its name, and a reader of a broken copy at a path (which holds those bytes).</summary>
    private static (byte[] original, string fileName, Func<string, byte[], Result> read) Reader(string file)
    {
        switch (file)
        {
            case "prefs":
                return (Encoding.UTF8.GetBytes(ValidPrefs), "prefs.json", (path, bytes) =>
                {
                    var log = new Log();
                    var s = PreferencesStore.Load(path, log);
                    var result = Lenient(log, path, bytes);
                    // What it kept must save again: no value may make the next save fail.
                    if (!s.Save()) throw new InvalidOperationException("a save after loading failed: " + s.LastSaveError);
                    return result;
                });
            case "user settings":
                return (Encoding.UTF8.GetBytes(SettingsFile.ToJson(new Frontend.Settings.PlayerSettings { fieldOfView = 80, invertLook = true })), SettingsFile.FileName, (path, bytes) =>
                {
                    var log = new Log();
                    var store = SettingsStore.Open(Path.GetDirectoryName(path)!, log);
                    var result = Lenient(log, path, bytes);
                    if (!store.Save()) throw new InvalidOperationException("a save after loading failed:\n" + string.Join("\n", log.Recent));
                    return result;
                });
            case "user bindings":
            {
                // A user file as the game writes it: every shipped button.
                using var made = new TempDir();
                UserBindings.Save(made.PathOf("b.json"), InputBindings.Load(GameServices.BindingsPath).Buttons);
                return (File.ReadAllBytes(made.PathOf("b.json")), SettingsStore.UserBindingsFileName, (path, bytes) =>
                {
                    var log = new Log();
                    var b = UserBindings.Load(GameServices.BindingsPath, path, log, out _);
                    b.Require(GameInputNames.All); // what a run does next: the user file never takes an input away
                    var result = Lenient(log, path, bytes);
                    UserBindings.Save(path, b.Buttons);
                    return result;
                });
            }
            case "shipped settings":
                return (File.ReadAllBytes(Platform.Services.ShippedSettings.DefaultPath), Platform.Services.ShippedSettings.FileName, (path, _) => Strict<GameDataException>(path, () => Platform.Services.ShippedSettings.Load(path)));
            case "shipped bindings":
                return (File.ReadAllBytes(GameServices.BindingsPath), "bindings.json", (path, _) => Strict<GameDataException>(path, () => InputBindings.Load(path).Require(GameInputNames.All)));
            case "levels":
                return (File.ReadAllBytes(LevelFile.DefaultPath), LevelFile.FileName, (path, _) => Strict<GameDataException>(path, () => LevelFile.Load(path)));
            case "subtitles":
                return (File.ReadAllBytes(Path.Combine(GameContent.Folder, VoiceLines.FolderName, SubtitleTable.FileName)), SubtitleTable.FileName, (path, _) =>
                {
                    var log = new Log();
                    SubtitleTable.Read(path, log);
                    return log.Recent.Any(l => l.Contains(path, StringComparison.Ordinal)) ? Result.ClearError : Result.Accepted;
                });
            case "animator controller":
            {
                var clips = new Dictionary<string, AnimationClip> { ["Idle"] = new("Idle", 1f, true), ["Walk"] = new("Walk", 1f, true) };
                return (Encoding.UTF8.GetBytes(ValidController), "robot.json", (path, _) => Strict<GameDataException>(path, () => AnimatorControllerJson.Load(path, clips)));
            }
            default:
                return (File.ReadAllBytes(RepoFile("tests", "playthrough", "level-01.script")), "level-01.script", (path, _) => Strict<ScriptException>(path, () => ScriptParser.ParseFile(path)));
        }
    }

    /// <summary>A shipped file: read, or refused with the reader's own error naming the file.</summary>
    private static Result Strict<TError>(string path, Action read) where TError : Exception
    {
        try { read(); return Result.Accepted; }
        catch (TError e)
        {
            if (!e.Message.Contains(path, StringComparison.Ordinal)) throw new InvalidOperationException("the message does not name the file: " + e.Message);
            return Result.ClearError;
        }
    }

    /// <summary>
    /// A file of the player's: whatever was wrong is logged naming the file, and the broken copy's bytes are
    /// still where they were or kept aside whole (once at most).
    /// </summary>
    private static Result Lenient(Log log, string path, byte[] bytes)
    {
        var aside = Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".corrupt-*");
        if (aside.Length > 1) throw new InvalidOperationException("kept aside more than once");
        bool held = aside.Append(path).Any(f => File.Exists(f) && File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
        if (!held) throw new InvalidOperationException("what the file held is lost: neither there nor kept aside");
        var warned = log.Recent.Where(l => l.Contains("[Warning]", StringComparison.Ordinal)).ToList();
        if (warned.Any(l => !l.Contains(path, StringComparison.Ordinal))) throw new InvalidOperationException("a warning does not name the file: " + warned.First(l => !l.Contains(path, StringComparison.Ordinal)));
        if (aside.Length == 1 && warned.Count == 0) throw new InvalidOperationException("kept aside without a word");
        return warned.Count > 0 ? Result.ClearError : Result.Accepted;
    }
}
