/*
 * Assembles one lamp post from primitives under a root placed at the given spot, so the part
 * offsets are all measured from its base.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>Lamp posts: a dark green post with a cross arm and a glowing globe.</summary>
public static class LampBuilder
{
    public static void Build(VenueKit kit, Transform parent, Vector3 at)
    {
        var l = new GameObject("Lamp Post", parent);
        l.transform.localPosition = at;
        var t = l.transform;
        var green = new Color(0.12f, 0.25f, 0.2f);
        kit.Post(t, "Foot", green, Vector3.Zero, VenueFootprints.LampFootRadius, 0.4f, thin: true);
        kit.Post(t, "Post", green, Vector3.Zero, 0.06f, 3.6f, thin: true);
        // The blocker takes the foot's radius over its whole height, wider than the 0.06 post, and
        // shares its numbers with VenueFootprints.
        CameraBlockers.Post(t, Vector3.Zero, VenueFootprints.LampFootRadius, VenueFootprints.LampHeight);
        kit.Put(t, "Globe", kit.smallSphere, kit.materials.glow, new Vector3(0f, 3.85f, 0f), new Vector3(0.42f, 0.42f, 0.42f));
        kit.Post(t, "Cap", green, new Vector3(0f, 4.02f, 0f), 0.14f, 0.1f, thin: true);
    }
}
