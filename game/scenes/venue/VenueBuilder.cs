using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Builds the gameplay venue: a resort pool on a bright summer afternoon. Reads as the list of what is
/// in it; each piece has its own builder. Still scenery is merged per material at the end, so the whole
/// venue draws in a few dozen calls. Builds the same headless, touching no GL.
/// </summary>
public static class VenueBuilder
{
    /// <summary>Heavy still materials are merged per square of this many metres, so what is behind the camera is culled, not shaded.</summary>
    public const float BatchCellSize = 16f;

    public static BuiltVenue Build()
    {
        var kit = VenueKit.Shared;
        var venue = new BuiltVenue();
        venue.root = new GameObject("Venue");
        var root = venue.root.transform;
        venue.statics = new GameObject("Scenery", root);
        var statics = venue.statics.transform;
        var water = new GameObject("Pool", root).transform;

        venue.sun = Atmosphere.Apply(root);
        GroundBuilder.Build(kit, statics, venue);
        CameraBlockers.IgnoreCollisions();
        PoolBuilder.Build(kit, statics, water, venue);
        FenceBuilder.Build(kit, statics, venue);
        BarBuilder.Build(kit, statics, venue);
        SlideBuilder.Build(kit, statics, venue);
        DressingBuilder.Build(kit, statics, venue);
        DeckCoverBuilder.Build(kit, statics, venue);
        DressingBuilder.BuildMovable(kit, root, venue);
        ScrollingSurfaces.Build(root);

        RouteBuilder.Build(root, venue);
        SpotBuilder.Build(root, venue);
        PeopleBuilder.Build(kit, root, venue);

        // Flat ground under everything throws no shadow worth its cost.
        var flat = new HashSet<Material>(ReferenceEqualityComparer.Instance) { kit.materials.grass, kit.materials.deck, kit.materials.paving, kit.materials.asphalt, kit.materials.tiles, kit.materials.coping };
        foreach (var batch in StaticBatcher.Combine(venue.statics, BatchCellSize, VenueKit.FarFrom))
        {
            var r = batch.GetComponent<MeshRenderer>()!;
            if (flat.Contains(r.sharedMaterial!)) r.castShadows = false;
        }
        return venue;
    }
}
