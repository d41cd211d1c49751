using SoakOps.Engine;
using SoakOps.Game.Player;

namespace SoakOps.Game.Scenes;

/// <summary>
/// How the menus take the keyboard and pad focus: each screen or dialog is a focus scope with its
/// natural first control and, where it has one, its way back; the ring round the focused control is
/// drawn in the menus' colours.
/// </summary>
public static class MenuFocus
{
    public static readonly Color Ring = UiColors.White;
    public static readonly Color RingEdge = UiColors.FromHex(0x04223A);

    /// <summary>The world's focus reads the menu inputs and draws its ring in the menus' style.</summary>
    public static void Install(World world)
    {
        var focus = FocusNavigator.Of(world);
        focus.Inputs = GameInputNames.Menus;
        focus.ringColor = Ring;
        focus.ringEdgeColor = RingEdge;
        focus.ringWidth = 4f;
        focus.ringGap = 3f;
    }

    /// <summary>Makes <paramref name="root"/> a layer that holds the focus while it is shown.</summary>
    public static FocusScope Scope(GameObject root, Selectable? first = null, Button? back = null, Component? redirect = null)
    {
        var scope = root.GetComponent<FocusScope>() ?? root.AddComponent<FocusScope>();
        scope.firstFocus = first;
        scope.backButton = back;
        scope.redirect = redirect;
        return scope;
    }

    /// <summary>A layer that keeps the focus off what it covers and offers none of its own (loading, a prompt waiting for a key).</summary>
    public static FocusScope Blocker(GameObject root) => Scope(root);
}
