using Raylib_cs;

namespace SoakOps.Engine;

/// <summary>
/// The desktop host: a resizable 1280x720 Raylib window with vsync and a 60 fps cap; F11 toggles
/// fullscreen; Esc is left to the game. The world's <see cref="DisplayOptions"/> change these while it runs.
/// </summary>
public sealed class WindowHost : Host, IDisposable
{
    private readonly DisplayOptions display;
    private readonly ScreenState screen;
    private bool vSyncOn = true;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double lastFrameStart;
    private bool open;
    private bool shotPending;
    private byte[]? shot;

    public WindowHost(World world, RunOptions options, string title, TextWriter? errors = null) : base(world, options, errors)
    {
        world.IsHeadless = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        display = DisplayOptions.Of(world);
        screen = ScreenState.Of(world);
        vSyncOn = display.vSync;
        var flags = ConfigFlags.ResizableWindow | (vSyncOn ? ConfigFlags.VSyncHint : 0);
        // Multisampling roughly doubles the frame cost under software GL, so it is opt-in.
        if (display.antiAliasing > 1) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        SoftwareGlThreads.Apply();
        startup.Mark("window asked for");
        Raylib.InitWindow(1280, 720, title);
        startup.Mark("window open");
        Raylib.SetExitKey(KeyboardKey.Null);
        open = true;
        AttachDevices();
        screen.width = Raylib.GetScreenWidth();
        screen.height = Raylib.GetScreenHeight();
        lastFrameStart = clock.Elapsed.TotalSeconds;
    }

    /// <summary>Input and sound need the window (and its audio context); they are attached once it is open.</summary>
    private void AttachDevices()
    {
        world.FindService<InputSystem>()?.SetBackend(RaylibInputBackend.ForOpenWindow(world.Log));
        var card = RaylibAudioDevice.TryOpen(world.Log);
        IAudioDevice? device = AudioCapture is null ? card : card is null ? AudioCapture : new TeeAudioDevice(card, AudioCapture);
        world.FindService<AudioSystem>()?.UseDevice(device);
    }

    protected override float NextFrameTime()
    {
        double now = clock.Elapsed.TotalSeconds;
        float dt = (float)(now - lastFrameStart);
        lastFrameStart = now;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) display.fullScreen = !display.fullScreen;
        ApplyDisplayOptions();
        screen.width = Raylib.GetScreenWidth();
        screen.height = Raylib.GetScreenHeight();
        return options.WindowUsesDt ? options.Dt : Math.Clamp(dt, 0f, 0.25f);
    }

    /// <summary>The settings screen changes these while the game runs; the window follows on the next frame.</summary>
    private void ApplyDisplayOptions()
    {
        if (display.fullScreen != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        if (display.vSync != vSyncOn)
        {
            vSyncOn = display.vSync;
            if (vSyncOn) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(1280, 720);
        }
        screen.fullScreen = Raylib.IsWindowFullscreen();
    }

    protected override bool ShouldClose() => Raylib.WindowShouldClose();

    protected override RenderStats LastFrameDraws => SceneRenderer.LastFrameOf(world).WithInterface(UiRenderer.LastDrawn(world));

    protected override void Draw()
    {
        Raylib.BeginDrawing();
        FrameStages.Begin();
        SceneRenderer.RenderFrame(world);
        UiRenderer.Draw(world);
        FrameStages.End(FrameStages.Stage.Interface);
        if (shotPending) { shot = CaptureFrame(); shotPending = false; }
        Raylib.EndDrawing();
        FrameStages.End(FrameStages.Stage.Present);
    }

    /// <summary>Waits out the rest of the capped frame after the work is done.</summary>
    protected override void AfterFrame()
    {
        if (display.frameRateCap <= 0) return;
        double target = lastFrameStart + 1.0 / display.frameRateCap;
        double left = target - clock.Elapsed.TotalSeconds;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
        while (clock.Elapsed.TotalSeconds < target) Thread.SpinWait(50);
    }

    /// <summary>Draws the current state once more and saves it before it reaches the screen.</summary>
    public override string? Screenshot(string path)
    {
        shotPending = true;
        Draw();
        byte[]? png = shot;
        shot = null;
        if (ScreenshotFile.Write(path, png) is not { } why) return null;
        OutputFailed("screenshot", path, why);
        return why;
    }

    /// <summary>The frame drawn so far as PNG bytes, or null when raylib could not encode it.</summary>
    private static unsafe byte[]? CaptureFrame()
    {
        // Raylib batches 2D draws until EndDrawing; flush them so the capture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null) return null;
            try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
            finally { Raylib.MemFree(data); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The window and its GL memory go once the last frame is drawn; the sound device stays until the end.</summary>
    protected override void ReleaseDisplay() => CloseWindow();

    private void CloseWindow()
    {
        if (!open) return;
        open = false;
        world.Log.Write(LogLevel.Info, "last frame drawn: " + SceneRenderer.LastFrameOf(world));
        Raylib.CloseWindow();
    }

    public void Dispose()
    {
        CloseWindow();
        world.FindService<AudioSystem>()?.UseDevice(null);
    }
}
