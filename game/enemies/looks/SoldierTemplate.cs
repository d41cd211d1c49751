using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The soldier the spawn points copy: a captain of a squad of its own, in the reinforcements' sand
/// colour, kept inactive under <paramref name="root"/>.
/// </summary>
public static class SoldierTemplate
{
    public const int ReinforcementColour = 1;

    public static GameObject Build(Transform root)
    {
        var go = SoldierBuilder.Build(root, Vector3.Zero, 0f, ReinforcementColour);
        SoldierBuilder.MakeCaptain(go);
        return go;
    }
}
