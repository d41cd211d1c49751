using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>
/// The player's capsule in the physics world: a kinematic body that the controller moves by hand.
/// Moves are swept against solid colliders (triggers and the player's own layers are passed through)
/// and slide along what they meet; the feet find the ground below and step up small ledges. Where
/// nothing solid lies below at all, the deck level (y = 0) holds the player up, so a scene without
/// floor colliders is still walkable.
/// </summary>
public sealed class CapsuleMotor : Component, IPlayerMotor
{
    public float radius = 0.35f;
    public float capsuleHeight = 1.8f;
    /// <summary>Ledges up to this high are stepped onto.</summary>
    public float stepHeight = 0.35f;
    /// <summary>Slopes steeper than this (degrees) are walls.</summary>
    public float maxSlope = 50f;
    /// <summary>Layers the capsule collides with.</summary>
    public int collisionMask = Physics.DefaultRaycastLayers;
    /// <summary>The level that holds the player up where nothing solid lies below.</summary>
    public float fallbackGround;
    /// <summary>How far below the feet solid ground is looked for before the fallback applies.</summary>
    public float groundSearch = 50f;

    private const float Skin = 0.03f;
    private bool grounded;
    private CapsuleCollider? capsule;

    public bool isGrounded => grounded;

    public float height
    {
        get => capsuleHeight;
        set
        {
            capsuleHeight = value;
            if (capsule is not null)
            {
                capsule.height = value;
                capsule.center = new Vector3(0f, value * 0.5f, 0f);
            }
        }
    }

    protected override void Awake() => capsule = GetComponent<CapsuleCollider>();

    public void Move(Vector3 displacement)
    {
        var pos = transform.position;
        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        pos = Slide(pos, horizontal);
        pos = Vertical(pos, displacement.Y);
        transform.position = pos;
    }

    /// <summary>Sweeps at knee and head height along the move; on a hit, goes up to it and slides along the wall once.</summary>
    private Vector3 Slide(Vector3 pos, Vector3 move)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            float dist = move.Length();
            if (dist < 1e-6f) return pos;
            var dir = move / dist;
            if (!Sweep(pos, dir, dist + Skin, out var hit))
                return pos + move;
            float allowed = MathF.Max(0f, hit.distance - Skin);
            pos += dir * allowed;
            var n = new Vector3(hit.normal.X, 0f, hit.normal.Z);
            if (n.LengthSquared() < 1e-8f) return pos;
            n = Vector3.Normalize(n);
            var rest = move - dir * allowed;
            move = rest - n * Vector3.Dot(rest, n);
        }
        return pos;
    }

    private bool Sweep(Vector3 pos, Vector3 dir, float dist, out RaycastHit hit)
    {
        var knee = pos + new Vector3(0f, radius + stepHeight, 0f);
        var head = pos + new Vector3(0f, MathF.Max(capsuleHeight - radius, radius + stepHeight), 0f);
        bool a = Physics.SphereCast(knee, radius * 0.95f, dir, out var h1, dist, collisionMask, QueryTriggerInteraction.Ignore);
        bool b = Physics.SphereCast(head, radius * 0.95f, dir, out var h2, dist, collisionMask, QueryTriggerInteraction.Ignore);
        if (a && (!b || h1.distance <= h2.distance)) { hit = h1; return true; }
        if (b) { hit = h2; return true; }
        hit = default;
        return false;
    }

    /// <summary>Falls or rises by <paramref name="dy"/>; lands on ground found below, bumps its head on what is above.</summary>
    private Vector3 Vertical(Vector3 pos, float dy)
    {
        if (dy > 0f)
        {
            var top = pos + new Vector3(0f, capsuleHeight - radius, 0f);
            if (Physics.SphereCast(top, radius * 0.9f, Vector3.UnitY, out var ceiling, dy + Skin, collisionMask, QueryTriggerInteraction.Ignore))
                dy = MathF.Max(0f, ceiling.distance - Skin);
            grounded = false;
            return pos + new Vector3(0f, dy, 0f);
        }
        // Probe from step height so small ledges lift the feet onto them.
        var from = pos + new Vector3(0f, radius + stepHeight, 0f);
        float reach = stepHeight - dy + Skin * 2f;
        if (Physics.SphereCast(from, radius * 0.9f, -Vector3.UnitY, out var ground, reach, collisionMask, QueryTriggerInteraction.Ignore)
            && ground.normal.Y >= MathF.Cos(maxSlope * MathUtil.Deg2Rad))
        {
            grounded = true;
            float feet = from.Y - ground.distance - radius * 0.9f;
            return new Vector3(pos.X, feet, pos.Z);
        }
        grounded = false;
        pos.Y += dy;
        if (pos.Y < fallbackGround && !Physics.Raycast(from, -Vector3.UnitY, groundSearch, collisionMask, QueryTriggerInteraction.Ignore))
        {
            pos.Y = fallbackGround;
            grounded = true;
        }
        return pos;
    }
}
