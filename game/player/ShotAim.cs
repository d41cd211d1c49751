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
    public AimedShot Aim(Vector3 muzzle, float radius, int shotLayer, float reach = float.PositiveInfinity) =>
        Aim(muzzle, radius, shotLayer, reach, out _, out _);

    /// <summary>
    /// The shot of a gun whose water falls, fired at <paramref name="speed"/> under <paramref name="gravity"/>:
    /// aimed as <see cref="Aim(Vector3, float, int, float)"/> does and launched (<paramref name="turn"/>) to land
    /// on the crosshair's point. A far point tips the launch up, and the arc can then meet what the straight
    /// line from the muzzle misses (a cart's canopy over the gun): such a shot starts from the view's line.
    /// </summary>
    public AimedShot AimFalling(Vector3 muzzle, float radius, int shotLayer, float speed, float gravity, out Quaternion turn)
    {
        var shot = Aim(muzzle, radius, shotLayer, float.PositiveInfinity, out var onLine, out var target);
        turn = Launch(shot, speed, gravity);
        if (shot.blocked || !shot.onTarget || speed <= 0f || gravity <= 0f || gameObject.World.Physics is null) return shot;
        if (!ArcMeetsSomething(shot, turn, speed, gravity, radius, ShotMask(shotLayer), target)) return shot;
        var moved = new AimedShot(onLine, shot.point, true, true);
        turn = Launch(moved, speed, gravity);
        return moved;
    }

    private AimedShot Aim(Vector3 muzzle, float radius, int shotLayer, float reach, out Vector3 onLine, out Collider? target)
    {
        onLine = muzzle;
        target = null;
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
        onLine = eye + forward * depth;
        target = onTarget ? aimHit.collider : null;
        if (MuzzleBlocked(muzzle, onLine, point, radius, reach, mask, target))
            return new AimedShot(onLine, point, onTarget, true);
        return new AimedShot(muzzle, point, onTarget, false);
    }

    /// <summary>Segments of the arc swept for blockers; the arc bends little, so a few straight pieces follow it closely.</summary>
    private const int ArcPieces = 6;

    /// <summary>
    /// Whether a sphere of <paramref name="radius"/> launched along <paramref name="turn"/> meets anything but the
    /// crosshair's own <paramref name="target"/> before it comes down on the shot's point.
    /// </summary>
    private static bool ArcMeetsSomething(in AimedShot shot, Quaternion turn, float speed, float gravity, float radius, int mask, Collider? target)
    {
        var velocity = Vector3.Transform(Vector3.UnitZ, turn) * speed;
        var to = shot.point - shot.start;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        float across = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        if (flat < 1e-3f || across < 1e-3f) return false;
        // Stop short of the point by the shot's size, where meeting the surface is the landing itself.
        float flight = MathF.Max(0f, flat - 2f * radius) / across;
        var from = shot.start;
        for (int i = 1; i <= ArcPieces; i++)
        {
            float t = flight * i / ArcPieces;
            var next = shot.start + velocity * t + new Vector3(0f, -0.5f * gravity * t * t, 0f);
            var step = next - from;
            float length = step.Length();
            if (length > 1e-4f && Physics.SphereCast(from, radius, step / length, out var hit, length, mask, QueryTriggerInteraction.Ignore))
                return target is null || !ReferenceEquals(hit.collider.gameObject, target.gameObject);
            from = next;
        }
        return false;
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
