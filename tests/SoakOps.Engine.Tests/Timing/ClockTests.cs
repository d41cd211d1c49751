/*
 * Checks how the frame time given to the loop shows up in the static Time values: scaled,
 * unscaled, clamped and smoothed. Each test picks its own step through TestWorld and reads Time
 * after running frames.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class ClockTests
{
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(0.5f, 0.05f)]
    [InlineData(0.001f, 0.0001f)]
    public void DeltaTime_FollowsTimeScale_UnscaledDoesNot(float scale, float expectedDelta)
    {
        using var tw = new TestWorld(dt: 0.1f);
        Time.timeScale = scale;
        tw.Frames(10);
        Assert.Equal(expectedDelta, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        // At scale 0.5, ten frames of 0.1 s add up to 0.5 s scaled and 1 s unscaled.
        Assert.Equal(expectedDelta * 10, Time.time, 4);
        Assert.Equal(1f, Time.unscaledTime, 4);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    [Fact]
    public void LongStall_IsClampedInScaledTime()
    {
        using var tw = new TestWorld(dt: 2f);
        tw.Frame();
        // Only the scaled delta is capped; the unscaled one still reports the full 2 s.
        Assert.True(Time.deltaTime <= 0.34f);
        Assert.Equal(2f, Time.unscaledDeltaTime);
    }

    [Fact]
    public void SmoothDeltaTime_ApproachesDeltaTime()
    {
        using var tw = new TestWorld(dt: 0.1f);
        tw.Frames(60);
        Assert.Equal(0.1f, Time.smoothDeltaTime, 3);
    }
}
