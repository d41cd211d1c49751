/*
 * Puts up the scenery buildings and trees, each from its own method that can be called in any
 * order. Cabana, Villa and Clubhouse make a root object placed and turned relative to the parent,
 * fill it with pieces from VenueKit, and register one box with the venue through VenueColliders.
 * Hotel and Tree take no venue and register none. Villa and Clubhouse share Windows, which lays
 * out the front from the size of the walls. Buildings stand on local y 0 and face local -z, so the
 * yaw given by the caller decides which way the front looks.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>Buildings round the edge: thatched cabanas, villas with tiled hip roofs, the clubhouse, and the hotel behind the north wall.</summary>
public static class BuildingBuilder
{
    /// <summary>An open cabana facing local -z: a raised wooden floor, four posts, white curtains on three sides, a thatched pyramid roof.</summary>
    public static void Cabana(VenueKit kit, Transform parent, BuiltVenue venue, Vector3 at, float yaw)
    {
        var c = new GameObject("Cabana", parent);
        c.transform.localPosition = at;
        c.transform.localRotation = VenueKit.Yaw(yaw);
        var t = c.transform;
        var m = kit.materials;
        var floor = new MeshBuilder();
        // A block is placed by its centre, so this one fills 0 to 0.24. The posts and the day bed
        // start at that same 0.24.
        VenueShapes.Block(floor, new Vector3(0f, 0.12f, 0f), new Vector3(3.4f, 0.24f, 3.4f), 1.5f);
        kit.Put(t, "Cabana Floor", floor.ToMesh("CabanaFloor"), m.wood, Vector3.Zero, Vector3.One);
        // One box stands in for the whole cabana instead of one per piece. In depth it runs from
        // -1.1 to 1.7, so the front 0.6 of the floor and the two front posts lie outside it.
        VenueColliders.Box(venue, c, new Vector3(0f, 1.3f, 0.3f), new Vector3(3.4f, 2.6f, 2.8f), false);
        var post = new Color(0.50f, 0.34f, 0.20f);
        foreach (var (x, z) in new[] { (-1.55f, -1.55f), (1.55f, -1.55f), (1.55f, 1.55f), (-1.55f, 1.55f) })
            kit.Post(t, "Cabana Post", post, new Vector3(x, 0.24f, z), 0.08f, 2.5f, thin: true);
        var curtain = new Color(0.97f, 0.96f, 0.93f);
        kit.Box(t, "Curtain", curtain, new Vector3(0f, 1.45f, 1.55f), new Vector3(3f, 2.3f, 0.04f));
        // The side curtains cover only z from -0.25 to 1.45, leaving the front part of each side
        // open.
        kit.Box(t, "Curtain", curtain, new Vector3(-1.55f, 1.45f, 0.6f), new Vector3(0.04f, 2.3f, 1.7f));
        kit.Box(t, "Curtain", curtain, new Vector3(1.55f, 1.45f, 0.6f), new Vector3(0.04f, 2.3f, 1.7f));
        // Rests on the floor and ends at 0.66. The pillows begin at 0.655, sunk in by a hair so no
        // gap shows.
        kit.Box(t, "Day Bed", new Color(0.10f, 0.55f, 0.85f), new Vector3(0f, 0.45f, 0.6f), new Vector3(2.4f, 0.42f, 1.6f));
        kit.Box(t, "Pillow", new Color(1f, 0.75f, 0.2f), new Vector3(-0.6f, 0.78f, 1.15f), new Vector3(0.6f, 0.25f, 0.25f));
        kit.Box(t, "Pillow", new Color(0.9f, 0.3f, 0.3f), new Vector3(0.6f, 0.78f, 1.15f), new Vector3(0.6f, 0.25f, 0.25f));
        // The pyramid is centred on its position and so starts at 2.5, while the posts reach 2.74.
        // Their tops end hidden in the thatch.
        kit.Put(t, "Cabana Roof", kit.Pyramid, m.thatch, new Vector3(0f, 3.35f, 0f), new Vector3(4.4f, 1.7f, 4.4f));
    }

    /// <summary>A two-storey villa: stucco walls, blue shutters and door, a tiled hip roof; front faces local -z.</summary>
    public static void Villa(VenueKit kit, Transform parent, BuiltVenue venue, Vector3 at, float yaw, Vector3 size, Color trim)
    {
        // The size is the full extent of the walls without the roof, and the origin is the middle
        // of the base. The same size feeds the mesh, the collider, the roof and the windows, so
        // they stay matched when it changes.
        var v = new GameObject("Villa", parent);
        v.transform.localPosition = at;
        v.transform.localRotation = VenueKit.Yaw(yaw);
        var t = v.transform;
        var m = kit.materials;
        var walls = new MeshBuilder();
        VenueShapes.Block(walls, new Vector3(0f, size.Y * 0.5f, 0f), size, 2f);
        kit.Put(t, "Villa Walls", walls.ToMesh("VillaWalls"), m.stucco, Vector3.Zero, Vector3.One);
        VenueColliders.Box(venue, v, new Vector3(0f, size.Y * 0.5f, 0f), size, false);
        // Half the roof's height of 2.2 is added to the wall height, which sets its base on the
        // walls. The extra 0.8 gives an overhang of 0.4 on each side.
        kit.Put(t, "Villa Roof", kit.Pyramid, m.roofTiles, new Vector3(0f, size.Y + 1.1f, 0f), new Vector3(size.X + 0.8f, 2.2f, size.Z + 0.8f));
        Windows(kit, t, size, trim);
        // Centred 0.03 in front of the wall and 0.08 thick, so its back sinks 0.01 into the stucco
        // and leaves no slit.
        kit.Box(t, "Door", trim, new Vector3(0f, 1.1f, -size.Z * 0.5f - 0.03f), new Vector3(1.2f, 2.2f, 0.08f));
    }

    /// <summary>
    /// Lays out windows with shutters on the front wall only, as a grid evenly spread over the
    /// width. The ground floor leaves out any column near the middle, where both callers place
    /// their door.
    /// </summary>
    private static void Windows(VenueKit kit, Transform t, Vector3 size, Color trim)
    {
        // The casts drop the fraction, and the lower limit of 1 gives even a small building one
        // window cell and keeps the division by the column count valid. The clubhouse, 14 wide and
        // 3.6 high, gets 14 / 2.6 = 5 columns and 1 floor.
        int floors = Math.Max(1, (int)(size.Y / 2.8f));
        int across = Math.Max(1, (int)(size.X / 2.6f));
        for (int f = 0; f < floors; f++)
            for (int i = 0; i < across; i++)
            {
                // Takes the centre of column i. For the clubhouse that gives -5.6, -2.8, 0, 2.8
                // and 5.6, and the one at 0 is then skipped for the door.
                float x = -size.X * 0.5f + (i + 0.5f) * size.X / across;
                float y = 1.6f + f * 2.8f;
                if (f == 0 && MathF.Abs(x) < 1.2f) continue; // the door
                // Only the front: the backs face the land outside the walls.
                foreach (float z in new[] { -size.Z * 0.5f - 0.03f })
                {
                    kit.Put(t, "Window", kit.cube, kit.materials.glass, new Vector3(x, y, z), new Vector3(0.9f, 1.2f, 0.06f));
                    kit.Box(t, "Shutter", trim, new Vector3(x - 0.65f, y, z), new Vector3(0.38f, 1.3f, 0.08f));
                    kit.Box(t, "Shutter", trim, new Vector3(x + 0.65f, y, z), new Vector3(0.38f, 1.3f, 0.08f));
                }
            }
    }

    /// <summary>The clubhouse: changing rooms and showers under a flat roof with a striped awning along the front.</summary>
    public static void Clubhouse(VenueKit kit, Transform parent, BuiltVenue venue, Vector3 at, float yaw)
    {
        // Fixed here rather than passed in; the walls, collider, roof slab, awning and windows all
        // derive from it.
        var size = new Vector3(14f, 3.6f, 7f);
        var c = new GameObject("Clubhouse", parent);
        c.transform.localPosition = at;
        c.transform.localRotation = VenueKit.Yaw(yaw);
        var t = c.transform;
        var walls = new MeshBuilder();
        VenueShapes.Block(walls, new Vector3(0f, size.Y * 0.5f, 0f), size, 2f);
        kit.Put(t, "Clubhouse Walls", walls.ToMesh("ClubhouseWalls"), kit.materials.stucco, Vector3.Zero, Vector3.One);
        VenueColliders.Box(venue, c, new Vector3(0f, size.Y * 0.5f, 0f), size, false);
        kit.Box(t, "Roof Slab", new Color(0.85f, 0.83f, 0.80f), new Vector3(0f, size.Y + 0.12f, 0f), new Vector3(size.X + 0.6f, 0.24f, size.Z + 0.6f));
        // A striped awning along the front, in alternating boxes so it shares the painted batch.
        for (int i = 0; i < 13; i++)
        {
            // The awning leaves 0.5 free at each end, so 13 stripes share 13 metres, one metre
            // each, with centres from -6 to 6. The odd count makes both end stripes blue.
            float x = -size.X * 0.5f + 0.5f + (i + 0.5f) * (size.X - 1f) / 13f;
            var stripe = kit.Box(t, "Awning", i % 2 == 0 ? new Color(0.10f, 0.45f, 0.85f) : new Color(0.97f, 0.97f, 0.95f),
                new Vector3(x, 2.9f, -size.Z * 0.5f - 1f), new Vector3((size.X - 1f) / 13f, 0.05f, 2.2f));
            // Each stripe turns about its own X axis, which they share as one line, so the tilted
            // edges still meet.
            stripe.transform.localRotation = MathUtil.FromEuler(-14f, 0f, 0f);
        }
        Windows(kit, t, size, new Color(0.10f, 0.45f, 0.80f));
        kit.Box(t, "Door", new Color(0.10f, 0.45f, 0.80f), new Vector3(0f, 1.1f, -size.Z * 0.5f - 0.03f), new Vector3(1.4f, 2.2f, 0.08f));
    }

    /// <summary>The resort hotel outside the north wall: a long white block with rows of windows and balconies; scenery only.</summary>
    public static void Hotel(VenueKit kit, Transform parent, Vector3 at, Vector3 size)
    {
        // There is no yaw here, so the windowed front looks along the parent's -z.
        var h = new GameObject("Hotel", parent);
        h.transform.localPosition = at;
        var t = h.transform;
        var walls = new MeshBuilder();
        VenueShapes.Block(walls, new Vector3(0f, size.Y * 0.5f, 0f), size, 3f);
        kit.Put(t, "Hotel Walls", walls.ToMesh("HotelWalls"), kit.materials.stucco, Vector3.Zero, Vector3.One);
        kit.Box(t, "Hotel Roof", new Color(0.80f, 0.78f, 0.75f), new Vector3(0f, size.Y + 0.2f, 0f), new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f));
        // Rounds down with no lower limit, so a hotel under 3 high gets no glazing at all. A
        // height of 20 gives 6 floors.
        int floors = (int)(size.Y / 3f);
        // The glazing is 0.06 thick, so this offset keeps its back 0.01 clear of the wall and the
        // two faces never coincide.
        float z = -size.Z * 0.5f - 0.04f;
        for (int f = 0; f < floors; f++)
        {
            float y = 1.8f + f * 3f;
            // The ground floor has no balcony. Above it the slab reaches one metre out from the
            // glazing, and the glass rail stands on its outer edge, overlapping the slab by 0.01
            // in height.
            if (f > 0) kit.Box(t, "Balcony", new Color(0.97f, 0.97f, 0.97f), new Vector3(0f, y - 1.2f, z - 0.5f), new Vector3(size.X, 0.12f, 1f));
            if (f > 0) kit.Box(t, "Balcony Glass", new Color(0.55f, 0.75f, 0.85f), new Vector3(0f, y - 0.75f, z - 1f), new Vector3(size.X, 0.8f, 0.04f));
            // One glass band per floor.
            kit.Put(t, "Hotel Glazing", kit.cube, kit.materials.glass, new Vector3(0f, y, z), new Vector3(size.X - 1f, 1.8f, 0.06f));
        }
    }

    /// <summary>A rounded shade tree for the land beyond the walls.</summary>
    public static void Tree(VenueKit kit, Transform parent, Vector3 at, float size)
    {
        // Every measure is multiplied by the size, so the crown stays seated on the trunk at any
        // scale, while the position is used as given. Both pieces go straight under the parent,
        // without a root of their own.
        kit.Post(parent, "Tree Trunk", new Color(0.42f, 0.30f, 0.20f), at, 0.25f * size, 2.2f * size, thin: true);
        kit.Put(parent, "Tree Crown", kit.lowSphere, kit.materials.hedge, at + new Vector3(0f, 3.3f * size, 0f), new Vector3(3.6f, 3f, 3.6f) * size);
    }
}
