using System.Runtime.InteropServices;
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
        int first = 0;
        if (s.Scene is not null)
        {
            first = scenes.FindIndex(d => d.Name == s.Scene);
            if (first < 0)
            {
                errors.WriteLine($"soakops: --scene '{s.Scene}' is not a scene; scenes are: {string.Join(", ", scenes.Select(d => d.Name))}");
                return 2;
            }
        }

        // A replay starts from what the recorded run started from: its seed, scene, preferences and
        // settings, kept in a folder of its own so the player's files are never touched.
        using var demo = s.PlayPath is not null ? new DemoPlayer(s.PlayPath, scenes.Count) : null;
        string? replayFolder = null;
        int seed = s.Seed;
        if (demo is not null)
        {
            seed = demo.Header.Seed;
            first = demo.Header.SceneIndex;
        }

        try
        {
            if (demo is not null) replayFolder = ReplayFolder.Make(demo.Path, demo.Header.PrefsJson, demo.Header.SettingsJson, SettingsFile.FileName);
            using var world = World.Create(seed, log);
            world.IsHeadless = s.Headless;
            if (demo is not null) world.HeadlessRules = demo.Header.HeadlessRules;
            // SIGTERM, Ctrl+C and a closed terminal (SIGHUP) end the run after the current frame, so the
            // exit save and the dump still happen.
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; world.QuitRequested = true; });
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; world.QuitRequested = true; });
            using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => { c.Cancel = true; world.QuitRequested = true; });
            GameContent.Load(world); // a broken data file ends the run here, before anything is saved
            string prefsPath = replayFolder is null ? s.PrefsPath : Path.Combine(replayFolder, ReplayFolder.PrefsFileName);
            string dataFolder = Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".";
            log.Write(LogLevel.Info, $"Soak Ops starting: {(s.Headless ? "headless" : "window")}, seed {seed}, prefs '{prefsPath}'");

            // One copy of the game saves to a data folder. A second one (a second double-click) plays on
            // without saving anything, even once the first has gone: its progress may be older than what
            // the first saved, and taking over would let the last one to save win. A replay's folder is
            // its own and needs no lock.
            using var folderLock = replayFolder is null ? DataFolderLock.Take(dataFolder, LockFileName) : null;
            string? notSaving = folderLock is { HeldElsewhere: true } ? SecondCopyText(folderLock.Holder) : null;
            if (notSaving is not null) log.Write(LogLevel.Warning, notSaving);
            if (folderLock?.Problem is { } noLock)
                log.Write(LogLevel.Warning, $"The lock file '{folderLock.FilePath}' could not be taken ({noLock}); a second copy of the game on this data folder would not be noticed.");

            var prefs = PreferencesStore.Load(prefsPath, log);
            if (notSaving is not null) prefs.BlockSaving(notSaving);
            world.SetService(prefs);
            if (s.Level is { } level && demo is null) prefs.SetInt("CurrentLevel", level - 1);
            if (s.SaveEvery is { } every) SaveOften(world, prefs, every);

            // Settings and the player's bindings live beside the preferences (the per-user data folder by default).
            var settings = SettingsStore.Install(world, dataFolder);
            if (notSaving is not null) settings.BlockSaving(notSaving);
            GameServices.Install(world, s.Headless, settings.UserBindingsPath);
            SettingsApplier.Apply(world, settings.Values);
            if (s.Timedemo) { DisplayOptions.frameRateCap = 0; DisplayOptions.vSync = false; }
            StartupNotice.Attach(world, string.Join(" ", new[] { notSaving, prefs.RecoveryNotice }.OfType<string>()));
            SaveFailureNotice.Attach(world, prefs, notSaving ?? SaveFailureNotice.Text);
            ConsolePanel.Install(world);
            world.Scenes.SetBuildList(scenes);
            if (s.Autoplay) AutoplayInstaller.Install(world, first == 0 ? AutoplayMode.Campaign : AutoplayMode.Level);

            var input = world.FindService<InputSystem>()!;
            demo?.Attach(input);
            using var recorder = s.RecordPath is not null ? new DemoRecorder(s.RecordPath) : null;
            recorder?.Begin(new DemoHeader(seed, first, s.Headless, PrefsJson(prefs), SettingsFile.ToJson(settings.Values), input.DemoNames.ToList()), input);

            var options = new RunOptions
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
            Host host = s.Headless ? new HeadlessHost(world, options, errors) : new WindowHost(world, options, "Soak Ops", errors);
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
        finally
        {
            if (replayFolder is not null) ReplayFolder.Remove(replayFolder, log);
        }
    }

    private static string PrefsJson(PreferencesStore prefs)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream)) prefs.WriteJson(w);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
