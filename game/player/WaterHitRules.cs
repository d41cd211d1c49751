using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Player;

/// <summary>
/// The objective step that the player's water (<see cref="WaterEffects"/>) and the weapon pickup
/// take, and the objective names and limits the water's rules compare.
/// </summary>
public static class WaterHitRules
{
    public const string DestroyPropsObjective = "DestroyProps";
    public const string DestroyBarObjective = "destroyBar";
    /// <summary>Car paint targets count only during the first objectives (<see cref="LevelRules.CarObjectives"/>).</summary>
    public const int LastCarObjective = LevelRules.CarObjectives - 1;

    /// <summary>One step of the objective list, with the permission it needs.</summary>
    public static void Advance(GameManager gm)
    {
        gm.updateOnce = true;
        gm.UpdateObjective();
    }
}
