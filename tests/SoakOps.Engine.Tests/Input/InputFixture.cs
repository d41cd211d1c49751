/*
 * Gives each test its own world with an input system installed in it that reads a fake backend. A
 * test sets device state on Devices, advances with Frame or Frames, and reads the result through
 * the static Input class or the Input property here. Disposing the fixture disposes the world.
 */
using SoakOps.Testing;

namespace SoakOps.Engine.Tests;

/// <summary>A test world with an input system on a fake backend and a small bindings set.</summary>
public sealed class InputFixture : IDisposable
{
    /// <summary>
    /// Tests compute their expected values from these numbers: at sensitivity 3, one 0.05 s frame
    /// moves the smoothed axis by 0.15.
    /// </summary>
    public const string Bindings = """
    {
      "version": 1,
      "buttons": {
        "Jump": { "keys": ["Space"], "gamepad": ["A"] },
        "Fire": { "mouse": ["Left"], "gamepadAxes": [{ "axis": "RightTrigger", "threshold": 0.5 }] },
        "NextWeapon": { "keys": ["E"], "wheel": "Down" }
      },
      "axes": {
        "Horizontal": {
          "sensitivity": 3, "gravity": 6,
          "keys": [{ "negative": "A", "positive": "D" }],
          "gamepadAxes": [{ "axis": "LeftX", "deadZone": 0.2 }]
        },
        "Inverted": { "invert": true, "keys": [{ "negative": "J", "positive": "L" }] },
        "Mouse Y": { "mouse": [{ "motion": "Y", "scale": 0.5 }] }
      }
    }
    """;

    public TestWorld Test { get; }
    public FakeInputBackend Devices { get; } = new();
    public InputSystem Input { get; }

    public InputFixture(float dt = 1f / 60f)
    {
        Test = new TestWorld(dt);
        Input = InputSystem.Install(Test.World, InputBindings.Parse(Bindings, "test.json"), Devices);
    }

    public void Frame() => Test.Frame();
    public void Frames(int n) => Test.Frames(n);

    public void Dispose() => Test.Dispose();
}
