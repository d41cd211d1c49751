/*
 * Checks how UiSystem.FindButton picks a button by bound operation and optional argument, and what
 * Click does with the bindings it holds. Buttons are made through UiTestWorld and bound to its
 * CallRecorder, whose list shows which operations really ran. Where an argument matters, the test
 * replaces the button's first binding with one that carries it.
 */
namespace SoakOps.Engine.Tests.UI;

public class FindButtonTests
{
    [Fact]
    public void Finds_the_first_interactive_button_with_the_operation_and_argument_in_hierarchy_order()
    {
        using var ui = new UiTestWorld();
        var canvas = ui.Canvas();
        var hidden = ui.Button(canvas, "Hidden", 100, 100, "Pick");
        // Hidden and Locked carry the same argument as Two and come before it, so finding Two
        // proves that inactive and non-interactable buttons are skipped.
        hidden.onClick[0] = new ButtonBinding(ui.Recorder, "Pick", 2);
        hidden.gameObject.SetActive(false);
        var locked = ui.Button(canvas, "Locked", 200, 100, "Pick");
        locked.onClick[0] = new ButtonBinding(ui.Recorder, "Pick", 2);
        locked.interactable = false;
        var one = ui.Button(canvas, "One", 300, 100, "Pick");
        one.onClick[0] = new ButtonBinding(ui.Recorder, "Pick", 1);
        var two = ui.Button(canvas, "Two", 400, 100, "Pick");
        two.onClick[0] = new ButtonBinding(ui.Recorder, "Pick", 2);
        var play = ui.Button(canvas, "Play", 500, 100);

        Assert.Same(two, UiSystem.FindButton(ui.World, "Pick", 2));
        Assert.Same(one, UiSystem.FindButton(ui.World, "Pick", 1));
        // With no argument given, any Pick binding matches, so the first usable button wins.
        Assert.Same(one, UiSystem.FindButton(ui.World, "Pick"));
        Assert.Same(play, UiSystem.FindButton(ui.World, "Hit"));
        Assert.Null(UiSystem.FindButton(ui.World, "Pick", 9));
        Assert.Null(UiSystem.FindButton(ui.World, "Hit", 0)); // no argument bound: an argument cannot match

        // Once usable, Locked comes ahead of Two in the hierarchy and takes over the match.
        locked.interactable = true;
        Assert.Same(locked, UiSystem.FindButton(ui.World, "Pick", 2));
    }

    [Fact]
    public void Clicking_a_found_button_fires_it_like_the_pointer()
    {
        using var ui = new UiTestWorld();
        var b = ui.Button(ui.Canvas(), "Level", 640, 360, "Pick");
        b.onClick[0] = new ButtonBinding(ui.Recorder, "Pick", 4);
        Assert.True(UiSystem.FindButton(ui.World, "Pick", 4)!.Click());
        Assert.Equal(new[] { "Pick 4" }, ui.Recorder.calls);
    }

    [Fact]
    public void A_binding_to_a_missing_operation_is_skipped_and_the_rest_still_run()
    {
        using var ui = new UiTestWorld();
        // The first binding names an unknown operation and the second has no target, so only the
        // third can record a Hit.
        var b = ui.Button(ui.Canvas(), "Play", 640, 360, "NoSuchThing");
        b.onClick.Add(new ButtonBinding { target = null, operation = "Hit" });
        b.AddClick(ui.Recorder, "Hit");
        Assert.True(b.Click());
        Assert.Equal(new[] { "Hit" }, ui.Recorder.calls);
    }
}
