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
            int count = prefs.GetInt(SaveCountKey) + 1;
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
            // SIGTERM and Ctrl+C end the run after the current frame, so the exit save and the dump still happen.
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; world.QuitRequested = true; });
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; world.QuitRequested = true; });
            GameContent.Load(world); // a broken data file ends the run here, before anything is saved
            string prefsPath = replayFolder is null ? s.PrefsPath : Path.Combine(replayFolder, ReplayFolder.PrefsFileName);
            log.Write(LogLevel.Info, $"Soak Ops starting: {(s.Headless ? "headless" : "window")}, seed {seed}, prefs '{prefsPath}'");

            var prefs = PreferencesStore.Load(prefsPath, log);
            world.SetService(prefs);
            if (s.Level is { } level && demo is null) prefs.SetInt("CurrentLevel", level - 1);
            if (s.SaveEvery is { } every) SaveOften(world, prefs, every);

            // Settings and the player's bindings live beside the preferences (the per-user data folder by default).
            var settings = SettingsStore.Install(world, Path.GetDirectoryName(Path.GetFullPath(prefsPath)) ?? ".");
            GameServices.Install(world, s.Headless, settings.UserBindingsPath);
            SettingsApplier.Apply(world, settings.Values);
            if (s.Timedemo) { var display = DisplayOptions.Of(world); display.frameRateCap = 0; display.vSync = false; }
            StartupNotice.Attach(world, prefs.RecoveryNotice);
            SaveFailureNotice.Attach(world, prefs);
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
