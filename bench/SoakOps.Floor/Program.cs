using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SoakOps.Engine;
using RColor = Raylib_cs.Color;

namespace SoakOps.Floor;

/// <summary>
/// The floor under a game frame: a bare raylib program that draws the load a game bench measured (its
/// draws and triangles, shadow draws, full-screen passes, interface and texture refreshes) as plainly as
/// raylib allows, and writes a --bench file in the game's own format (the engine's frame statistics), so the two compare figure for figure.
/// Usage: SoakOps.Floor [--load GAME_BENCH.json] [--NAME N ...] [--frames N] [--bench FILE] [--screenshot FILE.png]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var load = new FloorLoad();
        int frames = 200, warmup = 10;
        string? benchPath = null, screenshot = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string a = args[i];
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{a} needs a value");
                if (a == "--load") load.ReadBenchFile(Next());
                else if (a == "--frames") frames = int.Parse(Next(), CultureInfo.InvariantCulture);
                else if (a == "--bench") benchPath = Next();
                else if (a == "--screenshot") screenshot = Next();
                else if (a.StartsWith("--", StringComparison.Ordinal) && load.Set(a[2..], args.Length > i + 1 ? args[i + 1] : "")) i++;
                else throw new FormatException($"unknown option {a}; figures: {string.Join(", ", FloorLoad.Names)}");
            }
        }
        catch (Exception e) when (e is FormatException or IOException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Run(load, frames, warmup, benchPath, screenshot);
        return 0;
    }

    private static void Run(FloorLoad load, int frames, int warmup, string? benchPath, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Software GL's shading threads counted as the game's window counts them.
        SoftwareGlThreads.Apply();
        Raylib.InitWindow(load.width, load.height, "floor");
        var scene = new FloorScene(load);
        var hud = new FloorHud(load);
        var pass = Raylib.LoadShaderFromMemory((string?)null, FloorShaders.PassFragment);
        bool offscreen = load.imageEffects > 0 || load.offscreenCopies > 0;
        var targets = new[] { Raylib.LoadRenderTexture(load.width, load.height), Raylib.LoadRenderTexture(load.width, load.height) };
        var stats = new FrameStats(warmup);
        for (int f = 0; f < frames + warmup && !Raylib.WindowShouldClose(); f++)
        {
            stats.BeginFrame();
            stats.BeginRender();
            Raylib.BeginDrawing();
            scene.DrawShadows();
            // The bench scripts' sweep: 30 degrees either side, 1.5 degrees a frame.
            float yaw = 30f - MathF.Abs((f * 1.5f) % 120f - 60f);
            if (offscreen) Raylib.BeginTextureMode(targets[0]);
            Raylib.ClearBackground(new RColor(120, 180, 235, 255));
            scene.Draw(yaw);
            if (offscreen)
            {
                Raylib.EndTextureMode();
                int src = 0;
                for (int p = 0; p < load.imageEffects - 1; p++, src ^= 1)
                {
                    Raylib.BeginTextureMode(targets[src ^ 1]);
                    Raylib.BeginShaderMode(pass);
                    Copy(targets[src]);
                    Raylib.EndShaderMode();
                    Raylib.EndTextureMode();
                }
                if (load.imageEffects > 0) Raylib.BeginShaderMode(pass);
                Copy(targets[src]);
                if (load.imageEffects > 0) Raylib.EndShaderMode();
            }
            hud.Draw();
            Raylib.EndDrawing();
            stats.EndRender();
            stats.CountDraws(load.drawCalls, load.shadowDrawCalls, scene.TrianglesPerFrame);
            stats.EndFrame();
        }
        if (screenshot is not null) Raylib.TakeScreenshot(screenshot);
        foreach (var t in targets) Raylib.UnloadRenderTexture(t);
        Raylib.UnloadShader(pass);
        scene.Dispose();
        hud.Dispose();
        Raylib.CloseWindow();
        if (benchPath is not null) stats.WriteFile(benchPath);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor: {stats.Frames} frames, median {stats.MedianFrameMs:0.00} ms; {load}"));
    }

    /// <summary>A full-screen textured rectangle, turned over: render textures keep GL's bottom row first.</summary>
    private static void Copy(RenderTexture2D from)
    {
        var t = from.Texture;
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, RColor.White);
    }
}
