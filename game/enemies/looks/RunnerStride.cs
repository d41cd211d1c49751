using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// Carries a runner by its run's root motion, as far as the animation strides, round what stands in
/// the way: toward its waypoint along the venue's walkable surface rather than through the bar. The
/// path is planned once per waypoint; where the way is clear it is the straight line the runner faces.
/// </summary>
public sealed class RunnerStride : Component, IAnimatorMoveReceiver
{
    /// <summary>How close to a corner of the path counts as having passed it.</summary>
    public const float CornerReach = 0.4f;

    public SpookyRunner? runner;
    /// <summary>
    /// Metres to the side of each waypoint's centre this runner aims for (within the volume), so a group
    /// runs side by side and stops spread along the end of its route instead of in one heap.
    /// </summary>
    public float lane;

    // Filled by every plan before it is read, so a reused runner may keep it.
    [KeepOnReuse] private readonly NavMeshPath path = new();
    private Transform? plannedFor;
    private int corner;
    private bool planned;

    public void OnAnimatorMove(Animator animator)
    {
        var step = animator.deltaPosition;
        step.Y = 0f;
        float distance = step.Length();
        if (distance <= 0f) return;
        var t = transform;
        var pos = t.position;
        // A runner that has stopped (at the end of its route) stands where it stopped.
        if (runner is { dead: false, enabled: false }) return;
        var target = runner is { dead: false, enabled: true, startMoving: true } ? runner.currentTarget : null;
        if (target is null)
        {
            t.position = pos + step;
            return;
        }
        if (!ReferenceEquals(target, plannedFor)) Plan(pos, target);
        var aim = target.position;
        bool lastLeg = true;
        if (planned)
        {
            while (corner < path.cornerCount && Flat(path.GetCorner(corner) - pos).LengthSquared() < CornerReach * CornerReach) corner++;
            // The path's last corner is the waypoint itself; past it, straight on, in case its volume
            // reaches off the walkable surface.
            if (corner < path.cornerCount - 1) { aim = path.GetCorner(corner); lastLeg = false; }
        }
        if (lastLeg) aim = InLane(pos, aim);
        var dir = Flat(aim - pos);
        float len = dir.Length();
        if (len < 1e-4f) { t.position = pos + step; return; }
        dir /= len;
        t.position = pos + dir * MathF.Min(distance, len);
        t.rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
    }

    private void Plan(Vector3 from, Transform target)
    {
        plannedFor = target;
        corner = 0;
        // A cut-off target still gives the part of the way that can be walked.
        NavMesh.CalculatePath(from, target.position, NavMesh.AllAreas, path);
        planned = path.cornerCount > 0;
    }

    /// <summary>The waypoint's centre moved <see cref="lane"/> metres to the side of the way there.</summary>
    private Vector3 InLane(Vector3 from, Vector3 point)
    {
        var d = Flat(point - from);
        float len = d.Length();
        if (len < 1e-4f || lane == 0f) return point;
        return point + new Vector3(-d.Z, 0f, d.X) / len * lane;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
