using System.Runtime.InteropServices;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;
using SoakOps.Game;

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

        using var world = World.Create(s.Seed, log);
        world.IsHeadless = s.Headless;
        // SIGTERM and Ctrl+C end the run after the current frame, so the exit save and the dump still happen.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; world.QuitRequested = true; });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; world.QuitRequested = true; });
        GameContent.Load(world); // a broken data file ends the run here, before anything is saved
        log.Write(LogLevel.Info, $"Soak Ops starting: {(s.Headless ? "headless" : "window")}, seed {s.Seed}, prefs '{s.PrefsPath}'");

        var prefs = PreferencesStore.Load(s.PrefsPath, log);
        world.SetService(prefs);
        if (s.Level is { } level) prefs.SetInt("CurrentLevel", level - 1);

        if (s.SaveEvery is { } every) SaveOften(world, prefs, every);
        GameServices.Install(world, s.Headless);
        StartupNotice.Attach(world, prefs.RecoveryNotice);
        SaveFailureNotice.Attach(world, prefs);
        world.Scenes.SetBuildList(scenes);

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
}
