using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Scenes;

/// <summary>
/// Which way the player faces at a level's start: towards what the first objective placed (the middle
/// of its targets), so the opening view shows the job and not an empty lot; towards the pool when the
/// objective places nothing.
/// </summary>
public static class StartFacing
{
    /// <summary>Degrees about the up axis (0 = +Z), or null when the start sits on its target.</summary>
    public static float? Yaw(LevelRecord level)
    {
        var start = level.Start;
        var target = Vector3.Zero;
        var place = level.Objectives.Count > 0 ? level.Objectives[0].Place : Array.Empty<PlacementRecord>();
        if (place.Count > 0)
        {
            int n = 0;
            foreach (var p in place)
            {
                // First aid waits for later, off to the side: it is not the job.
                if (p.Kind == PlacementKind.FirstAid) continue;
                target += p.At;
                n++;
            }
            if (n > 0) target /= n;
        }
        float dx = target.X - start.X, dz = target.Z - start.Z;
        if (dx * dx + dz * dz < 1f) return null;
        return MathF.Atan2(dx, dz) * MathUtil.Rad2Deg;
    }
}
