namespace SoakOps.Engine;

/// <summary>
/// Runs the same game without a window, GL or audio: a fixed frame time, as fast as it can,
/// never waiting on the wall clock.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(World world, RunOptions options, TextWriter? errors = null) : base(world, options, errors)
    {
        world.FramesDrawn = false;
    }

    protected override float NextFrameTime() => options.Dt;
    protected override bool ShouldClose() => false;
    protected override void Draw() { }

    public override string? Screenshot(string path)
    {
        world.Log.Write(LogLevel.Warning, $"screenshot '{path}' skipped: the headless host draws nothing");
        return "the headless host draws nothing";
    }
}
