using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Where the player is and looks, as the rule for fair arrivals needs it: reinforcements come in at
/// least <see cref="MinDistance"/> from the player and out of the player's sight, that is outside the
/// camera's view (with a margin) or behind something solid.
/// </summary>
public readonly struct SpawnSight
{
    /// <summary>Nearest (on the ground) that anything may come in.</summary>
    public const float MinDistance = 15f;
    /// <summary>Seconds an arrival with no fair spot waits before it looks again.</summary>
    public const float RetrySeconds = 1f;
    /// <summary>Degrees beyond the edge of the view that still count as in sight (a glance to the side).</summary>
    public const float ViewMargin = 12f;
    /// <summary>Where on an arrival the player's line of sight is tested: chest height.</summary>
    public const float ChestHeight = 1.2f;
    /// <summary>The view is taken at least this wide (16:9), whatever the window, so a wider screen never shows an arrival.</summary>
    public const float WidestAspect = 16f / 9f;

    /// <summary>What hides an arrival: the solid venue, not people, shots or trigger volumes.</summary>
    public static int SightMask => ~((1 << Layers.Player) | (1 << Layers.Soldier) | (1 << Layers.Enemy) | (1 << Layers.EnemyAlert)
        | (1 << Layers.Shot) | (1 << Layers.EnemyShot) | (1 << Layers.ViewModel) | (1 << Layers.PoolWater) | Physics.IgnoreRaycastLayer);

    /// <summary>Where the player sees from: the camera, which in third person stands behind the player.</summary>
    public readonly Vector3 eye;
    /// <summary>Where the player stands: distances are kept from here.</summary>
    public readonly Vector3 body;
    /// <summary>The view direction on the ground, unit length.</summary>
    public readonly Vector3 ahead;
    /// <summary>Cosine of the half angle on the ground within which a spot is in view.</summary>
    public readonly float inViewCos;

    public SpawnSight(Vector3 eye, Vector3 forward, float verticalFieldOfView, float aspect) : this(eye, forward, verticalFieldOfView, aspect, eye) { }

    public SpawnSight(Vector3 eye, Vector3 forward, float verticalFieldOfView, float aspect, Vector3 body)
    {
        this.eye = eye;
        this.body = body;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        ahead = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        float tanHalf = MathF.Tan(verticalFieldOfView * 0.5f * MathUtil.Deg2Rad) * MathF.Max(aspect, WidestAspect);
        float half = MathF.Atan(tanHalf) * MathUtil.Rad2Deg + ViewMargin;
        inViewCos = MathF.Cos(MathF.Min(half, 180f) * MathUtil.Deg2Rad);
    }

    /// <summary>The player's sight in the running level, or null when there is no player (then every spot is fair).</summary>
    public static SpawnSight? Of(GameManager? gm)
    {
        var player = gm?.playerTransform;
        if (gm is null || player is null || !player) return null;
        var cam = gm.mainCamera is { } c && c ? c.GetComponent<Camera>() : null;
        if (cam is not null && cam.isActiveAndEnabled)
            return new SpawnSight(cam.transform.position, cam.transform.forward, cam.fieldOfView, cam.aspect, player.position);
        return new SpawnSight(player.position + new Vector3(0f, 1.6f, 0f), player.forward, 65f, WidestAspect, player.position);
    }

    /// <summary>Whether something may come in at <paramref name="spot"/> (a ground point): far enough, and out of view or hidden.</summary>
    public bool Fair(Vector3 spot)
    {
        if (DistanceTo(spot) < MinDistance) return false;
        var d = new Vector3(spot.X - eye.X, 0f, spot.Z - eye.Z);
        float len = d.Length();
        if (len < 1e-3f || Vector3.Dot(d / len, ahead) < inViewCos) return true;
        var chest = spot + new Vector3(0f, ChestHeight, 0f);
        return Physics.Linecast(eye, chest, out _, SightMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Horizontal distance from where the player stands to <paramref name="spot"/>.</summary>
    public float DistanceTo(Vector3 spot) => new Vector2(spot.X - body.X, spot.Z - body.Z).Length();
}
