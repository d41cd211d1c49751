namespace SoakOps.Engine;

/// <summary>The engine's clock: scaled and unscaled time, advanced once per frame by the host.</summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    /// <summary>A long stall (a breakpoint, a slow load) never advances scaled time more than this in one frame.</summary>
    public float maximumDeltaTime = 1f / 3f;

    public float timeScale = 1f;
    public float fixedDeltaTime = DefaultFixedDeltaTime;

    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public double fixedTime { get; private set; }
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float smoothDeltaTime { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedStep { get; private set; }

    private double fixedAccumulator;

    /// <summary>Starts a frame that lasted <paramref name="unscaledDt"/> seconds of wall (or fixed) time.</summary>
    public void BeginFrame(float unscaledDt)
    {
        if (unscaledDt < 0) unscaledDt = 0;
        frameCount++;
        unscaledDeltaTime = unscaledDt;
        unscaledTime += unscaledDt;
        float scale = timeScale < 0 ? 0 : timeScale;
        deltaTime = MathF.Min(unscaledDt, maximumDeltaTime) * scale;
        smoothDeltaTime = frameCount == 1 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        time += deltaTime;
        fixedAccumulator += deltaTime;
    }

    /// <summary>How many fixed steps are due now; consumes them from the accumulator.</summary>
    public int TakeFixedSteps()
    {
        if (fixedDeltaTime <= 0) return 0;
        int n = (int)Math.Floor(fixedAccumulator / fixedDeltaTime + 1e-9);
        fixedAccumulator -= n * fixedDeltaTime;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        return n;
    }

    internal void EnterFixedStep() { inFixedStep = true; fixedTime += fixedDeltaTime; }
    internal void ExitFixedStep() => inFixedStep = false;
}
