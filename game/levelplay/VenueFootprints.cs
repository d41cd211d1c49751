using System.Numerics;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The ground the venue's solid scenery stands on, as data: what the level file check keeps placements
/// off and what the start facing looks past, without building the drawn scene. The small pieces dotted
/// about (lamp posts, palms, umbrellas, loungers, the bar, the parked cars and pots, the picnic tables)
/// stand where these lists say: their builders read them. The large fixed pieces (buildings, hedges,
/// walls, the slide, the deck cover) are written here from their builders' sizes, and a test lays the
/// built venue's colliders over this list so the two cannot drift apart.
/// </summary>
public static class VenueFootprints
{
    public static readonly Vector3 Bar = new(0f, 0f, 18f);
    public const float BarInner = 1.25f, BarOuter = 2.3f, CounterHeight = 1.1f;
    /// <summary>The counter ring leaves a gap for the staff, centred on this bearing (degrees from +x, counter-clockwise seen from above).</summary>
    public const float BarGapBearing = -45f, BarGapWidth = 44f;
    /// <summary>The bar's roof posts stand on this ring, every 60 degrees from 30.</summary>
    public const float BarPostRing = 3.6f, BarPostRadius = 0.12f, BarPostHeight = 3.2f;
    /// <summary>The stools round the counter, on this ring at these bearings.</summary>
    public const float StoolRing = 2.75f;
    public static readonly float[] StoolBearings = { 36f, 116f, 161f, 198f, 243f };
    /// <summary>The ring counter is this many boxes round the ring.</summary>
    public const int CounterBoxes = 8;

    public static readonly Vector3 Lounge = new(0f, 0f, -14f);
    public const float LoungeRadius = 4f;
    /// <summary>Loungers and umbrellas in the lounge ring, every 45 degrees; the umbrellas halfway between, a little further out.</summary>
    public const int LoungeLoungers = 8;
    public const float LoungeUmbrellaRing = 4.6f;
    /// <summary>Height of a lounger's cushion top, where props placed on one rest.</summary>
    public const float SeatHeight = 0.44f;

    public static readonly Vector3 Pit = new(-22f, 0f, 0f);
    /// <summary>Picnic tables round the pit, on this ring at these bearings.</summary>
    public const float PicnicRing = 7.4f;
    public static readonly float[] PicnicBearings = { 135f, 225f, 315f };

    public static readonly Vector2[] LampPosts =
    {
        new(-17.5f, -12.5f), new(21.5f, -12.5f), new(-17.5f, 16.5f), new(21.5f, 16.5f), new(-3.2f, 23f), new(3.2f, 31.5f),
        new(24f, 10.8f), new(34f, 10.8f), new(24f, -10.8f), new(34f, -10.8f), new(-28.5f, -14.5f), new(-11.5f, -14.5f),
        new(-24f, -38f), new(-16f, -38f), new(-29f, 7f),
    };
    public const float LampFootRadius = 0.16f, LampHeight = 4.1f;

    /// <summary>Palms: pool corners, round the bar, the lawns (height and how far the crown leans).</summary>
    public static readonly (float x, float z, float h, float lean)[] Palms =
    {
        (-16f, 10f, 7.5f, 1.2f), (16.5f, 10.5f, 8f, -1f), (-16.5f, -10f, 7f, 0.8f), (18.5f, -10f, 8.5f, 1.4f),
        (-7.5f, 23f, 8f, 1f), (7.5f, 23f, 7f, -1.2f), (-31f, 12f, 9f, 1.5f), (-35f, -8f, 7.5f, -1f),
        (-9f, -24f, 8f, 1f), (9f, -25f, 7.5f, 1.3f), (26f, 14f, 8.5f, -1.1f), (34f, 13f, 7f, 1f),
        (35f, -14f, 8f, 1.2f), (-36f, 24f, 8f, -1f), (-13f, -33f, 7f, 1f), (12f, -34f, 8.5f, -1.3f),
        (28f, 30f, 9f, 1f), (-26f, 34f, 8f, 1.2f), (12f, 30f, 7.5f, -1f), (-8f, 33f, 8f, 1.1f),
        (-36f, -36f, 8f, 1f), (37f, -37f, 7.5f, -1f), (38f, 36f, 8f, 1f), (-12.5f, 12f, 6.5f, 0.9f),
    };
    /// <summary>Each palm turns this many degrees more than the one before it.</summary>
    public const float PalmYawStep = 47f;
    /// <summary>The solid part of a palm's trunk: a square this wide.</summary>
    public const float PalmTrunkWidth = 0.45f;

    /// <summary>Loungers in rows along the pool's long sides, facing the water (yaw degrees).</summary>
    public static readonly (float x, float z, float yaw)[] PoolsideLoungers =
    {
        (3f, 10.9f, 0f), (5f, 10.9f, 0f), (8f, 10.9f, 0f), (10f, 10.9f, 0f),
        (-15f, -10.9f, 180f), (-13f, -10.9f, 180f), (-10f, -10.9f, 180f), (9f, -10.9f, 180f), (11f, -10.9f, 180f), (14f, -10.9f, 180f), (16f, -10.9f, 180f),
    };
    /// <summary>A lounger's frame and back rest, in its own frame: half width, and from foot to head along local z.</summary>
    public const float LoungerHalfWidth = 0.36f, LoungerFoot = -0.95f, LoungerHead = 1.1f;

