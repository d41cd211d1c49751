namespace SoakOps.Engine;

/// <summary>Something a timed sequence can wait on.</summary>
public abstract class YieldInstruction
{
    internal abstract bool KeepWaiting(Clock clock, double startedAt, double startedAtUnscaled);
}

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
    internal override bool KeepWaiting(Clock clock, double startedAt, double startedAtUnscaled) => clock.time < startedAt + seconds;
}

/// <summary>Waits a number of seconds of unscaled time, so it runs through a pause.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
    internal override bool KeepWaiting(Clock clock, double startedAt, double startedAtUnscaled) => clock.unscaledTime < startedAtUnscaled + seconds;
}

/// <summary>Waits until a condition holds, tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(Clock clock, double startedAt, double startedAtUnscaled) => !condition();
}
