namespace SoakOps.Engine;

/// <summary>Game time of the current world. Pause sets <see cref="timeScale"/> to 0.001.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Scaled frame time; during a fixed step, the fixed step.</summary>
    public static float deltaTime => C.inFixedStep ? C.fixedDeltaTime : C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float smoothDeltaTime => C.smoothDeltaTime;
    public static float time => (float)C.time;
    public static float unscaledTime => (float)C.unscaledTime;
    public static float fixedTime => (float)C.fixedTime;
    public static float realtimeSinceStartup => (float)C.unscaledTime;
    public static int frameCount => C.frameCount;
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value; }
    public static float timeScale { get => C.timeScale; set => C.timeScale = value < 0 ? 0 : value; }
}
