using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// Finds the cover in a scene once: along every face of a solid box that stands on the ground and
/// reaches waist height (a low wall, the bar counter, a car) a row of crouching spots; beside each
/// corner of a taller one (a cabana, a wall end) spots to lean out from. A spot must be on the
/// walkable surface (when there is one) and clear of every other solid thing. Breakable props are
/// left out: they do not last.
/// </summary>
public static class CoverBaker
{
    /// <summary>Tops lower than this hide nobody.</summary>
    public const float MinHeight = 0.75f;
    /// <summary>Up to this a soldier fires over the top; above it, round the corner.</summary>
    public const float LowMaxHeight = 1.5f;
    /// <summary>Things whose underside is higher than this (umbrella canopies) do not stand on the ground.</summary>
    public const float MaxBase = 0.35f;
    /// <summary>From the face to where the soldier's middle stands.</summary>
    public const float Standoff = 0.6f;
    public const float RowStep = 1.6f;
    public const float PeekStep = 0.9f;
    private const float ClearRadius = 0.3f, MinFace = 0.5f;

    public static CoverMap Bake(IEnumerable<Collider> colliders)
    {
        var boxes = new List<BoxCollider>();
        foreach (var c in colliders)
            if (c is BoxCollider b && !b.isTrigger && b.enabled && (b.attachedRigidbody is null || b.attachedRigidbody.isKinematic)
                && !b.gameObject.CompareTag(Tags.Ground) && !b.gameObject.CompareTag(Tags.Player) && !b.gameObject.CompareTag(Tags.Props))
                boxes.Add(b);
        var solids = new SolidIndex(boxes);
        var spots = new List<CoverSpot>();
        foreach (var b in boxes) AddSpots(b, solids, spots);
        return new CoverMap(spots);
    }

    private static void AddSpots(BoxCollider box, SolidIndex solids, List<CoverSpot> spots)
    {
        var t = box.transform;
        var s = t.lossyScale;
        var size = box.size * new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        var center = t.TransformPoint(box.center);
        float bottom = center.Y - size.Y * 0.5f, top = center.Y + size.Y * 0.5f;
        float height = top - MathF.Max(bottom, 0f);
        if (bottom > MaxBase || top < MinHeight) return;
        // The box's own horizontal axes (the venue stands things upright, turned about the vertical only).
        var ax = Flat(t.TransformDirection(Vector3.UnitX));
        var az = Flat(t.TransformDirection(Vector3.UnitZ));
        if (ax == Vector3.Zero || az == Vector3.Zero) return;
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        if (hx < MinFace * 0.5f && hz < MinFace * 0.5f) return; // poles and posts
        var ground = new Vector3(center.X, 0f, center.Z);
        // Four faces: outward normal, half-length along the face, the face's direction.
        int first = spots.Count;
        Face(ground, ax, hx, az, hz, top, height, solids, spots);
        Face(ground, -ax, hx, az, hz, top, height, solids, spots);
        Face(ground, az, hz, ax, hx, top, height, solids, spots);
        Face(ground, -az, hz, ax, hx, top, height, solids, spots);
        for (int i = first; i < spots.Count; i++) spots[i] = spots[i] with { source = box };
    }

    private static void Face(Vector3 ground, Vector3 normal, float depth, Vector3 along, float half, float top, float height, SolidIndex solids, List<CoverSpot> spots)
    {
        if (half * 2f < MinFace) return;
        var faceMid = ground + normal * (depth + Standoff);
        if (top <= LowMaxHeight)
        {
            int n = Math.Max(1, (int)MathF.Floor(half * 2f / RowStep));
            for (int i = 0; i < n; i++)
            {
                float u = n == 1 ? 0f : -half + RowStep * 0.5f + i * (half * 2f - RowStep) / (n - 1);
                var p = faceMid + along * u;
                TryAdd(new CoverSpot { position = p, normal = normal, peek = p, kind = CoverKind.Low, height = height }, solids, spots);
            }
            return;
        }
        // Tall: hide a little in from each end of the face, lean out past the corner to fire.
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var p = faceMid + along * (side * MathF.Max(half - 0.45f, 0f));
            var peek = faceMid + along * (side * (half + PeekStep * 0.6f));
            TryAdd(new CoverSpot { position = p, normal = normal, peek = peek, kind = CoverKind.Corner, height = height }, solids, spots);
        }
    }

    private static void TryAdd(CoverSpot spot, SolidIndex solids, List<CoverSpot> spots)
    {
        if (NavMesh.active is not null)
        {
            if (!NavMesh.SamplePosition(spot.position, out var hit, 0.5f, NavMesh.AllAreas)) return;
            var moved = hit.position - spot.position;
            spot.position = hit.position;
            spot.peek += moved;
            if (spot.kind == CoverKind.Corner && !NavMesh.SamplePosition(spot.peek, out var peekHit, 0.5f, NavMesh.AllAreas)) return;
        }
        if (solids.Blocked(spot.position) || (spot.kind == CoverKind.Corner && solids.Blocked(spot.peek))) return;
        spots.Add(spot);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-4f ? v / l : Vector3.Zero;
    }

    /// <summary>The solid boxes' world bounds on a grid, to tell whether a standing soldier would be inside one.</summary>
    private sealed class SolidIndex
    {
        private readonly List<Bounds> bounds = new();
        private readonly Dictionary<long, List<int>> cells = new();

        public SolidIndex(List<BoxCollider> boxes)
        {
            foreach (var b in boxes)
            {
                var w = b.bounds;
                int i = bounds.Count;
                bounds.Add(w);
                for (int x = Cell(w.min.X); x <= Cell(w.max.X); x++)
                    for (int z = Cell(w.min.Z); z <= Cell(w.max.Z); z++)
                    {
                        long k = ((long)x << 32) ^ (uint)z;
                        if (!cells.TryGetValue(k, out var l)) cells[k] = l = new List<int>();
                        l.Add(i);
                    }
            }
        }

        public bool Blocked(Vector3 feet)
        {
            long k = ((long)Cell(feet.X) << 32) ^ (uint)Cell(feet.Z);
            if (!cells.TryGetValue(k, out var l)) return false;
            foreach (int i in l)
            {
                var b = bounds[i];
                if (feet.X > b.min.X - ClearRadius && feet.X < b.max.X + ClearRadius
                    && feet.Z > b.min.Z - ClearRadius && feet.Z < b.max.Z + ClearRadius
                    && b.min.Y < feet.Y + 1.7f && b.max.Y > feet.Y + 0.3f)
                    return true;
            }
            return false;
        }

        private static int Cell(float v) => (int)MathF.Floor(v / 4f);
    }
}
