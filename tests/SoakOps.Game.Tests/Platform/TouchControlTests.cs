/*
 * Checks how on-screen controls and raw devices turn into the input map the game reads. Most tests
 * call Scene for an input world with the touch layout on a canvas, inject a pointer at a screen
 * position, step a frame and read the map. A pointer stays where it was injected until it is moved
 * or released, while the press flags last a single frame, so the number of frames between steps
 * matters. The hidden-button tests also need a GameManager, because it holds the buttons whose
 * visibility is looked up.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.UI;
using SoakOps.Game.Scenes.Player;

namespace SoakOps.Game.Tests;

public class TouchControlTests
{
    /// <summary>
    /// One frame is run after the layout is built and before any test asks for a control's screen
    /// rectangle. The caller disposes of the scene.
    /// </summary>
    private static (InputScene s, TouchControlsLayout touch) Scene()
    {
        var s = new InputScene();
        var canvas = UiBuild.Canvas("HUD");
        var touch = TouchControlsBuilder.Build(canvas.transform);
        s.Frame();
        return (s, touch);
    }

    /// <summary>
    /// The control must carry a UiRect; without one this throws.
    /// </summary>
    private static Vector2 Centre(GameObject control) => control.GetComponent<UiRect>()!.GetScreenRect().center;

    [Fact]
    public void PressingTheOnScreenFireButtonHoldsFire()
    {
        var (s, touch) = Scene();
        using var _ = s;
        s.Input.InjectPointer(Centre(touch.fireBtn), held: true);
        s.Frame();
        Assert.True(s.Map.fireHold);
        // The press is true in the frame where the button goes down and false in the next, while
        // the hold stays true until the release.
        Assert.True(s.Map.firePress);
        s.Frame();
        Assert.True(s.Map.fireHold);
        Assert.False(s.Map.firePress);
        s.Input.InjectPointer(Centre(touch.fireBtn), held: false);
        s.Frame();
        Assert.False(s.Map.fireHold);
    }

    /// <summary>The mouse, with a press and release that both came between two polls (a fast click or a tap).</summary>
    private sealed class TapBackend : IInputBackend, IMouseButtonEvents
    {
        public Vector2 at;
        public int taps;
        /// <summary>
        /// Hands over the stored taps once, as equal numbers of presses and releases, and clears
        /// them so that the next poll reports none. The button itself never reads as down, so a tap
        /// can reach the game through these events alone.
        /// </summary>
        public void TakeButtonEvents(bool heldNow, out int presses, out int releases) { presses = releases = taps; taps = 0; }
        public void Poll() { }
        public bool IsKeyDown(Key key) => false;
        public bool IsMouseButtonDown(MouseButton button) => false;
        public Vector2 MousePosition => at;
        public Vector2 MouseDelta => Vector2.Zero;
        public Vector2 MouseWheel => Vector2.Zero;
        public bool TouchActive => false;
        public Vector2 TouchPosition => at;
        public bool IsGamepadButtonDown(GamepadButton button) => false;
        public float GetGamepadAxis(GamepadAxis axis) => 0f;
        public void SetCursorLocked(bool locked) { }
    }

    [Fact]
    public void A_tap_within_one_frame_on_the_fire_button_fires_once()
    {
        var (s, touch) = Scene();
        using var _ = s;
        var mouse = new TapBackend { at = Centre(touch.fireBtn) };
        s.Input.SetBackend(mouse);
        // A frame without a tap comes first, so the pointer is already over the button when the
        // tap arrives.
        s.Frame();
        mouse.taps = 1;
        s.Frame();
        Assert.True(s.Map.firePress);
        s.Frame();
        Assert.False(s.Map.firePress);
        Assert.False(s.Map.fireHold);
    }

    [Fact]
    public void DraggingTheStickMovesAndItSpringsBack()
    {
        var (s, touch) = Scene();
        using var _ = s;
        var c = Centre(touch.moveStick.gameObject);
        var rect = touch.moveStick.ScreenRect;
        // The stick is 220 layout units wide, so this gives the screen pixels per unit and lets
        // the drags below be written in units at any canvas scale.
        float pixelsPerUnit = rect.width / 220f;
        s.Input.InjectPointer(c, held: true);
        s.Frame();
        // Screen Y grows downwards, so a negative offset pushes the stick up. The drag goes far
        // past the rim, and the result must stop at 1.
        s.Input.InjectPointer(c + new Vector2(0, -200f * pixelsPerUnit), held: true); // far up, past the rim
        s.Frame();
        Assert.Equal(1f, s.Map.moveY, 3);
        Assert.Equal(0f, s.Map.moveX, 3);
        s.Input.InjectPointer(c + new Vector2(35f * pixelsPerUnit, 0), held: true); // half way right
        s.Frame();
        Assert.Equal(0.5f, touch.moveStick.Value.X, 3);
        // The stick itself reports 0.5 for 35 units, so its full travel is 70. The map then cuts a
        // dead zone of 0.2 and stretches the rest back to the full range: 0.3 / 0.8 = 0.375.
        Assert.Equal((0.5f - 0.2f) / 0.8f, s.Map.moveX, 3);
        s.Input.InjectPointer(c, held: false);
        s.Frame();
        Assert.Equal(0f, s.Map.moveX);
        Assert.Equal(Vector2.Zero, touch.moveStick.Value);
    }

    [Fact]
    public void SwipingTheLookPadGivesLookDeltas()
    {
        var (s, touch) = Scene();
        using var _ = s;
        s.Map.sensitivityLevel = 1f;
        var start = new Vector2(900, 200);
        s.Input.InjectPointer(start, held: true);
        s.Frame();
        s.Input.InjectPointer(start + new Vector2(30, -20), held: true);
        s.Frame();
        // At sensitivity 1 a pixel is worth 0.1, so 30 pixels give 3. Y is turned over: 20 pixels
        // up the screen, which is negative there, look up by 2.
        Assert.Equal(3f, s.Map.lookX, 3);
        Assert.Equal(2f, s.Map.lookY, 3);
        // The finger is still down but has not moved, so the look must drop to 0 and not repeat
        // the last swipe.
        s.Frame();
        Assert.Equal(0f, s.Map.lookX);
    }

    [Fact]
    public void APressThatStartsOnTheStickNeverFires()
    {
        var (s, touch) = Scene();
        using var _ = s;
        var c = Centre(touch.moveStick.gameObject);
        s.Input.InjectPointer(c, held: true);
        s.Frame();
        // The pointer belongs to the control it first touched until it is released, so passing
        // over the fire button does not press it.
        s.Input.InjectPointer(Centre(touch.fireBtn), held: true); // dragged onto the fire button
        s.Frame();
        Assert.False(s.Map.fireHold);
    }

    /// <summary>
    /// The three weapon inputs all depend on the one next-weapon button; fire and reload have a
    /// button each.
    /// </summary>
    [Theory]
    [InlineData("Fire", "fire")]
    [InlineData("Reload", "reload")]
    [InlineData("NextWeapon", "next")]
    [InlineData("Select Previous Weapon", "next")]
    [InlineData("Select Weapon 3", "next")]
    public void AHiddenButtonSilencesItsKeysToo(string input, string button)
    {
        var (s, touch) = Scene();
        using var _ = s;
        var gmObj = new GameObject("GameManager");
        var gm = gmObj.AddComponent<GameManager>();
        gm.enabled = false;
        gm.fireBtn = touch.fireBtn;
        gm.reloadBtn = touch.reloadBtn;
        gm.nextWeaponBtn = touch.nextWeaponBtn;
        var shown = (button switch { "fire" => gm.fireBtn, "reload" => gm.reloadBtn, _ => gm.nextWeaponBtn })!;
        // Reads the map value that belongs to the input under test. It is a function because it is
        // needed twice, after different frames.
        bool Read() => input switch
        {
            "Fire" => s.Map.fireHold,
            "Reload" => s.Map.reloadPress,
            "NextWeapon" => s.Map.selectNextPress,
            "Select Previous Weapon" => s.Map.selectPrevPress,
            _ => s.Map.selectWeap3Press,
        };
        shown.SetActive(false);
        s.Hold(input);
        s.Frame();
        Assert.False(Read());
        shown.SetActive(true);
        s.Frame();
        // The input is given again once the button shows, because all of these but fire are read
        // as presses, which last one frame.
        s.Hold(input);
        s.Frame();
        Assert.True(Read());
    }

    [Fact]
    public void HiddenFireButtonAlsoSilencesTheTrigger()
    {
        var (s, touch) = Scene();
        using var _ = s;
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.enabled = false;
        gm.fireBtn = touch.fireBtn;
        touch.fireBtn.SetActive(false);
        // A fully pulled trigger reaches fire as an axis and not as a key, so the hidden button
        // has to silence that path too.
        s.Axis("Xbox R Trigger", 1f);
        s.Frame();
        Assert.False(s.Map.fireHold);
    }

    [Fact]
    public void AFreeCursorNeitherLooksNorShootsWithTheMouse()
    {
        var s = new InputScene();
        using var _ = s;
        s.World.World.IsHeadless = false; // a window: the mouse counts only while captured
        s.Map.sensitivityLevel = 1f;
        s.Frame();
        s.Axis("Mouse X", 5f);
        s.Hold("Mouse Fire");
        s.Frame();
        Assert.Equal(0f, s.Map.lookX);
        Assert.False(s.Map.fireHold);
        // The same mouse movement and button are sent again with the cursor captured, so the
        // capture alone makes the difference. At sensitivity 1 the 5 units come through unchanged.
        s.Input.CursorLocked = true;
        s.Axis("Mouse X", 5f);
        s.Hold("Mouse Fire");
        s.Frame();
        Assert.Equal(5f, s.Map.lookX);
        Assert.True(s.Map.fireHold);
    }

    [Fact]
    public void AnExistingHudButtonCanBeMadeATouchButton()
    {
        var s = new InputScene();
        using var _ = s;
        var canvas = UiBuild.Canvas("HUD");
        var chip = UiBuild.Node(canvas.transform, "ReloadChip", UiBuild.BottomRight, new Vector2(-20, 74), new Vector2(252, 46));
        // Attach takes the fire, reload and next-weapon objects in that order, and null leaves one
        // out. Here a plain HUD node becomes the reload button without the full touch layout being
        // built.
        TouchControlsBuilder.Attach(null, chip, null);
        s.Frame();
        s.Input.InjectPointer(chip.GetComponent<UiRect>()!.GetScreenRect().center, held: true);
        s.Frame();
        Assert.True(s.Map.reloadPress);
    }
}
