/*
 * Checks that instantiating a widget tree gives a copy whose event bindings work on the copy.
 * MakeMenu builds a template whose button and slider call a recorder on the menu itself, while a
 * second button binding calls the world's recorder outside it. The tests clone the menu beside the
 * template under the same canvas, then compare references, drive the copy or edit it. Which
 * recorder received a call shows where a binding really points.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

public class UiCloneTests
{
    /// <summary>A menu template: a button and a slider bound to a handler inside the menu, plus one outside it.</summary>
    private static (GameObject menu, CallRecorder inside) MakeMenu(UiTestWorld ui, Canvas canvas)
    {
        var menu = new GameObject("Menu", canvas.transform);
        menu.AddComponent<UiRect>().Stretch();
        var inside = menu.AddComponent<CallRecorder>();
        var button = ui.Button(menu.GetComponent<UiRect>()!, "Play", 640, 360, "Pick");
        // Index 0 already holds the binding to ui.Recorder that ui.Button adds, so it is replaced
        // here with an inside target and the argument 3. AddClick then appends the outside target
        // at index 1, and the tests rely on that order.
        button.onClick[0] = new ButtonBinding(inside, "Pick", 3);
        button.AddClick(ui.Recorder, "Hit");
        var caption = new GameObject("Caption", button.transform).AddComponent<Text>();
        caption.text = "PLAY";
        button.caption = caption;
        var slider = UiTestWorld.Rect(menu.GetComponent<UiRect>()!, "Volume", new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(300, 40))
            .gameObject.AddComponent<Slider>();
        slider.onValueChanged.Add(new SliderBinding(inside, "Volume"));
        // Set without notifying, so the slider binding adds no "Volume 0.25" entry and both
        // recorders start empty.
        slider.SetValueWithoutNotify(0.25f);
        return (menu, inside);
    }

    [Fact]
    public void Bindings_of_a_copy_point_into_the_copy_and_keep_outside_targets()
    {
        using var ui = new UiTestWorld();
        var canvas = ui.Canvas();
        var (menu, inside) = MakeMenu(ui, canvas);
        var copy = EngineObject.Instantiate(menu, canvas.transform);
        var copyInside = copy.GetComponent<CallRecorder>()!;
        var copyButton = copy.GetComponentInChildren<Button>()!;
        var templateButton = menu.GetComponentInChildren<Button>()!;

        // The list and the binding objects in it must both be new; a new list holding the old
        // bindings would still share their target and argument.
        Assert.NotSame(templateButton.onClick, copyButton.onClick);
        Assert.NotSame(templateButton.onClick[0], copyButton.onClick[0]);
        Assert.Same(copyInside, copyButton.onClick[0].target);
        Assert.True(copyButton.onClick[0].hasArgument);
        Assert.Equal(3, copyButton.onClick[0].argument);
        Assert.Same(ui.Recorder, copyButton.onClick[1].target);
        // A reference to a component inside the cloned tree is redirected as binding targets are,
        // so the copy's caption is its own Text child.
        Assert.Same(copyButton.GetComponentInChildren<Text>(), copyButton.caption);
        Assert.Equal("PLAY", copyButton.caption!.text);

        var copySlider = copy.GetComponentInChildren<Slider>()!;
        Assert.Equal(0.25f, copySlider.value);
        Assert.Same(copyInside, copySlider.onValueChanged[0].target);

        // The copy is drawn after the template, so it is on top and takes the click.
        ui.Click(UiTestWorld.At(640, 360));
        // The change from 0.25 to 1 goes through the notifying setter and adds "Volume 1" after
        // the click's "Pick 3". The click also runs the outside binding, hence the single "Hit" on
        // the shared recorder.
        copySlider.value = 1f;
        Assert.Equal(new[] { "Pick 3", "Volume 1" }, copyInside.calls);
        Assert.Empty(inside.calls);
        Assert.Equal(new[] { "Hit" }, ui.Recorder.calls);
    }

    [Fact]
    public void Editing_the_copy_leaves_the_template_alone()
    {
        using var ui = new UiTestWorld();
        var canvas = ui.Canvas();
        var (menu, _) = MakeMenu(ui, canvas);
        var copy = EngineObject.Instantiate(menu, canvas.transform);
        copy.GetComponentInChildren<Button>()!.onClick[0].argument = 8;
        // The argument is edited before the list is cleared so that both levels are tested: a
        // shared list would leave the template with 0 bindings, and a shared binding would show 8
        // instead of 3.
        copy.GetComponentInChildren<Button>()!.onClick.Clear();
        var template = menu.GetComponentInChildren<Button>()!;
        Assert.Equal(2, template.onClick.Count);
        Assert.Equal(3, template.onClick[0].argument);
    }
}
