using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Where the furniture and planting stand: loungers and umbrellas round the pool and in the lounge
/// ring, palms, lamp posts, cabanas, villas, the clubhouse, the garden hedges, picnic tables by the
/// pit, and trees beyond the walls. Every spot keeps clear of the places levels put things.
/// </summary>
public static class DressingBuilder
{
    public static void Build(VenueKit kit, Transform statics, BuiltVenue venue)
    {
        var t = new GameObject("Dressing", statics).transform;

        // Where the furniture, palms and lamps stand is the shared footprint data the level file check reads.
        // The lounge: loungers in a ring round the sun deck's middle, heads outward, umbrellas between.
        for (int i = 0; i < VenueFootprints.LoungeLoungers; i++)
        {
            var (at, yaw) = VenueFootprints.LoungeLounger(i);
            LoungerBuilder.Build(kit, t, at + new Vector3(0f, 0.03f, 0f), yaw, i);
            UmbrellaBuilder.Build(kit, t, VenueFootprints.LoungeUmbrella(i) + new Vector3(0f, 0.03f, 0f), i);
        }
        // Rows along the pool's long sides, facing the water.
        foreach (var (x, z, yaw) in VenueFootprints.PoolsideLoungers)
            LoungerBuilder.Build(kit, t, new Vector3(x, 0f, z), yaw, (int)(z > 0f ? x : x + 20f));
        foreach (var (x, z, band) in VenueFootprints.PoolsideUmbrellas)
            UmbrellaBuilder.Build(kit, t, new Vector3(x, 0f, z), band);

        // Palms: pool corners, round the bar, the lawns.
        var palms = VenueFootprints.Palms;
        for (int i = 0; i < palms.Length; i++)
        {
            var (x, z, h, lean) = palms[i];
            var palm = PalmBuilder.Build(kit, t, new Vector3(x, 0f, z), h, lean, i * VenueFootprints.PalmYawStep);
            float w = VenueFootprints.PalmTrunkWidth;
            VenueColliders.Box(venue, palm, new Vector3(0f, 1.5f, 0f), new Vector3(w, 3f, w), false);
        }

        foreach (var l in VenueFootprints.LampPosts)
            LampBuilder.Build(kit, t, new Vector3(l.X, 0f, l.Y));

        LifeguardTowerBuilder.Build(kit, t, venue);

        // Cabanas round the cabana barbecue, facing it.
        foreach (var (x, z) in new[] { (-29f, 19.5f), (-25.5f, 27f), (-15f, 27f), (-30f, 11.5f) })
        {
            var c = VenueLayout.Cabanas;
            float yaw = MathF.Atan2(x - c.X, z - c.Z) * MathUtil.Rad2Deg;
            BuildingBuilder.Cabana(kit, t, venue, new Vector3(x, 0f, z), yaw);
        }
        BuildingBuilder.Villa(kit, t, venue, new Vector3(-28f, 0f, 38.5f), 0f, new Vector3(11f, 5.6f, 7f), new Color(0.10f, 0.45f, 0.80f));
        BuildingBuilder.Villa(kit, t, venue, new Vector3(-9f, 0f, 39f), 0f, new Vector3(9f, 5.6f, 6f), new Color(0.10f, 0.62f, 0.55f));
        BuildingBuilder.Villa(kit, t, venue, new Vector3(14f, 0f, 38.5f), 0f, new Vector3(11f, 5.6f, 7f), new Color(0.85f, 0.35f, 0.20f));
        BuildingBuilder.Villa(kit, t, venue, new Vector3(33f, 0f, 37f), 0f, new Vector3(10f, 5.6f, 8f), new Color(0.10f, 0.45f, 0.80f));
        BuildingBuilder.Villa(kit, t, venue, new Vector3(38.5f, 0f, 22f), 90f, new Vector3(9f, 5.6f, 7f), new Color(0.95f, 0.70f, 0.15f));
        BuildingBuilder.Clubhouse(kit, t, venue, new Vector3(-38.5f, 0f, -14f), -90f);
        BuildingBuilder.Villa(kit, t, venue, new Vector3(38.5f, 0f, -30f), 90f, new Vector3(9f, 5.6f, 7f), new Color(0.10f, 0.62f, 0.55f));
        BuildingBuilder.Hotel(kit, t, new Vector3(0f, 0f, 66f), new Vector3(70f, 18f, 14f));

        Garden(kit, t, venue);
        PitFurniture(kit, t);

        // Trees and hills beyond the walls, so the horizon is not bare.
        for (int i = 0; i < 30; i++)
        {
            float a = i / 30f * MathF.Tau + 0.13f;
            float r = 58f + VenueTextures.Hash01(i, 1, 5) * 30f;
            var p = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            if (p.Z > 55f && MathF.Abs(p.X) < 42f) continue; // the hotel stands there
            if (MathF.Abs(p.Z) < 6f && p.X > 0f) continue;    // the road east
            BuildingBuilder.Tree(kit, t, p, 1.4f + VenueTextures.Hash01(i, 2, 5) * 1.2f);
        }
    }

