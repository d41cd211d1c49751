/*
 * Checks a slider's value rules and its response to the pointer. Make builds a slider of known
 * size and binds its change event to the recorder, so tests can check both the value and the
 * notifications sent. Pointer tests rely on that geometry: the handle's centre travels 270 units,
 * from x 505 to 775, and the default range of 0 to 10 is spread over it.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

public class SliderTests
{
    private static Slider Make(UiTestWorld ui, float min = 0f, float max = 10f)
    {
        // 300 units wide at the canvas centre: x 490..790; a 15-unit handle travels 505..775.
        var rect = UiTestWorld.Rect(ui.Canvas(), "Volume", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 40));
        var s = rect.gameObject.AddComponent<Slider>();
        s.minValue = min;
        s.maxValue = max;
        s.handleRadius = 15f;
        s.onValueChanged.Add(new SliderBinding(ui.Recorder, "Volume"));
        return s;
    }

    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(-3f, 0f)]
    [InlineData(12f, 10f)]
    public void Value_is_clamped_to_the_range(float set, float expected)
    {
        using var ui = new UiTestWorld();
        var s = Make(ui);
        s.value = set;
        Assert.Equal(expected, s.value);
    }

    [Fact]
    public void Whole_numbers_round_and_a_raised_minimum_clamps_the_stored_value()
    {
        using var ui = new UiTestWorld();
        var s = Make(ui);
        s.wholeNumbers = true;
        s.value = 3.6f;
        Assert.Equal(4f, s.value);
        // No value is assigned here; raising the minimum is enough to turn 4 into 6.
        s.minValue = 6f;
        Assert.Equal(6f, s.value);
    }

    [Fact]
    public void Code_changes_notify_once_per_real_change_unless_asked_not_to()
    {
        using var ui = new UiTestWorld();
        var s = Make(ui);
        s.value = 2.5f;
        // Setting the same value again must stay silent. The 99 that follows is reported as 10, so
        // listeners get the clamped value.
        s.value = 2.5f;
        s.value = 99f;
        s.SetValueWithoutNotify(1f);
        Assert.Equal(1f, s.value);
        Assert.Equal(new[] { "Volume 2.5", "Volume 10" }, ui.Recorder.calls);
    }

    [Theory]
    [InlineData(505f, 0f)]
    [InlineData(640f, 5f)]
    [InlineData(775f, 10f)]
    [InlineData(400f, 0f)]
    [InlineData(1000f, 10f)]
    public void Pointer_x_maps_to_value_across_the_handle_travel(float x, float expected)
    {
        using var ui = new UiTestWorld();
        var s = Make(ui);
        UiRect.Resolve(s.transform, out var rect, out float unit);
        // For x 640, (640 - 505) / 270 is 0.5, which gives 5. The last two cases lie outside the
        // travel and stop at the ends of the range.
        Assert.Equal(expected, s.ValueAt(x, rect, unit), 3);
    }

    [Fact]
    public void Pressing_jumps_and_dragging_follows_even_off_the_slider()
    {
        using var ui = new UiTestWorld();
        var s = Make(ui);
        // The press lands mid-travel, so the value jumps to 5 without any drag.
        ui.Press(new Vector2(640, 360));
        Assert.Equal(5f, s.value, 3);
        ui.Hold(new Vector2(559, 600)); // 54 of 270 units along: 2, and well below the slider
        Assert.Equal(2f, s.value, 3);
        ui.Release(new Vector2(559, 600));
        ui.Hold(new Vector2(775, 360)); // held without a press on it: no drag
        Assert.Equal(2f, s.value, 3);
        // The release and the later hold add no entries, so a pointer that does not change the
        // value sends nothing.
        Assert.Equal(new[] { "Volume 5", "Volume 2" }, ui.Recorder.calls);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var ui = new UiTestWorld();
        var s = Make(ui);
        s.interactable = false;
        // On a working slider x 700 would give about 7.2, so a value still at 0 shows the press
        // was ignored.
        ui.Press(new Vector2(700, 360));
        Assert.Equal(0f, s.value);
        Assert.Empty(ui.Recorder.calls);
    }
}
