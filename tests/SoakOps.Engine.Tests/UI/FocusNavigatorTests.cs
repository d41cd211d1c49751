/*
 * Checks how the focus moves between controls by arrows, d-pad, pointer and code. Each test makes
 * a FocusFixture, whose seven buttons record their index when pressed, and runs a frame so that
 * the navigator finds the scope and gives a first focus. Input goes through the fake devices and
 * is read in the next frame, while Focus and Move called directly act at once. Later tests lay
 * further scopes over the screen, or add sliders, steppers and redirects.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>
    /// G is at (640, 100). To its left stand D at (300, 300) and A at (300, 500), so D is the
    /// nearer. C has nothing to its right, and the focus does not wrap round to A.
    /// </summary>
    [Theory]
    [InlineData("E", FocusDirection.Up, "B")]
    [InlineData("E", FocusDirection.Down, "G")]
    [InlineData("E", FocusDirection.Left, "D")]
    [InlineData("E", FocusDirection.Right, "F")]
    [InlineData("A", FocusDirection.Down, "D")]
    [InlineData("A", FocusDirection.Right, "B")]
    [InlineData("C", FocusDirection.Down, "F")]
    [InlineData("F", FocusDirection.Down, "G")]   // nothing straight below: the nearest one that way
    [InlineData("G", FocusDirection.Up, "E")]     // the one in its column, not the nearer corner
    [InlineData("G", FocusDirection.Left, "D")]
    [InlineData("A", FocusDirection.Up, "A")]     // nothing that way: the focus stays
    [InlineData("C", FocusDirection.Right, "C")]
    public void AMove_GoesToTheNearestControlThatWay(string from, FocusDirection direction, string expected)
    {
        using var f = new FocusFixture();
        f.Frame();
        // Focus returns whether the control took the focus; the frame before it is needed for the
        // scope to be known.
        Assert.True(f.Focus.Focus(f[from]));
        f.Focus.Move(direction);
        Assert.Equal(expected, f.Focused);
        Assert.True(f[expected].isFocused);
        Assert.Equal(SelectionState.Highlighted, f[expected].state);
        // Where the move leads nowhere, from and expected are the same button, which must still be
        // focused.
        if (expected != from) Assert.False(f[from].isFocused);
    }

    [Theory]
    [InlineData(Key.Right, GamepadButton.DPadRight, "B")]
    [InlineData(Key.Down, GamepadButton.DPadDown, "D")]
    public void TheArrowsAndTheDpad_MoveTheFocusOnce_EvenForATapBetweenFrames(Key key, GamepadButton pad, string expected)
    {
        using var f = new FocusFixture();
        f.Frame();
        Assert.Equal("A", f.Focused);
        f.Tap(key);
        Assert.Equal(expected, f.Focused);
        // The key is up by now, so further frames must not move the focus again.
        f.Frames(3);
        Assert.Equal(expected, f.Focused);
        // Starts the d-pad from A too, so both devices must lead to the same button.
        f.Focus.Focus(f["A"]);
        f.Tap(pad);
        Assert.Equal(expected, f.Focused);
    }

    [Fact]
    public void AHeldDirection_RepeatsAfterADelay_InUnscaledTime()
    {
        using var f = new FocusFixture();
        // A row of ten to walk along.
        for (int i = 0; i < 10; i++) f.Button(f.Screen, "R" + i, 60 + i * 120, 650, 100 + i);
        // In scaled time the 45 frames below add up to less than a millisecond, so the repeats can
        // only come from unscaled time.
        f.World.Clock.timeScale = 0.001f; // as while paused
        f.Frame();
        Assert.True(f.Focus.Focus(f.Screen.transform.Find("R0")!.GetComponent<Button>()));
        f.Devices.keys.Add(Key.Right);
        var seen = new List<string?>();
        // The first entry is the frame that first sees the key down, so entry i is i / 60 s after
        // the press.
        for (int frame = 0; frame < 45; frame++) { f.Frame(); seen.Add(f.Focused); }
        // At once; again after 0.4 s (24 frames); then every 0.12 s (7.2 frames).
        Assert.Equal("R1", seen[0]);
        Assert.Equal("R1", seen[22]);
        Assert.Equal("R2", seen[24]);
        // The second repeat is due at 24 + 7.2 = 31.2 frames, so it shows by entry 32; the third
        // at 38.4, so by entry 39. Rounding each step up to 8 frames would reach it only at 40.
        Assert.Equal("R3", seen[32]);
        Assert.Equal("R4", seen[39]);
        f.Devices.keys.Remove(Key.Right);
        // Half a second, longer than the first delay and the repeat time, so a repeat still
        // running would show.
        f.Frames(30);
        Assert.Equal(seen[^1], f.Focused);
    }

    [Theory]
    [InlineData(Key.Enter, GamepadButton.None)]
    [InlineData(Key.None, GamepadButton.A)]
    public void Submit_PressesTheFocusedButton_Once(Key key, GamepadButton pad)
    {
        using var f = new FocusFixture();
        f.Frame();
        f.Focus.Focus(f["E"]);
        if (key != Key.None) f.Tap(key); else f.Tap(pad);
        // Further frames would record a second press if the tap were read twice.
        f.Frames(2);
        Assert.Equal(new[] { "Pick 4" }, f.Recorder.calls);
    }

    [Theory]
    [InlineData(Key.Escape, GamepadButton.None)]
    [InlineData(Key.None, GamepadButton.B)]
    public void Back_ClicksTheScopesBackButton_AndSaysItTookThePress(Key key, GamepadButton pad)
    {
        using var f = new FocusFixture();
        f.Screen.backButton = f["G"];
        f.Frame();
        Assert.False(f.Focus.CancelTakenThisFrame);
        if (key != Key.None) f.Tap(key); else f.Tap(pad);
        Assert.Equal(new[] { "Pick 6" }, f.Recorder.calls);
        // The flag holds for the frame of the press only, so other code that listens for Cancel
        // has to ask in that same frame.
        Assert.True(f.Focus.CancelTakenThisFrame);
        f.Frame();
        Assert.False(f.Focus.CancelTakenThisFrame);
    }

    [Fact]
    public void Back_WithNoBackButton_DoesNothing()
    {
        using var f = new FocusFixture();
        f.Frame();
        f.Tap(Key.Escape);
        Assert.Empty(f.Recorder.calls);
        // With no back button the press is not taken, and it stays free for others to use.
        Assert.False(f.Focus.CancelTakenThisFrame);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("locked")]
    [InlineData("unfocusable")]
    [InlineData("inactive")]
    public void AControlThatCannotBeUsed_IsSkipped(string how)
    {
        using var f = new FocusFixture();
        var e = f["E"];
        // Four separate ways to be out of use: hidden by a group, not interactable, not focusable,
        // or inactive. Each must be passed over by a move and refused by a direct call.
        switch (how)
        {
            case "hidden": e.gameObject.AddComponent<UiGroup>().shown = false; break;
            case "locked": e.interactable = false; break;
            case "unfocusable": e.focusable = false; break;
            default: e.gameObject.SetActive(false); break;
        }
        f.Frame();
        f.Focus.Focus(f["D"]);
        f.Focus.Move(FocusDirection.Right);
        // E would be next to D; with E out, the move goes on along the row to F.
        Assert.Equal("F", f.Focused);
        Assert.False(f.Focus.Focus(e));
    }

    [Fact]
    public void AFocusedControlThatGoesAway_HandsTheFocusToTheNearestOne()
    {
        using var f = new FocusFixture();
        f.Frame();
        f.Focus.Focus(f["C"]);
        f["C"].gameObject.SetActive(false);
        f.Frame();
        // C was at (980, 500). F is 200 below it and B is 340 to its left, so F is nearest.
        Assert.Equal("F", f.Focused);
    }

    [Fact]
    public void TheFirstFocus_IsTheScopesDefault_OnceItComesAlive()
    {
        using var f = new FocusFixture();
        f.Screen.firstFocus = f["E"];
        f["E"].interactable = false; // as a screen opens its buttons in its first frame
        f.Frame();
        Assert.Equal("A", f.Focused); // the top left one meanwhile
        f["E"].interactable = true;
        f.Frame();
        Assert.Equal("E", f.Focused);
        // Once the player has moved it, the focus is theirs.
        f.Focus.Move(FocusDirection.Left);
        f.Frame();
        // E is still the scope's default and usable, yet the frame must not pull the focus back to
        // it.
        Assert.Equal("D", f.Focused);
    }

    [Fact]
    public void ThePointer_MovesTheFocus_AndTheKeysGoOnFromThere()
    {
        using var f = new FocusFixture();
        f.Frame();
        Assert.Equal("A", f.Focused);
        // At turns the canvas point into a screen point with y down: 300 from the bottom becomes
        // 720 - 300 = 420 from the top.
        f.Devices.mousePosition = FocusFixture.At(980, 300);
        f.Frame();
        Assert.Equal("F", f.Focused);
        Assert.True(f["F"].isHovered && f["F"].isFocused);
        f.Tap(Key.Left);
        Assert.Equal("E", f.Focused);
        Assert.False(f["F"].isFocused);
        // The pointer resting on F does not take the focus back until it moves.
        f.Frames(3);
        Assert.Equal("E", f.Focused);
        f.Devices.mousePosition = FocusFixture.At(640, 500);
        f.Frame();
        Assert.Equal("B", f.Focused);
    }

    [Fact]
    public void APointerResting_WhereANewLayerPutsAControl_LeavesTheLayersFirstFocus()
    {
        using var f = new FocusFixture();
        // This point is clear of the seven buttons but inside the Cancel button added below, which
        // covers x 690 to 790 and y 335 to 385. The two frames let the pointer come to rest there
        // first.
        f.Devices.mousePosition = FocusFixture.At(740, 360);
        f.Frames(2);
        var dialog = FocusFixture.Node(f.Canvas, "Dialog", new Vector2(640, 360), new Vector2(1280, 720));
        var scope = dialog.gameObject.AddComponent<FocusScope>();
        scope.firstFocus = f.Button(dialog, "Ok", 540, 360, 10);
        f.Button(dialog, "Cancel", 740, 360, 11); // under the resting pointer
        f.Frames(3);
        Assert.Equal("Ok", f.Focused);
        // Still inside Cancel, only 5 across and 2 up, so it is the movement that gives it the
        // focus.
        f.Devices.mousePosition = FocusFixture.At(745, 362);
        f.Frame();
        Assert.Equal("Cancel", f.Focused);
    }

    [Fact]
    public void ADialogOverTheScreen_HoldsTheFocus_AndGivesItBackWhenItCloses()
    {
        using var f = new FocusFixture();
        f.Frame();
        f.Focus.Focus(f["E"]);
        var dialog = FocusFixture.Node(f.Canvas, "Dialog", new Vector2(640, 360), new Vector2(1280, 720));
        dialog.gameObject.AddComponent<Image>(); // a dimmer, as the pointer meets it too
        var scope = dialog.gameObject.AddComponent<FocusScope>();
        var ok = f.Button(dialog, "Ok", 540, 360, 10);
        f.Button(dialog, "Cancel", 740, 360, 11);
        scope.firstFocus = ok;
        f.Frame();
        // The dialog's scope is now the one in charge, and the screen's scope waits beneath it.
        Assert.Same(scope, f.Focus.Scope);
        Assert.Equal("Ok", f.Focused);
        f.Focus.Move(FocusDirection.Up);
        Assert.Equal("Ok", f.Focused); // the screen's buttons lie that way, under the dialog
        f.Focus.Move(FocusDirection.Right);
        Assert.Equal("Cancel", f.Focused);
        // Direct calls are held to the scope in charge as well, so a button under the dialog is
        // refused.
        Assert.False(f.Focus.Focus(f["B"]));
        dialog.gameObject.SetActive(false);
        f.Frame();
        // The screen gets back the control it had, E, and not its default, A.
        Assert.Equal("E", f.Focused);
    }

    [Fact]
    public void AScopeWithNothingToFocus_KeepsTheFocusOffWhatItCovers()
    {
        using var f = new FocusFixture();
        f.Frame();
        var loading = FocusFixture.Node(f.Canvas, "Loading", new Vector2(640, 360), new Vector2(1280, 720));
        // A scope with no controls still takes charge, so the focus is empty instead of falling
        // through to the buttons below.
        loading.gameObject.AddComponent<FocusScope>();
        f.Frame();
        Assert.Null(f.Focused);
        f.Tap(Key.Enter);
        // A had the focus before the cover came; Enter must no longer reach it.
        Assert.Empty(f.Recorder.calls);
    }

    [Fact]
    public void WithNoScopeShown_TheInputsAreLeftToTheGame()
    {
        using var f = new FocusFixture();
        f.Screen.gameObject.SetActive(false);
        f.Frame();
        f.Tap(Key.Enter);
        Assert.Null(f.Focused);
        Assert.Empty(f.Recorder.calls);
        // The navigator has not used up the press, so game code reading Submit in this frame still
        // sees it.
        Assert.True(Input.GetButtonDown("Submit"));
    }

    [Fact]
    public void AScopeDestroyed_WhileShown_HandsTheFocusOn_AndIsNotKept()
    {
        using var f = new FocusFixture();
        var dialog = FocusFixture.Node(f.Canvas, "Dialog", new Vector2(640, 360), new Vector2(1280, 720));
        dialog.gameObject.AddComponent<FocusScope>().firstFocus = f.Button(dialog, "Ok", 540, 360, 10);
        f.Frame();
        Assert.Equal("Ok", f.Focused);
        EngineObject.Destroy(dialog.gameObject);
        f.Frames(2);
        Assert.Same(f.Screen, f.Focus.Scope);
        // The dialog was there from the first frame, so the screen had no focus to give back and
        // starts with its default, A.
        Assert.Equal("A", f.Focused);
    }

    [Fact]
    public void ASlider_StepsWithLeftAndRight_AndLeavesUpAndDown()
    {
        using var f = new FocusFixture();
        // Placed between B at y 500 and E at y 300, so that up and down have somewhere to go.
        var slider = FocusFixture.Node(f.Screen, "Volume", new Vector2(640, 400), new Vector2(300, 40)).gameObject.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        // Sets the start without calling the bindings, though none is added yet.
        slider.SetValueWithoutNotify(0.5f);
        slider.onValueChanged.Add(new SliderBinding(f.Recorder, nameof(CallRecorder.Volume)));
        f.Frame();
        Assert.True(f.Focus.Focus(slider));
        // A frame between taps: two taps in two frames running read as one key held.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Left }) { f.Tap(key); f.Frame(); }
        Assert.Equal("Volume", f.Focused);
        // Each press moves a tenth of the range: 0.5, 0.6, 0.7 and back to 0.6. The list below
        // shows one call for each step.
        Assert.Equal(0.6f, slider.value, 4);
        Assert.Equal(new[] { "Volume 0.6", "Volume 0.7", "Volume 0.6" }, f.Recorder.calls);
        Assert.Equal("Volume", f.Focused);
        f.Tap(Key.Down);
        // Down is not a slider step, so it is an ordinary move to the button below.
        Assert.Equal("E", f.Focused);
    }

    [Fact]
    public void AStepper_StepsItsRowWithLeftAndRight_AndUpWithSubmit()
    {
        using var f = new FocusFixture();
        var row = FocusFixture.Node(f.Screen, "Row", new Vector2(640, 400), new Vector2(500, 34)).gameObject.AddComponent<Stepper>();
        // The bound value is the sign of the step, so the recorded calls tell the two events
        // apart.
        row.onDecrease.Add(new ButtonBinding(f.Recorder, nameof(CallRecorder.Pick), -1));
        row.onIncrease.Add(new ButtonBinding(f.Recorder, nameof(CallRecorder.Pick), 1));
        // Its own step button, for the pointer: hovering it focuses the row.
        var plus = f.Button(row, "Plus", 450, 17, 99);
        // The button cannot hold the focus itself; the proxy on the next line says which control
        // gets it when the pointer is over the button.
        plus.focusable = false;
        plus.focusProxy = row;
        f.Frame();
        f.Focus.Focus(row);
        foreach (var key in new[] { Key.Left, Key.Right, Key.Enter }) { f.Tap(key); f.Frame(); }
        // Enter counts as a step up. No "Pick 99" appears, so the row raises its own event and
        // does not click Plus.
        Assert.Equal(new[] { "Pick -1", "Pick 1", "Pick 1" }, f.Recorder.calls);
        // Takes the focus off the row first, so that only the hover can bring it back.
        f.Focus.Focus(f["A"]);
        f.Devices.mousePosition = plus.GetScreenRect().center;
        f.Frame();
        Assert.Equal("Row", f.Focused);
    }

    [Fact]
    public void ARedirect_TakesTheMoveBeforeTheNearestIsLookedFor()
    {
        using var f = new FocusFixture();
        // The redirect is a component and may sit on any object; the scope finds it through its
        // redirect field.
        var redirect = f.Recorder.gameObject.AddComponent<ToG>();
        redirect.target = f["G"];
        f.Screen.redirect = redirect;
        f.Frame();
        f.Focus.Move(FocusDirection.Right);
        // Without the redirect the move would go to B, as the first test shows.
        Assert.Equal("G", f.Focused);
        f.Focus.Move(FocusDirection.Up);
        Assert.Equal("E", f.Focused); // the redirect let this one through
    }

    /// <summary>Sends a move right from A to G; lets every other move through.</summary>
    private sealed class ToG : Component, IFocusRedirect
    {
        public Selectable? target;
        /// <summary>
        /// Null means no redirect, and the nearest control is then looked for as usual. With no
        /// focus, from is null, the name test fails and the answer is null too.
        /// </summary>
        public Selectable? Redirect(Selectable? from, FocusDirection direction) =>
            from?.gameObject.name == "A" && direction == FocusDirection.Right ? target : null;
    }
}
