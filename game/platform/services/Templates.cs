using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Services;

/// <summary>
/// Copies of the scene's stored templates (bullets, effects, grenades). Templates are kept inactive
/// so they never run; a copy is switched on as it is placed. Copies come from the engine's pools: a
/// destroyed copy is handed back and the next Spawn reuses it, reset to the template, so a firefight
/// makes no garbage. Do not keep a reference to a copy past its destruction.
/// </summary>
public static class Templates
{
    /// <summary>An active copy of <paramref name="template"/> at the pose, or null when no template is set.</summary>
    public static GameObject? Spawn(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (template is null || !template) return null;
        var copy = World.Current.Pools.Spawn(template, position, rotation);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The rotation that turns the world's up direction onto <paramref name="normal"/>.</summary>
    public static Quaternion UpAlong(Vector3 normal)
    {
        var n = MathUtil.NormalizedOrZero(normal);
        if (n == Vector3.Zero) return Quaternion.Identity;
        float d = Vector3.Dot(Vector3.UnitY, n);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }
}
