/*
 * Drives fake devices through whole frames and compares the connection events, the connected flag
 * and the log after each change. Changing a fake field does nothing by itself; the next frame
 * picks it up.
 */
namespace SoakOps.Engine.Tests;

/// <summary>A gamepad plugged in or pulled out is noticed once, at the frame's poll, logged and reported.</summary>
public class GamepadConnectionTests
{
    [Fact]
    public void Plugging_and_unplugging_is_logged_and_reported_once_each()
    {
        using var f = new InputFixture();
        var seen = new List<bool>();
        f.Input.GamepadConnectionChanged += seen.Add;
        // Several frames run in each state, so a report repeated at every poll would show up as
        // extra entries.
        f.Frames(3);
        Assert.Empty(seen);
        Assert.False(f.Input.GamepadConnected);

        f.Devices.padConnected = true;
        f.Devices.padName = "Test Pad";
        f.Frames(3);
        Assert.Equal(new[] { true }, seen);
        Assert.True(f.Input.GamepadConnected);
        Assert.Single(f.Test.World.Log.Recent, l => l.Contains("Gamepad connected: Test Pad", StringComparison.Ordinal));

        f.Devices.padConnected = false;
        f.Frames(3);
        Assert.Equal(new[] { true, false }, seen);
        Assert.Single(f.Test.World.Log.Recent, l => l.Contains("Gamepad disconnected", StringComparison.Ordinal));
    }
}
