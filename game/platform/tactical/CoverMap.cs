using System.Numerics;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// The scene's cover spots, baked once (<see cref="CoverBaker"/>), on a flat grid so a search looks
/// only at the cells round the place wanted. Each spot can be claimed by one soldier at a time, so a
/// squad spreads over different spots instead of stacking on the best one.
/// </summary>
public sealed class CoverMap
{
    public const float CellSize = 4f;
    /// <summary>Claimed spots closer than this to each other are not both given out.</summary>
    public const float Spacing = 1.8f;

    private readonly CoverSpot[] spots;
    private readonly Soldier?[] claimedBy;
    private readonly Dictionary<long, int[]> cells;
    private readonly List<int> claimed = new(32);

    public static readonly CoverMap Empty = new(Array.Empty<CoverSpot>());

    public CoverMap(IReadOnlyList<CoverSpot> list)
    {
        spots = new CoverSpot[list.Count];
        for (int i = 0; i < spots.Length; i++) spots[i] = list[i];
        claimedBy = new Soldier?[spots.Length];
        var building = new Dictionary<long, List<int>>();
        for (int i = 0; i < spots.Length; i++)
        {
            long key = Key(Cell(spots[i].position.X), Cell(spots[i].position.Z));
            if (!building.TryGetValue(key, out var l)) building[key] = l = new List<int>();
            l.Add(i);
        }
        cells = new Dictionary<long, int[]>(building.Count);
        foreach (var (k, l) in building) cells[k] = l.ToArray();
    }

    public int Count => spots.Length;

    public ref readonly CoverSpot this[int index] => ref spots[index];

    /// <summary>Whether the spot's cover is there: its collider alive, enabled and on an active object.</summary>
    public bool Usable(int index)
    {
        var c = spots[index].source;
        return c is null || (c && c.enabled && c.gameObject.activeInHierarchy);
    }

    public Soldier? ClaimedBy(int index) => (uint)index < (uint)claimedBy.Length ? claimedBy[index] : null;

    /// <summary>Gives the spot to <paramref name="soldier"/>, releasing the one it held; false when another holds it.</summary>
    public bool Claim(int index, Soldier soldier)
    {
        if ((uint)index >= (uint)spots.Length) return false;
        var holder = claimedBy[index];
        if (holder is not null && holder != soldier && holder.IsAlive) return false;
        Release(soldier.coverSpot, soldier);
        claimedBy[index] = soldier;
        if (holder is null) claimed.Add(index);
        soldier.coverSpot = index;
        return true;
    }

    public void Release(int index, Soldier soldier)
    {
        if ((uint)index >= (uint)spots.Length || claimedBy[index] != soldier) return;
        claimedBy[index] = null;
        claimed.Remove(index);
        if (soldier.coverSpot == index) soldier.coverSpot = -1;
    }

    /// <summary>True when the spot's cover lies between it and <paramref name="threat"/> (within about 60 degrees).</summary>
    public static bool Protects(in CoverSpot s, Vector3 threat, float minDot = 0.45f)
    {
        var d = new Vector3(threat.X - s.position.X, 0f, threat.Z - s.position.Z);
        float len = d.Length();
        if (len < 0.01f) return false;
        return Vector3.Dot(d / len, -s.normal) >= minDot;
    }

    /// <summary>
    /// The best free spot for <paramref name="q"/>: it must shield against the threat and lie within
    /// the range band; nearer the wanted place, nearer the soldier and nearer the ideal range is better.
    /// -1 when no spot in reach will do.
    /// </summary>
    public int FindBest(in CoverQuery q)
    {
        int best = -1;
        float bestScore = float.NegativeInfinity;
        int x0 = Cell(q.around.X - q.radius), x1 = Cell(q.around.X + q.radius);
        int z0 = Cell(q.around.Z - q.radius), z1 = Cell(q.around.Z + q.radius);
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                if (!cells.TryGetValue(Key(cx, cz), out var list)) continue;
                for (int k = 0; k < list.Length; k++)
                {
                    int i = list[k];
                    if (!Candidate(q, i, out float range)) continue;
                    ref readonly var s = ref spots[i];
                    float score = 2f * Vector3.Dot(MathUtilFlatDir(q.threat - s.position), -s.normal)
                        - 0.25f * MathF.Sqrt(Flat2(s.position - q.around))
                        - 0.06f * MathF.Sqrt(Flat2(s.position - q.from))
                        - 0.08f * MathF.Abs(range - q.idealRange)
                        + (s.kind == CoverKind.Low ? 0.3f : 0f);
                    if (score > bestScore) { bestScore = score; best = i; }
                }
            }
        return best;
    }

    /// <summary>
    /// Whether spot <paramref name="i"/> will do for <paramref name="q"/>: in reach, free, shielding
    /// against the threat, in the range band (its <paramref name="range"/> from the threat) and not crowding a mate.
    /// </summary>
    private bool Candidate(in CoverQuery q, int i, out float range)
    {
        range = 0f;
        if (i == q.exclude) return false;
        ref readonly var s = ref spots[i];
        if (Flat2(s.position - q.around) > q.radius * q.radius) return false;
        var holder = claimedBy[i];
        if (holder is not null && holder != q.soldier && holder.IsAlive) return false;
        if (!Protects(s, q.threat) || !Usable(i)) return false;
        range = MathF.Sqrt(Flat2(s.position - q.threat));
        if (range < q.minRange || range > q.maxRange) return false;
        return !TooCloseToClaimed(s.position, q.soldier);
    }

    /// <summary>
    /// Every free spot for <paramref name="q"/> that FindBest would weigh (in reach, shielding, in the
    /// range band, not crowding a mate), written into <paramref name="into"/>; returns how many, at most its length.
    /// </summary>
    public int Gather(in CoverQuery q, Span<int> into)
    {
        int n = 0;
        int x0 = Cell(q.around.X - q.radius), x1 = Cell(q.around.X + q.radius);
        int z0 = Cell(q.around.Z - q.radius), z1 = Cell(q.around.Z + q.radius);
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                if (!cells.TryGetValue(Key(cx, cz), out var list)) continue;
                for (int k = 0; k < list.Length && n < into.Length; k++)
                    if (Candidate(q, list[k], out _)) into[n++] = list[k];
            }
        return n;
    }

    private bool TooCloseToClaimed(Vector3 p, Soldier? self)
    {
        for (int k = 0; k < claimed.Count; k++)
        {
            int i = claimed[k];
            var holder = claimedBy[i];
            if (holder is null || holder == self || !holder.IsAlive) continue;
            if (Flat2(spots[i].position - p) < Spacing * Spacing) return true;
        }
        return false;
    }

    private static Vector3 MathUtilFlatDir(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }

    private static float Flat2(Vector3 v) => v.X * v.X + v.Z * v.Z;

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
