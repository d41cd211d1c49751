/*
 * Drives the pointer through press, hold and release frames and checks which widget reacts. Each
 * test builds a small canvas in a UiTestWorld, moves the pointer with At, which flips y from
 * bottom-up canvas points to top-down screen points, and reads the recorder's calls in order.
 * Click runs two frames, a press and then a release at the same point. The tests cover stacking
 * order, blocking panels, controls that are not interactive, presses that leave their control, and
 * scaled screens.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

public class UiPointerTests
{
    [Fact]
    public void A_click_fires_the_bindings_in_order_with_their_arguments()
    {
        using var ui = new UiTestWorld();
        var b = ui.Button(ui.Canvas(), "Level", 640, 360);
        // ui.Button has already bound "Hit", so this binding is the second one and must be called
        // second.
        b.AddClick(ui.Recorder, "Pick", 7);
        ui.Click(UiTestWorld.At(640, 360));
        Assert.Equal(new[] { "Hit", "Pick 7" }, ui.Recorder.calls);
    }

    [Fact]
    public void The_topmost_widget_takes_the_click()
    {
        using var ui = new UiTestWorld();
        var front = ui.Canvas("Front", sortOrder: 5);
        var back = ui.Canvas("Back", sortOrder: 0); // made later, drawn first: sort order wins
        var under = ui.Button(back, "Under", 640, 360, "Pick");
        // Replaces the default binding so that the argument tells which of the three buttons took
        // the click: 1 for Under, 2 for First, 3 for Second.
        under.onClick[0] = new ButtonBinding(ui.Recorder, "Pick", 1);
        var first = ui.Button(front, "First", 640, 360, "Pick");
        first.onClick[0] = new ButtonBinding(ui.Recorder, "Pick", 2);
        // Buttons are 100 wide, so First spans x 590 to 690 and Second 610 to 710. The point 650
        // lies in both, 600 only in First.
        var second = ui.Button(front, "Second", 660, 360, "Pick");
        second.onClick[0] = new ButtonBinding(ui.Recorder, "Pick", 3);

        ui.Click(UiTestWorld.At(650, 360)); // both front buttons: the later sibling is on top
        ui.Click(UiTestWorld.At(600, 360)); // only First
        front.gameObject.SetActive(false);
        ui.Click(UiTestWorld.At(650, 360)); // front canvas gone: the back one

        Assert.Equal(new[] { "Pick 3", "Pick 2", "Pick 1" }, ui.Recorder.calls);
    }

    [Fact]
    public void A_panel_on_top_blocks_the_button_below_and_counts_as_over_the_interface()
    {
        using var ui = new UiTestWorld();
        var canvas = ui.Canvas();
        ui.Button(canvas, "Fire", 640, 360);
        var panel = UiTestWorld.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        // The panel covers x 490 to 790 and y 210 to 510, all of the button, and as the later
        // sibling it lies on top. The Image is what makes it take the pointer.
        var image = panel.gameObject.AddComponent<Image>();

        ui.Click(UiTestWorld.At(640, 360));
        Assert.Empty(ui.Recorder.calls);
        Assert.True(UiSystem.IsPointerOverUi(ui.World));

        // This point is outside both panel and button, and the frame is needed because the pointer
        // is only processed when the world steps.
        ui.Pointer.Set(UiTestWorld.At(50, 50));
        ui.Frame();
        Assert.False(UiSystem.IsPointerOverUi(ui.World));

        // With raycastTarget off the panel still lies on top but lets the pointer through to the
        // button.
        image.raycastTarget = false;
        ui.Click(UiTestWorld.At(640, 360));
        Assert.Equal(new[] { "Hit" }, ui.Recorder.calls);
    }

    [Fact]
    public void Clicking_the_caption_clicks_its_button()
    {
        using var ui = new UiTestWorld();
        var b = ui.Button(ui.Canvas(), "Play", 640, 360);
        var caption = new GameObject("Caption", b.transform).AddComponent<Text>();
        // Having no rect of its own, the caption fills the button, so it is the topmost thing hit.
        // The click must then pass up to the Button on its parent.
        caption.raycastTarget = true;
        b.caption = caption;
        ui.Click(UiTestWorld.At(640, 360));
        Assert.Equal(new[] { "Hit" }, ui.Recorder.calls);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("parentInactive")]
    [InlineData("notInteractable")]
    [InlineData("componentDisabled")]
    public void A_button_that_is_not_interactive_ignores_clicks(string how)
    {
        using var ui = new UiTestWorld();
        var panel = UiTestWorld.Rect(ui.Canvas(), "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // A zero-size panel with its pivot in the canvas corner puts its children's origin there,
        // so (640, 360) means the same point as it does directly on the canvas.
        panel.pivot = Vector2.Zero;
        var b = ui.Button(panel, "Play", 640, 360);
        switch (how)
        {
            case "inactive": b.gameObject.SetActive(false); break;
            case "parentInactive": panel.gameObject.SetActive(false); break;
            case "notInteractable": b.interactable = false; break;
            case "componentDisabled": b.enabled = false; break;
        }
        ui.Click(UiTestWorld.At(640, 360));
        // A direct call to Click must be refused as well and return false, not only clicks that
        // arrive through the pointer.
        Assert.False(b.Click());
        Assert.Empty(ui.Recorder.calls);
    }

    [Fact]
    public void A_press_released_over_another_button_clicks_neither()
    {
        using var ui = new UiTestWorld();
        var canvas = ui.Canvas();
        var a = ui.Button(canvas, "A", 300, 360);
        var b = ui.Button(canvas, "B", 900, 360);
        ui.Press(UiTestWorld.At(300, 360));
        Assert.Equal(SelectionState.Pressed, a.state);
        ui.Hold(UiTestWorld.At(900, 360));
        Assert.Equal(SelectionState.Normal, b.state); // another control holds the press
        ui.Release(UiTestWorld.At(900, 360));
        Assert.Empty(ui.Recorder.calls);
        // The release ends A's hold on the pointer, so in that same frame B, now under the
        // pointer, can become highlighted.
        Assert.Equal(SelectionState.Highlighted, b.state);
        Assert.Equal(SelectionState.Normal, a.state);
    }

    [Fact]
    public void A_press_that_wanders_off_and_back_still_clicks()
    {
        using var ui = new UiTestWorld();
        ui.Button(ui.Canvas(), "A", 300, 360);
        ui.Press(UiTestWorld.At(300, 360));
        ui.Hold(UiTestWorld.At(700, 100));
        Assert.True(UiSystem.IsPointerOverUi(ui.World)); // the held press still belongs to the interface
        // The point need not be the one first pressed: (310, 365) is still inside A, which spans x
        // 250 to 350 and y 335 to 385.
        ui.Hold(UiTestWorld.At(310, 365));
        ui.Release(UiTestWorld.At(310, 365));
        Assert.Equal(new[] { "Hit" }, ui.Recorder.calls);
    }

    [Fact]
    public void A_press_that_starts_off_the_button_does_not_click_it()
    {
        using var ui = new UiTestWorld();
        ui.Button(ui.Canvas(), "A", 300, 360);
        // The press lands on empty canvas, so no control holds it, and releasing over A is not
        // enough for a click.
        ui.Press(UiTestWorld.At(800, 360));
        ui.Release(UiTestWorld.At(300, 360));
        Assert.Empty(ui.Recorder.calls);
    }

    [Fact]
    public void Hit_testing_follows_the_screen_size()
    {
        using var ui = new UiTestWorld(1920, 1080);
        var b = ui.Button(ui.Canvas(), "A", 100, 100);
        // The scale is 1920 / 1280 = 1.5, so the button is 150x75 px around (150, 150) measured
        // from the bottom-left. HitTest takes y downward, hence 1080 minus the height.
        Assert.Same(b, ui.Ui.HitTest(new Vector2(150, 1080 - 150)));
        // This point is 60 px above the bottom, while the scaled button only starts at 112.5, so
        // nothing is hit.
        Assert.Null(ui.Ui.HitTest(new Vector2(100, 1080 - 100 + 40)));
    }
}
