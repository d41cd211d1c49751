using System.Text.Json;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;
using SoakOps.Game;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Autoplay;

namespace SoakOps;

/// <summary>Makes the world, its services and the first scene, then runs the chosen host.</summary>
internal static class GameLauncher
{
    /// <summary>The key the kill test counts its saves in; only written with --save-every.</summary>
    public const string SaveCountKey = "KillTestSaves";
    /// <summary>The lock file the copy of the game that saves holds in its data folder.</summary>
    public const string LockFileName = "soakops.lock";

    /// <summary>What a copy that found the data folder's lock held says, on screen and in the log.</summary>
    public static string SecondCopyText(int? holder) =>
        $"Another copy of Soak Ops {(holder is { } pid ? $"(process {pid}) " : "")}is using this save; this one will not save progress.";

    /// <summary>
    /// For the kill test: a save every <paramref name="frames"/> frames, each with a higher count, and
    /// "saved K" on stdout once save K is on disk, so a test that kills the run knows what must be there.
    /// </summary>
    private static void SaveOften(World world, PreferencesStore prefs, int frames)
    {
        int frame = 0;
        world.Loop.FrameEnded += () =>
        {
            if (++frame % frames != 0) return;
            int count = SaturatingInt.Add(prefs.GetInt(SaveCountKey), 1);
            prefs.SetInt(SaveCountKey, count);
            if (prefs.Save()) { Console.Out.WriteLine($"saved {count}"); Console.Out.Flush(); }
        };
    }

    public static int Run(LaunchSettings s, List<ScriptCommand>? script, Log log, TextWriter errors)
    {
        if (!s.Headless && DisplayProbe.Problem() is { } noDisplay)
        {
            errors.WriteLine("soakops: " + noDisplay);
            return 1;
        }
        var scenes = GameBuild.Scenes();
        if (FirstScene(s, scenes, errors) is not { } first) return 2;

        // A replay starts from what the recorded run started from: its seed, scene, preferences and
        // settings, kept in a folder of its own so the player's files are never touched.
        using var demo = s.PlayPath is not null ? new DemoPlayer(s.PlayPath, scenes.Count) : null;
        int seed = demo?.Header.Seed ?? s.Seed;
        if (demo is not null) first = demo.Header.SceneIndex;
        string? replayFolder = null;
        try
        {
            if (demo is not null) replayFolder = ReplayFolder.Make(demo.Path, demo.Header.PrefsJson, demo.Header.SettingsJson, SettingsFile.FileName);
            using var world = World.Create(seed, log);
            world.IsHeadless = s.Headless;
            if (demo is not null) world.HeadlessRules = demo.Header.HeadlessRules;
            using var signals = new QuitSignals(world);
            GameContent.Load(world); // a broken data file ends the run here, before anything is saved

            string prefsPath = replayFolder is null ? s.PrefsPath : Path.Combine(replayFolder, ReplayFolder.PrefsFileName);
            string dataFolder = Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".";
            log.Write(LogLevel.Info, $"Soak Ops starting: {(s.Headless ? "headless" : "window")}, seed {seed}, prefs '{prefsPath}'");
            using var folderLock = replayFolder is null ? LockDataFolder(dataFolder, log, out string? notSaving) : NoLock(out notSaving);
            var (prefs, settings) = OpenPlayerFiles(world, s, prefsPath, dataFolder, notSaving, replaying: demo is not null);
            InstallServices(world, s, scenes, first, prefs, settings, notSaving);

            var input = world.FindService<InputSystem>()!;
            demo?.Attach(input);
            using var recorder = s.RecordPath is not null ? new DemoRecorder(s.RecordPath) : null;
            recorder?.Begin(new DemoHeader(seed, first, s.Headless, PrefsJson(prefs), SettingsFile.ToJson(settings.Values), input.DemoNames.ToList()), input);
            return RunHost(world, first, Options(s, script, recorder, demo), s.Headless, log, errors);
        }
        finally
        {
            if (replayFolder is not null) ReplayFolder.Remove(replayFolder, log);
        }
    }

    /// <summary>The build index of --scene (index 0 without it); null, with one line, when no scene has that name.</summary>
    private static int? FirstScene(LaunchSettings s, List<SceneDefinition> scenes, TextWriter errors)
    {
        if (s.Scene is null) return 0;
        int first = scenes.FindIndex(d => d.Name == s.Scene);
        if (first >= 0) return first;
        errors.WriteLine($"soakops: --scene '{s.Scene}' is not a scene; scenes are: {string.Join(", ", scenes.Select(d => d.Name))}");
        return null;
    }

