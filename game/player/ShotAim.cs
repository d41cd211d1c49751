using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Platform.FirstPerson;

namespace SoakOps.Game.Player;

/// <summary>
/// Sends the player's shots where the crosshair points. A ray from the view through the middle of the
/// screen finds what the crosshair lies on; the shot flies from the gun's muzzle to that point, or,
/// when something stands between the muzzle and the view's line (the counter under the gun while the
/// eye clears it, a gun poking into a wall), from the view's own line level with the muzzle, so it
/// meets only what the player sees. Sits on the main camera; in third person the ray starts level with
/// the head, so nothing between the camera and the player takes the aim.
/// </summary>
public sealed class ShotAim : Component
{
    /// <summary>How far the crosshair's ray reaches; past it the shot heads for a point this far off.</summary>
    public float range = 300f;
    /// <summary>The most a falling shot is tipped up to land on the crosshair's point, degrees.</summary>
    public float maxLift = 12f;
    /// <summary>The view rig: whether the view is third person. Its parent, the head, is where third-person rays start.</summary>
    public CameraRig? rig;

    /// <summary>True while the view is third person.</summary>
    public bool ThirdPerson => rig is not null && rig && rig.thirdPerson;

    /// <summary>
    /// The layers a shot meets: every layer the shot layer collides with, less "Ignore Raycast" (the
    /// camera-only scenery), read from the physics settings so a new layer rule needs no change here.
    /// </summary>
    public static int ShotMask(int shotLayer)
    {
        int mask = 0;
        for (int layer = 0; layer < 32; layer++)
            if (!Physics.GetIgnoreLayerCollision(shotLayer, layer)) mask |= 1 << layer;
        return mask & Physics.DefaultRaycastLayers;
    }

    /// <summary>
    /// The shot from <paramref name="muzzle"/> for the view as it is now: a sphere of
    /// <paramref name="radius"/> on layer <paramref name="shotLayer"/> must get from its start to the
    /// crosshair's point without touching anything else on the way, or (a stream) over the first
    /// <paramref name="reach"/> metres of it.
    /// </summary>
    public AimedShot Aim(Vector3 muzzle, float radius, int shotLayer, float reach = float.PositiveInfinity)
    {
        var view = transform;
        var eye = view.position;
        var forward = MathUtil.NormalizedOrZero(view.forward);
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        // In first person the camera is the head; behind the player the ray starts level with it.
        float near = ThirdPerson && view.parent is { } head ? MathF.Max(0f, Vector3.Dot(head.position - eye, forward)) : 0f;
        var far = eye + forward * range;
        if (gameObject.World.Physics is null) return new AimedShot(muzzle, far, false, false);

        int mask = ShotMask(shotLayer);
        var from = eye + forward * near;
        bool onTarget = Physics.Raycast(from, forward, out var aimHit, range - near, mask, QueryTriggerInteraction.Ignore);
        float seen = onTarget ? near + aimHit.distance : range;
        var point = onTarget ? aimHit.point : far;

        // The muzzle's place on the view's line, never past what the crosshair lies on.
        float depth = Math.Clamp(Vector3.Dot(muzzle - eye, forward), near, MathF.Max(near, seen - 2f * radius));
        var onLine = eye + forward * depth;
        if (MuzzleBlocked(muzzle, onLine, point, radius, reach, mask, onTarget ? aimHit.collider : null))
            return new AimedShot(onLine, point, onTarget, true);
        return new AimedShot(muzzle, point, onTarget, false);
    }

    /// <summary>
    /// True when the muzzle cannot send a shot to <paramref name="point"/>: something lies between the view's
    /// line and the muzzle, or on the muzzle's own way before the crosshair's target.
    /// </summary>
    private static bool MuzzleBlocked(Vector3 muzzle, Vector3 onLine, Vector3 point, float radius, float reach, int mask, Collider? target)
    {
        if (Physics.Linecast(onLine, muzzle, out _, mask, QueryTriggerInteraction.Ignore)) return true;
        var way = point - muzzle;
        float length = way.Length();
        if (length < 1e-4f) return false;
        if (!Physics.SphereCast(muzzle, radius, way / length, out var hit, MathF.Min(length, reach), mask, QueryTriggerInteraction.Ignore)) return false;
        // Touching the crosshair's own target on the way is reaching it.
        return target is null || !ReferenceEquals(hit.collider.gameObject, target.gameObject);
    }

    /// <summary>
    /// The launch turn that lands a shot fired at <paramref name="speed"/> on <paramref name="shot"/>'s point
    /// under <paramref name="gravity"/> (metres per second squared, downward): tipped up over the straight
    /// line by the drop on the way, at most <see cref="maxLift"/>. A shot into the open flies straight.
    /// </summary>
    public Quaternion Launch(in AimedShot shot, float speed, float gravity)
    {
        var d = shot.direction;
        if (!shot.onTarget || speed <= 0f || gravity <= 0f) return MathUtil.LookRotation(d);
        var to = shot.point - shot.start;
        var flat = new Vector3(to.X, 0f, to.Z);
        float x = flat.Length();
        if (x < 1e-3f) return MathUtil.LookRotation(d);
        float y = to.Y;
        float direct = MathF.Atan2(y, x);
        float v2 = speed * speed;
        float disc = v2 * v2 - gravity * (gravity * x * x + 2f * y * v2);
        float lift = maxLift * MathUtil.Deg2Rad;
        if (disc >= 0f) lift = MathF.Min(lift, MathF.Max(0f, MathF.Atan((v2 - MathF.Sqrt(disc)) / (gravity * x)) - direct));
        float pitch = direct + lift;
        var heading = flat / x;
        return MathUtil.LookRotation(heading * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch));
    }
}
