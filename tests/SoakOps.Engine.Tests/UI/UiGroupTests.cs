/*
 * Checks that UiGroup.shown decides what the pointer can hit, while code can still find and click
 * a hidden button. Hit tests and recorded calls are compared before and after a group is hidden.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

/// <summary>A hidden group keeps its buttons from the eye and the pointer, but they stay live for code.</summary>
public class UiGroupTests
{
    [Fact]
    public void A_hidden_group_lets_the_pointer_through_to_what_lies_below_and_shows_again_when_asked()
    {
        using var ui = new UiTestWorld();
        var canvas = ui.Canvas();
        var below = ui.Button(canvas, "Below", 640, 360, "Hit");
        var holder = UiTestWorld.Rect(canvas, "Holder", Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        // With its pivot and position at zero, the 1280x720 holder starts at the canvas's
        // bottom-left corner, so Top at (640, 360) lies exactly over Below.
        holder.pivot = Vector2.Zero;
        var top = ui.Button(holder, "Top", 640, 360, "Pick");
        // Replaces the binding the builder made with one that carries the argument 1, which the
        // recorder writes as "Pick 1".
        top.onClick[0] = new ButtonBinding(ui.Recorder, "Pick", 1);
        var group = holder.gameObject.AddComponent<UiGroup>();
        ui.Frame();
        var centre = UiTestWorld.At(640, 360);
        Assert.Same(top, ui.Ui.HitTest(centre));
        Assert.True(UiGroup.IsShown(top.transform));

        group.shown = false;
        Assert.Same(below, ui.Ui.HitTest(centre));
        Assert.False(UiGroup.IsShown(top.transform));
        // This click goes through pointer frames and must reach Below, unlike the direct
        // top.Click() further down.
        ui.Click(centre);
        Assert.Equal(new[] { "Hit" }, ui.Recorder.calls);

        // Still active and interactive: found by its operation and clicked as a script does.
        Assert.True(top.gameObject.activeInHierarchy);
        Assert.Same(top, UiSystem.FindButton(ui.World, "Pick", 1));
        Assert.True(top.Click());
        Assert.Equal(new[] { "Hit", "Pick 1" }, ui.Recorder.calls);

        group.shown = true;
        Assert.Same(top, ui.Ui.HitTest(centre));
    }

    [Fact]
    public void A_group_on_the_button_itself_hides_it_and_one_beside_it_does_not()
    {
        using var ui = new UiTestWorld();
        var canvas = ui.Canvas();
        var a = ui.Button(canvas, "A", 300, 300);
        var b = ui.Button(canvas, "B", 600, 300);
        // The group sits on A's own object, so B, a sibling under the same canvas, has no group
        // above it.
        a.gameObject.AddComponent<UiGroup>().shown = false;
        Assert.Null(ui.Ui.HitTest(UiTestWorld.At(300, 300)));
        Assert.Same(b, ui.Ui.HitTest(UiTestWorld.At(600, 300)));
        Assert.True(UiGroup.IsShown(b.transform));
    }
}
