using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>What the player's settings choose for the view in one world: the resting view angle and the thermal palette.</summary>
public sealed class ViewSettings
{
    /// <summary>The view's field of view with the scope at rest (60 to 100).</summary>
    public float fieldOfView = SniperZoom.RestFieldOfView;
    /// <summary>The thermal view draws in the colour-blind palette.</summary>
    public bool colourBlindThermal;

    public static ViewSettings Of(World world) => world.GetService<ViewSettings>();
}
