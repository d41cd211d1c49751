/*
 * Assembles an umbrella under one parent object, so position, tilt and turn set there carry the
 * pole, canopy, finial, base and camera blocker together.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>Striped beach umbrellas: a white pole, a shallow canopy in one of the canopy colours, a finial.</summary>
public static class UmbrellaBuilder
{
    public static void Build(VenueKit kit, Transform parent, Vector3 at, int band, float radius = 1.6f, float tilt = 0f)
    {
        var u = new GameObject("Umbrella", parent);
        u.transform.localPosition = at;
        // Band also sets the turn, so neighbours with different bands don't line up: band 3 gives
        // 111 degrees.
        u.transform.localRotation = MathUtil.FromEuler(tilt, band * 37f, 0f);
        var t = u.transform;
        var white = new Color(0.95f, 0.95f, 0.93f);
        kit.Post(t, "Pole", white, Vector3.Zero, 0.035f, VenueFootprints.UmbrellaHeight, thin: true);
        CameraBlockers.Post(t, Vector3.Zero, 0.06f, VenueFootprints.UmbrellaHeight);
        // The remainder lets band run past the number of colours, but it must not be negative.
        // Doubling the radius gives the full width, 3.2 m by default.
        kit.Put(t, "Canopy", kit.Canopy(band % VenueTextures.CanopyColors.Length), kit.materials.canopy, new Vector3(0f, 2.3f, 0f), new Vector3(radius * 2f, 0.55f, radius * 2f));
        kit.Paint(t, "Finial", kit.cube, white, new Vector3(0f, 2.6f, 0f), new Vector3(0.09f, 0.09f, 0.09f));
        kit.Post(t, "Base", new Color(0.35f, 0.35f, 0.38f), Vector3.Zero, VenueFootprints.UmbrellaBaseRadius, 0.08f, thin: true);
    }
}
