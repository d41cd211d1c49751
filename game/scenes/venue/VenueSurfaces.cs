using System.Numerics;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// What a small prop placed at a ground spot stands on: the bar counter, a lounger in the lounge ring,
/// or the ground. Levels give props at ground height; the venue lifts them onto the furniture there.
/// </summary>
public static class VenueSurfaces
{
    /// <summary>The height a small prop given at <paramref name="p"/> stands at; the level file check keeps props off furniture by the same rule.</summary>
    public static float HeightAt(Vector3 p) => VenueFootprints.RestHeight(p);
}
