using System.Numerics;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// What a small prop placed at a ground spot stands on: the bar counter, a lounger in the lounge ring,
/// or the ground. Levels give props at ground height; the venue lifts them onto the furniture there.
/// </summary>
public static class VenueSurfaces
{
    public static float HeightAt(Vector3 p)
    {
        if (p.Y > 0.01f) return p.Y; // placed on purpose above the ground
        var bar = new Vector2(p.X - VenueLayout.Bar.X, p.Z - VenueLayout.Bar.Z);
        float r = bar.Length();
        if (r >= VenueLayout.BarInner - 0.3f && r <= VenueLayout.BarOuter + 0.1f && !InBarGap(bar)) return VenueLayout.CounterHeight;
        var lounge = new Vector2(p.X - VenueLayout.Lounge.X, p.Z - VenueLayout.Lounge.Z);
        float lr = lounge.Length();
        if (MathF.Abs(lr - VenueLayout.LoungeRadius) < 0.6f)
        {
            // Loungers stand every 45 degrees round the ring.
            float deg = MathF.Atan2(lounge.Y, lounge.X) * 180f / MathF.PI;
            float off = MathF.Abs(deg / 45f - MathF.Round(deg / 45f)) * 45f;
            if (off * MathF.PI / 180f * lr < 0.35f) return LoungerBuilder.SeatHeight + 0.03f;
        }
        return 0f;
    }

    private static bool InBarGap(Vector2 d)
    {
        float deg = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float delta = MathF.Abs(((deg - VenueLayout.BarGapBearing) % 360f + 540f) % 360f - 180f);
        return delta < VenueLayout.BarGapWidth * 0.5f;
    }
}
