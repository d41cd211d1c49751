using System.Numerics;
using static SoakOps.Game.LevelPlay.VenueFootprints;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The footprints of <see cref="VenueFootprints.All"/>, piece by piece, at the sizes their builders give
/// them (the colliders where a piece has one; the drawn post or frame where it has none).
/// </summary>
internal static class VenueFootprintList
{
    public static IReadOnlyList<Footprint> Make()
    {
        var list = new List<Footprint>(200);
        Bar(list);
        foreach (var l in LampPosts) list.Add(Footprint.Circle("a lamp post", l.X, l.Y, LampFootRadius, LampHeight));
        for (int i = 0; i < Palms.Length; i++)
        {
            var (x, z, h, _) = Palms[i];
            list.Add(Footprint.Box("a palm", x, z, PalmTrunkWidth * 0.5f, PalmTrunkWidth * 0.5f, i * PalmYawStep, h));
        }
        Loungers(list);
        Umbrellas(list);
        foreach (var (x, z, yaw) in ParkedCars)
            list.Add(Footprint.Box("a parked car", x, z, CarSize.X * 0.5f, CarSize.Z * 0.5f, yaw, CarSize.Y) with { Group = FootprintGroup.ParkedCar });
        foreach (var p in DecorPots)
            list.Add(Footprint.Box("a garden pot", p.X, p.Z, PotSize.X * 0.5f, PotSize.Z * 0.5f, 0f, PotSize.Y) with { Group = FootprintGroup.DecorPot });
        foreach (float deg in PicnicBearings)
        {
            float a = deg * (MathF.PI / 180f);
            list.Add(Footprint.Box("a picnic table", Pit.X + MathF.Cos(a) * PicnicRing, Pit.Z + MathF.Sin(a) * PicnicRing, 0.9f, 0.85f, -deg, 0.78f));
        }
        Buildings(list);
        Garden(list);
        DeckCover(list);
        Slide(list);
        // The lifeguard tower north of the pool: splayed legs under a platform 2 m up.
        list.Add(Footprint.Box("the lifeguard tower", 0f, 8.6f, 0.8f, 0.8f, 0f, 2f));
        Boundary(list);
        return list;
    }