    /// <summary>Guests' cars in the bays, under their own root with their own batches, so a level can hide them all.</summary>
    public static readonly (float x, float z, float yaw)[] ParkedCars = VenueFootprints.ParkedCars;

    /// <summary>Glazed pots dotted round the grounds (not the ones levels place), under their own root so a level can hide them.</summary>
    public static readonly Vector3[] DecorPots = VenueFootprints.DecorPots;

    public static void BuildMovable(VenueKit kit, Transform root, BuiltVenue venue)
    {
        var cars = new GameObject("ParkingCars", root);
        foreach (var (x, z, yaw) in ParkedCars)
        {
            var car = CarBuilder.Build(kit, new Vector3(x, 0f, z), yaw, cars.transform, CarBuilder.PaintFor(new Vector3(x + 1f, 0f, z)), repaintable: false);
            venue.colliders.Add(car.GetComponent<BoxCollider>()!);
        }
        StaticBatcher.Combine(cars, VenueBuilder.BatchCellSize, VenueKit.FarFrom);
        venue.parkingCars = cars;

        var pots = new GameObject("PotsEnvironment", root);
        for (int i = 0; i < DecorPots.Length; i++)
            venue.colliders.Add(PotBuilder.Build(kit, DecorPots[i], i * 40f, pots.transform).GetComponent<BoxCollider>()!);
        StaticBatcher.Combine(pots, VenueBuilder.BatchCellSize, VenueKit.FarFrom);
        venue.potsEnvironment = pots;
    }

    /// <summary>The garden south-east: a hedge square open to the north and west, flower beds in its corners.</summary>
    private static void Garden(VenueKit kit, Transform t, BuiltVenue venue)
    {
        var g = VenueLayout.Garden;
        const float half = 7.5f;
        void Hedge(Vector3 center, Vector3 size)
        {
            var b = new MeshBuilder();
            VenueShapes.Block(b, center, size, 1.5f);
            var go = kit.Put(t, "Garden Hedge", b.ToMesh("GardenHedge"), kit.materials.hedge, Vector3.Zero, Vector3.One);
            VenueColliders.Box(venue, go, center, size, false);
        }
        // Taller than a soldier: the garden is where squads lie in wait, found by thermal view.
        Hedge(g + new Vector3(0f, 1f, -half), new Vector3(half * 2f, 2f, 0.9f));
        Hedge(g + new Vector3(half, 1f, -2.5f), new Vector3(0.9f, 2f, 10f));
        Hedge(g + new Vector3(-half, 1f, -4.5f), new Vector3(0.9f, 2f, 6f));
        Hedge(g + new Vector3(4f, 1f, half), new Vector3(7f, 2f, 0.9f));
        var flowers = new[] { new Color(0.95f, 0.25f, 0.45f), new Color(1f, 0.85f, 0.2f), new Color(0.6f, 0.3f, 0.9f), new Color(1f, 1f, 1f) };
        foreach (var (x, z) in new[] { (-5.8f, -5.8f), (5.8f, -5.8f), (5.8f, 5.8f) })
        {
            var bed = g + new Vector3(x, 0f, z);
            kit.Post(t, "Flower Bed", new Color(0.45f, 0.32f, 0.22f), bed, 1.1f, 0.25f);
            for (int i = 0; i < 6; i++)
            {
                float a = i * 72f * MathUtil.Deg2Rad;
                float r = i == 0 ? 0f : 0.7f;
                kit.Paint(t, "Flowers", kit.smallSphere, flowers[i % flowers.Length], bed + new Vector3(MathF.Cos(a) * r, 0.38f, MathF.Sin(a) * r), new Vector3(0.45f, 0.35f, 0.45f));
            }
        }
    }

    /// <summary>Picnic tables on the brick patio round the pit barbecue, outside the ring the levels use.</summary>
    private static void PitFurniture(VenueKit kit, Transform t)
    {
        var wood = new Color(0.60f, 0.42f, 0.26f);
        foreach (float deg in VenueFootprints.PicnicBearings)
        {
            float a = deg * MathUtil.Deg2Rad;
            var p = VenueLayout.Pit + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * VenueFootprints.PicnicRing;
            float yaw = -deg;
            var table = new GameObject("Picnic Table", t);
            table.transform.localPosition = p;
            table.transform.localRotation = VenueKit.Yaw(yaw);
            var tt = table.transform;
            kit.Box(tt, "Table Top", wood, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.06f, 0.8f));
            kit.Box(tt, "Bench", wood, new Vector3(0f, 0.45f, 0.7f), new Vector3(1.8f, 0.05f, 0.3f));
            kit.Box(tt, "Bench", wood, new Vector3(0f, 0.45f, -0.7f), new Vector3(1.8f, 0.05f, 0.3f));
            foreach (float x in new[] { -0.7f, 0.7f })
                kit.Box(tt, "Trestle", wood, new Vector3(x, 0.37f, 0f), new Vector3(0.08f, 0.74f, 1.6f));
        }
    }
}
