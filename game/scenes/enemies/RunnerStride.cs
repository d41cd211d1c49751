using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Enemies;

namespace SoakOps.Game.Scenes.Enemies;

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

    private readonly NavMeshPath path = new();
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
        var target = runner is { dead: false, enabled: true, startMoving: true } ? runner.currentTarget : null;
        if (target is null)
        {
            t.position = pos + step;
            return;
        }
        if (!ReferenceEquals(target, plannedFor)) Plan(pos, target);
        var aim = target.position;
        if (planned)
        {
            while (corner < path.cornerCount && Flat(path.GetCorner(corner) - pos).LengthSquared() < CornerReach * CornerReach) corner++;
            // Past the path's end the waypoint itself, in case its volume reaches off the walkable surface.
            if (corner < path.cornerCount) aim = path.GetCorner(corner);
        }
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

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