    private static void Bar(List<Footprint> list)
    {
        for (int i = 0; i < CounterBoxes; i++)
        {
            var (bearing, arc) = CounterBox(i);
            float a = bearing * (MathF.PI / 180f), r = (BarInner + BarOuter) * 0.5f;
            list.Add(Footprint.Box("the bar counter", VenueFootprints.Bar.X + MathF.Cos(a) * r, VenueFootprints.Bar.Z + MathF.Sin(a) * r,
                arc * 0.5f, (BarOuter - BarInner) * 0.5f, 90f - bearing, CounterHeight));
        }
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60f + 30f) * (MathF.PI / 180f);
            list.Add(Footprint.Circle("a bar roof post", VenueFootprints.Bar.X + MathF.Cos(a) * BarPostRing, VenueFootprints.Bar.Z + MathF.Sin(a) * BarPostRing, BarPostRadius, BarPostHeight));
        }
        foreach (float deg in StoolBearings)
        {
            float a = deg * (MathF.PI / 180f);
            list.Add(Footprint.Circle("a bar stool", VenueFootprints.Bar.X + MathF.Cos(a) * StoolRing, VenueFootprints.Bar.Z + MathF.Sin(a) * StoolRing, 0.2f, 0.8f));
        }
    }

    private static void Loungers(List<Footprint> list)
    {
        void Add(Vector3 at, float yaw)
        {
            // The frame runs from foot to head along local z; its middle sits off the lounger's own point.
            float mid = (LoungerFoot + LoungerHead) * 0.5f, a = yaw * (MathF.PI / 180f);
            list.Add(Footprint.Box("a lounger", at.X + mid * MathF.Sin(a), at.Z + mid * MathF.Cos(a),
                LoungerHalfWidth, (LoungerHead - LoungerFoot) * 0.5f, yaw, SeatHeight + 0.03f));
        }
        for (int i = 0; i < LoungeLoungers; i++)
        {
            var (at, yaw) = LoungeLounger(i);
            Add(at, yaw);
        }
        foreach (var (x, z, yaw) in PoolsideLoungers) Add(new Vector3(x, 0f, z), yaw);
    }

    private static void Umbrellas(List<Footprint> list)
    {
        for (int i = 0; i < LoungeLoungers; i++)
        {
            var u = LoungeUmbrella(i);
            list.Add(Footprint.Circle("an umbrella pole", u.X, u.Z, UmbrellaBaseRadius, UmbrellaHeight));
        }
        foreach (var (x, z, _) in PoolsideUmbrellas) list.Add(Footprint.Circle("an umbrella pole", x, z, UmbrellaBaseRadius, UmbrellaHeight));
    }

    /// <summary>Cabanas round the cabana barbecue facing it, the villas along the walls, the clubhouse (sizes from their builders).</summary>
    private static void Buildings(List<Footprint> list)
    {
        var cabanas = new Vector2(-20f, 18f);
        foreach (var (x, z) in new[] { (-29f, 19.5f), (-25.5f, 27f), (-15f, 27f), (-30f, 11.5f) })
            list.Add(Footprint.Box("a cabana", x, z, 1.7f, 1.7f, MathF.Atan2(x - cabanas.X, z - cabanas.Y) * (180f / MathF.PI), 2.6f));
        foreach (var (x, z, yaw, w, d) in new[]
        {
            (-28f, 38.5f, 0f, 11f, 7f), (-9f, 39f, 0f, 9f, 6f), (14f, 38.5f, 0f, 11f, 7f), (33f, 37f, 0f, 10f, 8f),
            (38.5f, 22f, 90f, 9f, 7f), (38.5f, -30f, 90f, 9f, 7f),
        })
            list.Add(Footprint.Box("a villa", x, z, w * 0.5f, d * 0.5f, yaw, 5.6f));
        list.Add(Footprint.Box("the clubhouse", -38.5f, -14f, 7f, 3.5f, -90f, 3.6f));
    }

    /// <summary>The garden's hedges (taller than a soldier) and flower beds, round its middle south-east of the pool.</summary>
    private static void Garden(List<Footprint> list)
    {
        const float gx = 20f, gz = -20f, half = 7.5f;
        list.Add(Footprint.Box("a garden hedge", gx, gz - half, half, 0.45f, 0f, 2f));
        list.Add(Footprint.Box("a garden hedge", gx + half, gz - 2.5f, 0.45f, 5f, 0f, 2f));
        list.Add(Footprint.Box("a garden hedge", gx - half, gz - 4.5f, 0.45f, 3f, 0f, 2f));
        list.Add(Footprint.Box("a garden hedge", gx + 4f, gz + half, 3.5f, 0.45f, 0f, 2f));
        foreach (var (x, z) in new[] { (-5.8f, -5.8f), (5.8f, -5.8f), (5.8f, 5.8f) })
            list.Add(Footprint.Circle("a flower bed", gx + x, gz + z, 1.1f, 0.25f));
    }

    /// <summary>The planters, drinks carts, lifeguard chairs and sun-bed stacks on the deck: (name, x, z, yaw, length, depth, height).</summary>
    internal static readonly (string what, float x, float z, float yaw, float length, float depth, float height)[] DeckCoverPieces =
    {
        ("a planter", -18.3f, 7.6f, 0f, 2.2f, 0.7f, 1.0f), ("a planter", -17.3f, -7f, 90f, 2.2f, 0.7f, 1.0f),
        ("a drinks cart", -16.6f, -1.8f, 0f, 1.6f, 0.8f, 1.05f), ("a sun-bed stack", -16.6f, 1.8f, 0f, 1.9f, 0.75f, 1.05f),
        ("a sun-bed stack", -14.2f, 14.8f, 90f, 1.9f, 0.75f, 1.05f), ("a drinks cart", -4.3f, 15.5f, 90f, 1.6f, 0.8f, 1.05f),
        ("a sun-bed stack", 8.5f, 14.3f, 0f, 1.9f, 0.75f, 1.05f), ("a lifeguard chair", 12.8f, 14.2f, 180f, 1.1f, 1.1f, 2.0f),
        ("a planter", 18.3f, 7f, 0f, 2.2f, 0.7f, 1.0f), ("a planter", 18.3f, -7f, 0f, 2.2f, 0.7f, 1.0f),
        ("a lifeguard chair", 19.8f, -3.2f, 90f, 1.1f, 1.1f, 2.0f), ("a drinks cart", 19.8f, 3f, 90f, 1.6f, 0.8f, 1.05f),
        ("a drinks cart", -7f, -12.6f, 90f, 1.6f, 0.8f, 1.05f), ("a sun-bed stack", 12.5f, -13.8f, 0f, 1.9f, 0.75f, 1.05f),
        ("a planter", 15.8f, -13.8f, 0f, 2.2f, 0.7f, 1.0f),
    };

    private static void DeckCover(List<Footprint> list)
    {
        foreach (var (what, x, z, yaw, length, depth, height) in DeckCoverPieces)
            list.Add(Footprint.Box(what, x, z, length * 0.5f, depth * 0.5f, yaw, height));
    }

    /// <summary>The water slide: six legs under a deck 3 m up, the ladder at its east end, the chute down to the deep end.</summary>
    private static void Slide(List<Footprint> list)
    {
        foreach (float x in new[] { 15.55f, 18f, 20.45f })
            foreach (float z in new[] { 14.85f, 17.15f })
                list.Add(Footprint.Circle("a slide leg", x, z, 0.11f, 3f));
        list.Add(Footprint.Box("the slide deck", 18f, 16f, 2.6f, 1.3f, 0f, 3f, bottom: 2.8f));
        list.Add(Footprint.Box("the slide ladder", 20.95f, 16.6f, 0.15f, 0.45f, 0f, 3.9f));
        // The chute from (15.6, 15.4) at 2.95 m down to (10.6, 5.4) at the water, in three sloping lengths.
        var start = new Vector3(15.6f, 2.95f, 15.4f);
        var end = new Vector3(10.6f, 0.05f, 5.4f);
        float yaw = MathF.Atan2(end.X - start.X, end.Z - start.Z) * (180f / MathF.PI);
        for (int i = 0; i < 3; i++)
        {
            var a = Vector3.Lerp(start, end, i / 3f);
            var b = Vector3.Lerp(start, end, (i + 1) / 3f);
            var mid = (a + b) * 0.5f;
            float len = new Vector2(b.X - a.X, b.Z - a.Z).Length();
            list.Add(Footprint.Box("the slide chute", mid.X, mid.Z, 0.5f, len * 0.5f, yaw, a.Y + 0.4f, bottom: MathF.Max(0f, b.Y - 0.05f)));
        }
        foreach (float f in new[] { 0.3f, 0.58f })
        {
            var p = Vector3.Lerp(start, end, f);
            list.Add(Footprint.Circle("a chute support", p.X, p.Z, 0.08f, p.Y));
        }
    }

    /// <summary>The boundary wall with the hedge inside it, open at the gate (south) and the car park road (east), and the gate pillars.</summary>
    private static void Boundary(List<Footprint> list)
    {
        // From the hedge's inner face (43 m) to the wall's outer face (44.3 m).
        const float mid = 43.65f, thick = 0.65f, e = 44f, top = 2.4f;
        list.Add(Footprint.Box("the boundary wall", 0f, mid, e, thick, 0f, top));
        list.Add(Footprint.Box("the boundary wall", -mid, 0f, thick, e, 0f, top));
        foreach (var (from, to) in new[] { (-e, -23.5f), (-16.5f, e) })
            list.Add(Footprint.Box("the boundary wall", (from + to) * 0.5f, -mid, (to - from) * 0.5f, thick, 0f, top));
        foreach (var (from, to) in new[] { (-e, -3.5f), (3.5f, e) })
            list.Add(Footprint.Box("the boundary wall", mid, (from + to) * 0.5f, thick, (to - from) * 0.5f, 0f, top));
        foreach (float x in new[] { -23.85f, -16.15f })
            list.Add(Footprint.Box("a gate pillar", x, -e, 0.35f, 0.35f, 0f, 4f));
        foreach (float z in new[] { -3.85f, 3.85f })
            list.Add(Footprint.Box("a gate pillar", e, z, 0.35f, 0.35f, 0f, 4f));
    }
}
