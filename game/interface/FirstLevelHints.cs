using SoakOps.Engine;
using SoakOps.Game.Platform.Controls;

namespace SoakOps.Game.Interface;

/// <summary>
/// The first level's two hints (how to move and shoot, how to look) in the words of the device in use
/// and the keys it is bound to; rewritten only when the device or a binding changes.
/// </summary>
public sealed class FirstLevelHints : Component
{
    private static readonly string[] fire = { "Mouse Fire", "Fire" };
    private static readonly string[] move = { "Forward", "Left", "Back", "Right" };

    public Text? navigation;
    public Text? look;

    private ControlDevice device = (ControlDevice)(-1);
    private InputGlyph fireGlyph;
    private readonly InputGlyph[] moveGlyphs = new InputGlyph[4];

    protected override void Update()
    {
        var world = gameObject.World;
        if (world.InputService is not InputSystem input) return;
        var d = DeviceInUse.Of(world).Current;
        var f = InputLabels.First(input.Bindings, d, fire);
        bool changed = d != device || f != fireGlyph;
        for (int i = 0; i < move.Length; i++)
        {
            var g = InputLabels.First(InputLabels.Button(input.Bindings, move[i]), d);
            if (g != moveGlyphs[i]) { moveGlyphs[i] = g; changed = true; }
        }
        if (!changed) return;
        device = d;
        fireGlyph = f;
        var (nav, lookWords) = Words(d, moveGlyphs, f);
        if (navigation is not null) navigation.text = nav;
        if (look is not null) look.text = lookWords;
    }

    /// <summary>The two hints for <paramref name="d"/>, naming the movement keys and the fire input bound now.</summary>
    public static (string navigation, string look) Words(ControlDevice d, IReadOnlyList<InputGlyph> moveKeys, InputGlyph fireInput)
    {
        string shoot = fireInput.IsNone ? "" : fireInput.Kind == InputGlyph.Source.Mouse && fireInput.Code == (int)MouseButton.Left
            ? ", CLICK TO SHOOT" : $", {fireInput.Label} TO SHOOT";
        switch (d)
        {
            case ControlDevice.Gamepad:
                return ($"MOVE WITH THE LEFT STICK, LOOK WITH THE RIGHT STICK{shoot}", "PUSH THE RIGHT STICK TO LOOK AROUND");
            case ControlDevice.Touch:
                return ("MOVE WITH THE STICK, PRESS FIRE TO SHOOT", "DRAG ON THE RIGHT OF THE SCREEN TO LOOK AROUND");
            default:
                var keys = string.Join(" ", moveKeys.Where(g => !g.IsNone).Select(g => g.Label));
                return ($"MOVE WITH {keys}, LOOK WITH THE MOUSE{shoot}", "MOVE THE MOUSE TO LOOK AROUND");
        }
    }
}