    /// <summary>
    /// One copy of the game saves to a data folder. A second one (a second double-click) plays on
    /// without saving anything, even once the first has gone: its progress may be older than what the
    /// first saved, and taking over would let the last one to save win. <paramref name="notSaving"/> is
    /// what that copy says, or null for the copy that saves.
    /// </summary>
    private static DataFolderLock LockDataFolder(string dataFolder, Log log, out string? notSaving)
    {
        var folderLock = DataFolderLock.Take(dataFolder, LockFileName);
        notSaving = folderLock.HeldElsewhere ? SecondCopyText(folderLock.Holder) : null;
        if (notSaving is not null) log.Write(LogLevel.Warning, notSaving);
        if (folderLock.Problem is { } noLock)
            log.Write(LogLevel.Warning, $"The lock file '{folderLock.FilePath}' could not be taken ({noLock}); a second copy of the game on this data folder would not be noticed.");
        return folderLock;
    }

    /// <summary>A replay's folder is its own and needs no lock.</summary>
    private static DataFolderLock? NoLock(out string? notSaving)
    {
        notSaving = null;
        return null;
    }

    /// <summary>The preferences, then the settings and the player's bindings beside them (the per-user data folder by default).</summary>
    private static (PreferencesStore prefs, SettingsStore settings) OpenPlayerFiles(
        World world, LaunchSettings s, string prefsPath, string dataFolder, string? notSaving, bool replaying)
    {
        var prefs = PreferencesStore.Load(prefsPath, world.Log);
        if (notSaving is not null) prefs.BlockSaving(notSaving);
        world.SetService(prefs);
        if (s.Level is { } level && !replaying) prefs.SetInt("CurrentLevel", level - 1);
        if (s.SaveEvery is { } every) SaveOften(world, prefs, every);
        var settings = SettingsStore.Install(world, dataFolder);
        if (notSaving is not null) settings.BlockSaving(notSaving);
        return (prefs, settings);
    }

    /// <summary>The game's services, the settings in effect, the notices, the console and the scenes.</summary>
    private static void InstallServices(World world, LaunchSettings s, List<SceneDefinition> scenes, int first,
        PreferencesStore prefs, SettingsStore settings, string? notSaving)
    {
        GameServices.Install(world, s.Headless, settings.UserBindingsPath);
        SettingsApplier.Apply(world, settings.Values);
        if (s.Timedemo) { var display = DisplayOptions.Of(world); display.frameRateCap = 0; display.vSync = false; }
        StartupNotice.Attach(world, string.Join(" ", new[] { notSaving, prefs.RecoveryNotice }.OfType<string>()));
        SaveFailureNotice.Attach(world, prefs, notSaving ?? SaveFailureNotice.Text);
        ConsolePanel.Install(world);
        world.Scenes.SetBuildList(scenes);
        if (s.Autoplay) AutoplayInstaller.Install(world, first == 0 ? AutoplayMode.Campaign : AutoplayMode.Level, skill: s.AutoplaySkill);
    }

    private static RunOptions Options(LaunchSettings s, List<ScriptCommand>? script, DemoRecorder? recorder, DemoPlayer? demo) => new()
    {
        Frames = s.Frames,
        Seconds = s.Seconds,
        Dt = s.Dt ?? 1f / 60f,
        WindowUsesDt = s.Dt is not null,
        DumpPath = s.DumpPath,
        ScreenshotPath = s.ScreenshotPath,
        BenchPath = s.BenchPath,
        Script = script,
        Record = recorder,
        Play = demo,
        Timedemo = s.Timedemo,
        AudioOutPath = s.AudioOutPath,
    };

    /// <summary>Loads the first scene and runs the headless or window host until the run ends; its exit code.</summary>
    private static int RunHost(World world, int first, RunOptions options, bool headless, Log log, TextWriter errors)
    {
        Host host = headless ? new HeadlessHost(world, options, errors) : new WindowHost(world, options, "Soak Ops", errors);
        try
        {
            world.Scenes.LoadImmediately(first);
            int code = host.Run();
            log.Write(LogLevel.Info, $"Soak Ops ended after {host.FramesRun} frames, exit code {code}");
            return code;
        }
        finally
        {
            (host as IDisposable)?.Dispose();
        }
    }

    private static string PrefsJson(PreferencesStore prefs)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream)) prefs.WriteJson(w);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