    /// <summary>Umbrellas by the poolside loungers, with their canopy band.</summary>
    public static readonly (float x, float z, int band)[] PoolsideUmbrellas =
    {
        (6.5f, 11.4f, 1), (11.6f, 11.4f, 2), (-11.5f, -11.4f, 3), (12.5f, -11.4f, 0), (17.5f, -11.4f, 2), (-16.5f, -11.4f, 1),
    };
    public const float UmbrellaBaseRadius = 0.22f, UmbrellaHeight = 2.45f;

    /// <summary>Guests' cars in the bays (hidden on some levels).</summary>
    public static readonly (float x, float z, float yaw)[] ParkedCars = { (35.6f, 7.6f, 0f), (24.4f, -7.6f, 180f), (-25.6f, -27.6f, 180f) };
    /// <summary>A car's body: width, height, length.</summary>
    public static readonly Vector3 CarSize = new(1.9f, 1.4f, 4.3f);

    /// <summary>Glazed pots dotted round the grounds (not the ones levels place; hidden on some levels).</summary>
    public static readonly Vector3[] DecorPots =
    {
        new(-1.8f, 0f, 30.2f), new(1.8f, 0f, 30.2f), new(-1.8f, 0f, 32.6f), new(1.8f, 0f, 32.6f), new(20.5f, 0f, 12.5f),
        new(20.5f, 0f, -11.4f), new(-24.6f, 0f, -42.6f), new(-15.4f, 0f, -42.6f), new(42.6f, 0f, 4.6f), new(42.6f, 0f, -4.6f),
        new(-34.2f, 0f, -16.5f), new(-34.2f, 0f, -11.5f),
    };
    /// <summary>A pot's solid box: width, height, depth.</summary>
    public static readonly Vector3 PotSize = new(0.6f, 0.7f, 0.6f);

    /// <summary>Where the lounge ring's <paramref name="i"/>th lounger stands and which way its head points (degrees).</summary>
    public static (Vector3 at, float yaw) LoungeLounger(int i)
    {
        float a = i * (360f / LoungeLoungers) * (MathF.PI / 180f);
        var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        return (Lounge + dir * LoungeRadius, MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI));
    }

    /// <summary>Where the lounge ring's <paramref name="i"/>th umbrella stands, between two loungers.</summary>
    public static Vector3 LoungeUmbrella(int i)
    {
        float b = (i * (360f / LoungeLoungers) + 180f / LoungeLoungers) * (MathF.PI / 180f);
        return Lounge + new Vector3(MathF.Cos(b), 0f, MathF.Sin(b)) * LoungeUmbrellaRing;
    }

    /// <summary>The bearing (degrees from +x) of the bar's <paramref name="i"/>th counter box, and its length along the ring.</summary>
    public static (float bearing, float arc) CounterBox(int i)
    {
        float gap0 = BarGapBearing + BarGapWidth * 0.5f, gap1 = BarGapBearing - BarGapWidth * 0.5f + 360f;
        float bearing = gap0 + (gap1 - gap0) * (i + 0.5f) / CounterBoxes;
        return (bearing, (gap1 - gap0) / CounterBoxes * (MathF.PI / 180f) * BarOuter);
    }

    /// <summary>
    /// What a small prop given at a ground spot stands on: the bar counter, a lounger in the lounge ring, or
    /// the ground (a spot given above the ground is kept). The venue lifts such props onto the furniture.
    /// </summary>
    public static float RestHeight(Vector3 p)
    {
        if (p.Y > 0.01f) return p.Y;
        var bar = new Vector2(p.X - Bar.X, p.Z - Bar.Z);
        float r = bar.Length();
        if (r >= BarInner - 0.3f && r <= BarOuter + 0.1f && !InBarGap(bar)) return CounterHeight;
        var lounge = new Vector2(p.X - Lounge.X, p.Z - Lounge.Z);
        float lr = lounge.Length();
        if (MathF.Abs(lr - LoungeRadius) < 0.6f)
        {
            float step = 360f / LoungeLoungers;
            float deg = MathF.Atan2(lounge.Y, lounge.X) * 180f / MathF.PI;
            float off = MathF.Abs(deg / step - MathF.Round(deg / step)) * step;
            if (off * MathF.PI / 180f * lr < 0.35f) return SeatHeight + 0.03f;
        }
        return 0f;
    }

    private static bool InBarGap(Vector2 d)
    {
        float deg = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float delta = MathF.Abs(((deg - BarGapBearing) % 360f + 540f) % 360f - 180f);
        return delta < BarGapWidth * 0.5f;
    }

    /// <summary>Every solid piece standing in the venue, made once.</summary>
    /// <remarks>Last in the file: it is made from the lists above.</remarks>
    public static readonly IReadOnlyList<Footprint> All = VenueFootprintList.Make();
}
