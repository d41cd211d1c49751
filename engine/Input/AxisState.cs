/*
 * Combines the inputs bound to one axis into an unsmoothed and a smoothed value on each Update.
 * Keys and buttons are summed and eased over time, sticks and the mouse act at once, and the
 * stronger of the two sides wins. The eased part carries over between calls, so Update should run
 * once per frame.
 */
namespace SoakOps.Engine;

/// <summary>One named axis at run time: its inputs as arrays, the smoothed digital part, this frame's values and its scripted override.</summary>
internal sealed class AxisState
{
    public readonly string name;
    private readonly InputAxisBinding binding;
    private readonly KeyPair[] keys;
    private readonly GamepadButtonPair[] gamepadButtons;
    private readonly MouseAxisBinding[] mouse;
    private readonly GamepadAxisBinding[] gamepadAxes;

    private float digital;          // smoothed key/button part
    public float raw, value;

    /// <summary>
    /// Update neither reads nor writes the override fields; its results come from the devices
    /// alone.
    /// </summary>
    public bool overrideQueued;
    public float queuedValue, overrideValue;
    public double queuedSeconds, overrideLeft;

    public AxisState(InputAxisBinding b)
    {
        name = b.Name;
        binding = b;
        keys = b.Keys.ToArray();
        gamepadButtons = b.GamepadButtons.ToArray();
        mouse = b.Mouse.ToArray();
        gamepadAxes = b.GamepadAxes.ToArray();
    }

    /// <summary>Reads the devices and advances the smoothing by <paramref name="dt"/> unscaled seconds.</summary>
    public void Update(IInputBackend d, System.Numerics.Vector2 mouseDelta, float dt)
    {
        float digitalRaw = 0;
        for (int i = 0; i < keys.Length; i++)
            digitalRaw += (d.IsKeyDown(keys[i].Positive) ? 1 : 0) - (d.IsKeyDown(keys[i].Negative) ? 1 : 0);
        for (int i = 0; i < gamepadButtons.Length; i++)
            digitalRaw += (d.IsGamepadButtonDown(gamepadButtons[i].Positive) ? 1 : 0) - (d.IsGamepadButtonDown(gamepadButtons[i].Negative) ? 1 : 0);
        // A key and a button pushed the same way sum to 2, which is cut back to full deflection.
        digitalRaw = Math.Clamp(digitalRaw, -1f, 1f);

        float analog = 0;
        for (int i = 0; i < gamepadAxes.Length; i++)
            analog = Larger(analog, gamepadAxes[i].Read(d.GetGamepadAxis(gamepadAxes[i].Axis)));
        for (int i = 0; i < mouse.Length; i++)
        {
            // Screen y grows downwards, so vertical motion is negated to make up positive.
            var m = mouse[i];
            float v = m.Motion switch
            {
                MouseMotion.X => mouseDelta.X,
                MouseMotion.Y => -mouseDelta.Y,
                _ => d.MouseWheel.Y,
            };
            analog = Larger(analog, v * m.Scale);
        }

        if (binding.Invert) { digitalRaw = -digitalRaw; analog = -analog; }

        if (digitalRaw != 0)
        {
            // With sensitivity 3, dt 0.1 and the axis at 0.8, pressing the opposite way gives -0.3
            // with snap, but 0.5 without.
            if (binding.Snap && digital != 0 && MathF.Sign(digital) != MathF.Sign(digitalRaw)) digital = 0;
            digital = binding.Sensitivity <= 0 ? digitalRaw : MathUtil.MoveTowards(digital, digitalRaw, binding.Sensitivity * dt);
        }
        else digital = binding.Gravity <= 0 ? 0 : MathUtil.MoveTowards(digital, 0, binding.Gravity * dt);

        raw = Larger(digitalRaw, analog);
        value = Larger(digital, analog);
    }

    /// <summary>
    /// Compares magnitudes but keeps the sign; on a tie the first argument wins.
    /// </summary>
    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
