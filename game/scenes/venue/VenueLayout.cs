using System.Numerics;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Where everything of the venue stands, in metres from the pool's centre (x east, z north, y up).
/// The levels place their objects around these spots, so the pool keeps clear of all of them.
/// </summary>
public static class VenueLayout
{
    /// <summary>Half extent of the water of the main pool (x, z): 24 x 14 m.</summary>
    public static readonly Vector2 PoolHalf = new(12f, 7f);
    /// <summary>Width of the stone coping around the water.</summary>
    public const float Coping = 0.5f;
    public const float ShallowDepth = 1.1f;
    public const float DeepDepth = 2.6f;
    /// <summary>The water surface, a little below the deck.</summary>
    public const float WaterLevel = -0.15f;

    public static readonly Vector3 KiddiePool = new(-9f, 0f, 12.5f);
    public const float KiddieRadius = 2.4f;
    public const float KiddieDepth = 0.45f;

    /// <summary>Inside the perimeter wall.</summary>
    public const float FenceHalf = 44f;

    // The bar, the lounge and the pit stand where the shared footprints say (the level file check reads them too).
    public static readonly Vector3 Bar = VenueFootprints.Bar;
    public const float BarInner = VenueFootprints.BarInner, BarOuter = VenueFootprints.BarOuter, CounterHeight = VenueFootprints.CounterHeight;
    /// <summary>The counter ring leaves a gap for the staff, centred on this bearing (degrees from +x, counter-clockwise seen from above).</summary>
    public const float BarGapBearing = VenueFootprints.BarGapBearing, BarGapWidth = VenueFootprints.BarGapWidth;

    public static readonly Vector3 Slide = new(18f, 0f, 16f);
    public const float SlideDeckHeight = 3f;
    public static readonly Vector3 LifeguardTower = new(0f, 0f, 8.6f);
    public const float LifeguardSeatHeight = 2f;
    public static readonly Vector3 Pit = VenueFootprints.Pit;
    public static readonly Vector3 Cabanas = new(-20f, 0f, 18f);
    public static readonly Vector3 Gate = new(-20f, 0f, -22f);
    public static readonly Vector3 Garden = new(20f, 0f, -20f);
    public static readonly Vector3 CarPark = new(28f, 0f, 0f);
    public static readonly Vector3 Terrace = new(15f, 0f, 0f);
    public static readonly Vector3 Lounge = VenueFootprints.Lounge;
    public const float LoungeRadius = VenueFootprints.LoungeRadius;

    public static readonly Vector3[] PlayerStarts =
    {
        new(-30f, 0f, 5f), new(-20f, 0f, -24f), new(0f, 0f, -24f), new(0f, 0f, 28f), new(30f, 0f, -10f),
    };

    /// <summary>
    /// Where reinforcements may come in when the spots a level gives are too near the player or in
    /// sight: the open ground of the gate, the garden, the pit, the terraces, the slide, the cabanas and
    /// the lounge, then the gate itself, the car-park entrance and the quiet edges along the fence.
    /// </summary>
    public static readonly Vector3[] ReinforcementPlaces =
    {
        new(-20f, 0f, -20f), new(20f, 0f, -17f), new(-16f, 0f, 4f), new(16f, 0f, -4f), new(18f, 0f, 12.5f), new(-19f, 0f, 14f), new(3f, 0f, -10f),
        new(-20f, 0f, -41.5f), new(41.5f, 0f, 0f), new(-41f, 0f, 2f), new(-40f, 0f, -40f), new(25f, 0f, -41f), new(41f, 0f, -40f),
        new(41f, 0f, 30f), new(2f, 0f, 41.5f), new(-40f, 0f, 30f), new(-41f, 0f, -28f), new(26f, 0f, 41f), new(41f, 0f, -16f),
    };

    /// <summary>Whether a ground point lies on water (main pool with its coping, or the kiddie pool).</summary>
    public static bool IsPool(Vector3 p)
    {
        if (MathF.Abs(p.X) <= PoolHalf.X + Coping && MathF.Abs(p.Z) <= PoolHalf.Y + Coping) return true;
        var d = new Vector2(p.X - KiddiePool.X, p.Z - KiddiePool.Z);
        return d.Length() <= KiddieRadius + Coping;
    }

    /// <summary>Depth of the main pool's floor below the deck at <paramref name="x"/>: shallow in the west, deep in the east.</summary>
    public static float PoolDepthAt(float x)
    {
        float t = Math.Clamp((x + PoolHalf.X) / (2f * PoolHalf.X), 0f, 1f);
        // Flat shallow end, a slope through the middle, flat deep end.
        float s = Math.Clamp((t - 0.35f) / 0.4f, 0f, 1f);
        return ShallowDepth + (DeepDepth - ShallowDepth) * s * s * (3f - 2f * s);
    }
}
