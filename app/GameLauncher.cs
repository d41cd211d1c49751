using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Scenes;
using SoakOps.Game;
using SoakOps.Game.Autoplay;

namespace SoakOps;

/// <summary>Makes the world, its services and the first scene, then runs the chosen host.</summary>
internal static class GameLauncher
{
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
        GameContent.Load(world); // a broken data file ends the run here, before anything is saved
        log.Write(LogLevel.Info, $"Soak Ops starting: {(s.Headless ? "headless" : "window")}, seed {s.Seed}, prefs '{s.PrefsPath}'");

        var prefs = PreferencesStore.Load(s.PrefsPath, log);
        world.SetService(prefs);
        if (s.Level is { } level) prefs.SetInt("CurrentLevel", level - 1);

        GameServices.Install(world, s.Headless);
        StartupNotice.Attach(world, prefs.RecoveryNotice);
        world.Scenes.SetBuildList(scenes);
        if (s.Autoplay) AutoplayInstaller.Install(world, first == 0 ? AutoplayMode.Campaign : AutoplayMode.Level);

        var options = new RunOptions
        {
            Frames = s.Frames,
            Seconds = s.Seconds,
            Dt = s.Dt ?? 1f / 60f,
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
