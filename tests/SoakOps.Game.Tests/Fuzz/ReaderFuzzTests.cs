using System.Text;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;
using Xunit.Abstractions;

namespace SoakOps.Game.Tests;

/// <summary>
/// The game's own readers against broken copies of valid files: every copy must be read or refused
/// with the reader's own error naming the file, never with any other exception. A few hundred
/// mutations per file here; <c>tools/fuzz.sh</c> runs thousands (SOAKOPS_FUZZ_MUTATIONS).
/// </summary>
public class ReaderFuzzTests(ITestOutputHelper output)
{
    private const int Seed = 20261224;
    private static int Mutations => int.TryParse(Environment.GetEnvironmentVariable("SOAKOPS_FUZZ_MUTATIONS"), out int n) && n > 0 ? n : 300;

    private static string RepoFile(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SoakOps.slnx"))) dir = dir.Parent;
        return Path.Combine(new[] { dir!.FullName }.Concat(parts).ToArray());
    }

    private const string ValidPrefs = "{\n  \"version\": 1,\n  \"ints\": { \"Cash\": 1500, \"CurrentLevel\": 3, \"UnlockLevels\": 4, \"CWeapon\": 2, \"WeaponList0\": 1 },\n" +
        "  \"floats\": { \"SensitivityLevel\": 2.5, \"Volume\": 0.8 },\n  \"strings\": { \"Player\": \"Ana\" }\n}\n";

    public static TheoryData<string> Files => new() { "prefs", "levels", "bindings", "settings", "script" };

    [Theory]
    [MemberData(nameof(Files))]
    public void BrokenCopies_AreReadOrRefusedByTheReader_NamingTheFile(string file)
    {
        string dir = Path.Combine(Path.GetTempPath(), "soakops-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var (original, read) = Reader(file, dir);
            var mutator = new Mutator(original, Seed + file.Sum(c => c)); // string hashes differ per process; this does not
            int accepted = 0, refused = 0;
            var failures = new List<string>();
            for (int i = 0; i < Mutations; i++)
            {
                var (kind, bytes) = mutator.Next();
                try
                {
                    if (read(bytes) is { } message)
                    {
                        refused++;
                        if (!message.Contains(Source(file, dir), StringComparison.Ordinal)) failures.Add($"#{i} {kind}: the message does not name the file: {message}");
                    }
                    else accepted++;
                }
                catch (Exception e)
                {
                    failures.Add($"#{i} {kind}: {e.GetType().Name}: {e.Message}\n--- input ---\n{Encoding.UTF8.GetString(bytes)[..Math.Min(bytes.Length, 400)]}");
                }
            }
            string figures = $"fuzz {file}: {Mutations} mutations, {accepted} read, {refused} refused with the reader's error, {failures.Count} failures";
            output.WriteLine(figures);
            if (Environment.GetEnvironmentVariable("SOAKOPS_FUZZ_REPORT") is { Length: > 0 } report) File.AppendAllText(report, figures + "\n");
            Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Source(string file, string dir) => file switch
    {
        "prefs" => Path.Combine(dir, "prefs.json"),
        "levels" => "levels.json",
        "bindings" => "bindings.json",
        "settings" => "shipped-settings.json",
        _ => "level-01.script",
    };

    /// <summary>The valid file and a reader: null when the copy was read, the reader's message when refused.</summary>
    private static (byte[] original, Func<byte[], string?> read) Reader(string file, string dir)
    {
        switch (file)
        {
            case "prefs":
                string path = Path.Combine(dir, "prefs.json");
                return (Encoding.UTF8.GetBytes(ValidPrefs), b =>
                {
                    File.WriteAllBytes(path, b);
                    var s = PreferencesStore.Load(path);
                    foreach (var aside in Directory.GetFiles(dir, "prefs.json.corrupt-*")) File.Delete(aside);
                    // What it kept must save again: no value may make the next save fail.
                    if (!s.Save()) throw new InvalidOperationException("a save after loading failed: " + s.LastSaveError);
                    return s.RecoveryNotice;
                });
            case "levels":
                return (File.ReadAllBytes(LevelFile.DefaultPath), b => Refused<GameDataException>(() => LevelFile.Parse(Text(b), "levels.json")));
            case "bindings":
                return (File.ReadAllBytes(GameServices.BindingsPath), b => Refused<GameDataException>(() => InputBindings.Parse(Text(b), "bindings.json")));
            case "settings":
                return (File.ReadAllBytes(ShippedSettings.DefaultPath), b => Refused<GameDataException>(() => ShippedSettings.Parse(Text(b), ShippedSettings.FileName)));
            default:
                return (File.ReadAllBytes(RepoFile("tests", "playthrough", "level-01.script")), b => Refused<ScriptException>(() => ScriptParser.Parse(Text(b), "level-01.script")));
        }
    }

    private static string Text(byte[] b) => Encoding.UTF8.GetString(b);

    private static string? Refused<TError>(Action read) where TError : Exception
    {
        try { read(); return null; }
        catch (TError e) { return e.Message; }
    }
}
