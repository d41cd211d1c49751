using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A guest in the pool who has been sent fleeing: wades to the nearest edge of the walkable surface,
/// climbs out, and hands over to its navigation agent, which then runs it to where it was fleeing to.
/// </summary>
public sealed class WadeToEdge : Component
{
    public const float WadeSpeed = 1.8f, Reach = 0.25f;

    public AudianceMoverAgent? mover;
    public NavMeshAgent? agent;
    /// <summary>The nearest point of the walkable surface to where the guest stands.</summary>
    public Vector3 exit;

    protected override void Update()
    {
        if (mover is null || agent is null || !mover.isMoving) return;
        var t = transform;
        var pos = t.position;
        var to = new Vector3(exit.X - pos.X, 0f, exit.Z - pos.Z);
        float d = to.Length();
        if (d > Reach)
        {
            var dir = to / d;
            t.position = pos + dir * MathF.Min(d, WadeSpeed * Time.deltaTime);
            t.rotation = MathUtil.RotateTowards(t.rotation, MathUtil.LookRotation(dir, Vector3.UnitY), 540f * Time.deltaTime);
            return;
        }
        t.position = exit;
        agent.enabled = true;
        agent.updateRotation = true;
        agent.SetDestination(mover.finalPos);
        enabled = false;
    }
}
