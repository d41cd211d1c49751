using SoakOps.Engine;

namespace SoakOps.Game.Tests;

public class ScreenFocusProbe
{
    [Fact]
    public void Probe()
    {
        using var w = new FrontendWorld("Consent");
        w.Frames(3);
        var f = FocusNavigator.Of(w.World);
        Assert.True(f.Scope is not null, "no scope");
        Assert.Equal("Yes", f.Focused?.gameObject.name);
        var input = w.World.FindService<InputSystem>()!;
        Assert.True(input.HoldKey("Enter", 0));
        w.Frame();
        Assert.True(input.GetButtonDown("Submit"), "submit not down");
        w.Frames(2);
        Assert.Equal("Splash", w.SceneName);
    }
}
