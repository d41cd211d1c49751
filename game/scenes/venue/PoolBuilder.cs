/*
 * Builds both pools in three layers that share the measurements in VenueLayout: meshes to look at,
 * simple boxes to stand on, and trigger volumes that mark water. Build puts each basin down before
 * its colliders, because those become the basin's children; the basins sit at the origin of
 * statics, so the same coordinates serve for both. Water surfaces and volumes go under waterRoot
 * and are also recorded in the venue's lists. In a Vector2 half size, X runs east and Y stands for
 * world z. The drawn floor and the floor boxes are computed separately, so a change of shape has
 * to be made in both.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// The main pool (tiled basin sloping from the shallow west end to the deep east end, steps, ladders,
/// coping) and the round kiddie pool; their water surfaces scroll caustics, and each body of water has
/// a volume tagged "Water" on layer 18 for the player's trigger detector.
/// </summary>
public static class PoolBuilder
{
    /// <summary>
    /// Metres per texture repeat in the main basin: coordinates are positions divided by this, so a
    /// floor point at x = 3 gets u = 1.5.
    /// </summary>
    private const float Tile = 2f;

    public static void Build(VenueKit kit, Transform statics, Transform waterRoot, BuiltVenue venue)
    {
        var m = kit.materials;
        var half = VenueLayout.PoolHalf;
        var basin = kit.Put(statics, "Pool Basin", Basin(half), m.tiles, Vector3.Zero, Vector3.One);
        basin.tag = Tags.Ground;
        BasinColliders(venue, basin.transform, half);

        // Coping: a raised rim of pale stone all round.
        float c = VenueLayout.Coping, h = 0.08f;
        // The north and south strips are longer by one coping width at each end and so fill the
        // corners; the east and west strips stop at the pool's edge and do not overlap them.
        kit.Put(statics, "Coping North", CopingBlock(new Vector3(0, h * 0.5f, half.Y + c * 0.5f), new Vector3(half.X * 2f + c * 2f, h, c)), m.coping, Vector3.Zero, Vector3.One);
        kit.Put(statics, "Coping South", CopingBlock(new Vector3(0, h * 0.5f, -half.Y - c * 0.5f), new Vector3(half.X * 2f + c * 2f, h, c)), m.coping, Vector3.Zero, Vector3.One);
        kit.Put(statics, "Coping East", CopingBlock(new Vector3(half.X + c * 0.5f, h * 0.5f, 0), new Vector3(c, h, half.Y * 2f)), m.coping, Vector3.Zero, Vector3.One);
        kit.Put(statics, "Coping West", CopingBlock(new Vector3(-half.X - c * 0.5f, h * 0.5f, 0), new Vector3(c, h, half.Y * 2f)), m.coping, Vector3.Zero, Vector3.One);

        // Steps down into the shallow end, in the middle of the west wall.
        var stepColor = new Color(0.93f, 0.95f, 0.97f);
        // The steps are nested blocks that all start at the west wall and reach the shallow floor.
        // Tops lie at -0.3, -0.57 and -0.84 with widths 0.45, 0.9 and 1.35, which leaves a 0.45 m
        // tread showing on each. ShallowDepth must be more than 0.84, or the lowest block gets no
        // height.
        for (int i = 0; i < 3; i++)
        {
            float top = -0.3f - i * 0.27f;
            float bottom = -VenueLayout.ShallowDepth;
            float width = 0.45f * (i + 1);
            var step = kit.Box(statics, $"Pool Step {i + 1}", stepColor, new Vector3(-half.X + width * 0.5f, (top + bottom) * 0.5f, 0f), new Vector3(width, top - bottom, 4f));
            step.tag = Tags.Ground;
            VenueColliders.Box(venue, step, Vector3.Zero, Vector3.One, false);
        }
        var chrome = new Color(0.85f, 0.87f, 0.9f);
        // Hand rails either side of the steps, and ladders at the deep end.
        foreach (float z in new[] { -2.1f, 2.1f })
        {
            // At z = 2.1 either way the rails stand just outside the steps, which are 4 m wide and
            // so end at 2.
            kit.Paint(statics, "Step Rail", kit.thinCylinder, chrome, new Vector3(-half.X + 0.45f, 0.35f, z), new Vector3(0.06f, 0.55f, 0.06f), 0f, gloss: true);
            kit.Paint(statics, "Step Rail Top", kit.thinCylinder, chrome, new Vector3(-half.X - 0.1f, 0.9f, z), new Vector3(0.06f, 0.55f, 0.06f), 0f, gloss: true).transform.localRotation = MathUtil.FromEuler(0, 0, 90);
        }
        foreach (float z in new[] { -half.Y, half.Y })
            Ladder(kit, statics, new Vector3(half.X - 2.5f, 0f, z), z > 0 ? 1f : -1f, chrome);

        // The kiddie pool: round, shallow, its own coping ring.
        var kc = VenueLayout.KiddiePool;
        float r = VenueLayout.KiddieRadius, d = VenueLayout.KiddieDepth;
        var kb = new MeshBuilder();
        // Wall and floor use the same 40 segments, so their edges meet without gaps. The centre is
        // built into the vertices, which is why the mesh is placed at zero.
        VenueShapes.CircleWall(kb, kc, r, 0f, -d, true, 0.5f * Tile, segments: 40);
        VenueShapes.Disc(kb, kc + new Vector3(0, -d, 0), 0f, r, Tile, 40);
        var kiddieBasin = kit.Put(statics, "Kiddie Basin", kb.ToMesh("KiddieBasin"), m.tiles, Vector3.Zero, Vector3.One);
        kiddieBasin.tag = Tags.Ground;
        KiddieColliders(venue, kiddieBasin.transform, kc, r, d);
        var ring = new MeshBuilder();
        VenueShapes.Disc(ring, kc + new Vector3(0, 0.03f, 0), r, r + 0.8f, 1f, 40);
        // A short lip from 0.03 down to -0.02 closes the gap between the raised coping and the top
        // of the basin wall at 0.
        VenueShapes.CircleWall(ring, kc, r, 0.03f, -0.02f, true, 1f, segments: 40);
        kit.Put(statics, "Kiddie Coping", ring.ToMesh("KiddieCoping"), m.coping, Vector3.Zero, Vector3.One);

        // Water surfaces: translucent, scrolling caustics; not batched, each scrolls its own material.
        var main = Surface(kit, waterRoot, "Pool Water", MeshFactory.Plane(half.X * 2f, half.Y * 2f, 6), new Vector3(0f, VenueLayout.WaterLevel, 0f), new Vector2(4f, 2.4f));
        var kd = new MeshBuilder();
        VenueShapes.Disc(kd, Vector3.Zero, 0f, r, r * 2f, 32);
        // Unlike the basin, this disc is built around its own origin and then moved to the pool's
        // centre, 0.1 m below the rim.
        var kiddie = Surface(kit, waterRoot, "Kiddie Water", kd.ToMesh("KiddieWater"), kc + new Vector3(0f, -0.1f, 0f), Vector2.One);
        venue.waterSurfaces.Add(main);
        venue.waterSurfaces.Add(kiddie);

        // Volumes: the shallow and deep halves of the main pool, and the kiddie pool.
        float split = 0f;
        // The two boxes share the face at split. With half.X = 10 and split = 2, the shallow one
        // would run from -10 to 2 and the deep one from 2 to 10. Both rise to 0.3 above the deck;
        // they reach down to -1.5 and -2.7.
        Volume(venue, waterRoot, "Water Shallow End", new Vector3((-half.X + split) * 0.5f, -0.6f, 0f), new Vector3(half.X + split, 1.8f, half.Y * 2f));
        Volume(venue, waterRoot, "Water Deep End", new Vector3((half.X + split) * 0.5f, -1.2f, 0f), new Vector3(half.X - split, 3f, half.Y * 2f));
        // A square box stands in for the round pool: its sides are 0.8 r from the centre and its
        // corners about 1.13 r.
        Volume(venue, waterRoot, "Water Kiddie Pool", kc + new Vector3(0f, -0.2f, 0f), new Vector3(r * 1.6f, 0.9f, r * 1.6f));
    }

    /// <summary>
    /// The basin as boxes: flat shallow and deep floors, the slope between them, and the four walls.
    /// Boxes rather than the render mesh: a ray exactly along a shared triangle edge misses a mesh collider.
    /// </summary>
    private static void BasinColliders(BuiltVenue venue, Transform basin, Vector2 half)
    {
        // The floor is level over the first 35% of the length and again from 75% on. With half.X =
        // 10 the slope runs from x = -3 to x = 5. The drawn floor follows VenueLayout.PoolDepthAt,
        // so these fractions must agree with it or players would float above or sink into the
        // tiles.
        float shallowEnd = -half.X + 0.35f * half.X * 2f, deepStart = -half.X + 0.75f * half.X * 2f;
        float ys = -VenueLayout.ShallowDepth, yd = -VenueLayout.DeepDepth;
        // Floor boxes are 0.5 thick, and the centre lies 0.25 below the wanted height so that the
        // top face is the floor.
        Part(venue, basin, "Pool Floor Shallow", new Vector3((-half.X + shallowEnd) * 0.5f, ys - 0.25f, 0f), new Vector3(shallowEnd + half.X, 0.5f, half.Y * 2f), 0f);
        Part(venue, basin, "Pool Floor Deep", new Vector3((deepStart + half.X) * 0.5f, yd - 0.25f, 0f), new Vector3(half.X - deepStart, 0.5f, half.Y * 2f), 0f);
        var a = new Vector2(shallowEnd, ys); var b = new Vector2(deepStart, yd);
        // A drop of 1 over a run of 8 gives a length of 8.06 and a tilt of 7.1 degrees. Tilt is
        // positive when the floor falls towards the east, and is negated below because a positive
        // turn about z would lift that end.
        float len = Vector2.Distance(a, b), tilt = MathF.Atan2(ys - yd, b.X - a.X) * MathUtil.Rad2Deg;
        var mid = (a + b) * 0.5f;
        // The extra 0.2 pushes the slope 0.1 into each level floor, so no crack is left at the
        // joints.
        Part(venue, basin, "Pool Floor Slope", new Vector3(mid.X, mid.Y - 0.25f, 0f), new Vector3(len + 0.2f, 0.5f, half.Y * 2f), -tilt);
        // Walls run from deck level down to the underside of the deep floor box, along the shallow
        // end too. Their centres are 0.25 outside the pool, which puts the inner faces exactly on
        // its edge.
        float h = VenueLayout.DeepDepth + 0.5f;
        Part(venue, basin, "Pool Wall North", new Vector3(0f, -h * 0.5f, half.Y + 0.25f), new Vector3(half.X * 2f + 1f, h, 0.5f), 0f);
        Part(venue, basin, "Pool Wall South", new Vector3(0f, -h * 0.5f, -half.Y - 0.25f), new Vector3(half.X * 2f + 1f, h, 0.5f), 0f);
        Part(venue, basin, "Pool Wall East", new Vector3(half.X + 0.25f, -h * 0.5f, 0f), new Vector3(0.5f, h, half.Y * 2f), 0f);
        Part(venue, basin, "Pool Wall West", new Vector3(-half.X - 0.25f, -h * 0.5f, 0f), new Vector3(0.5f, h, half.Y * 2f), 0f);
    }

    private static void KiddieColliders(BuiltVenue venue, Transform basin, Vector3 c, float r, float d)
    {
        // The top face is at depth d, and the square reaches 0.5 past the radius so that it
        // continues under the walls.
        Part(venue, basin, "Kiddie Floor", c + new Vector3(0f, -d - 0.25f, 0f), new Vector3(r * 2f + 1f, 0.5f, r * 2f + 1f), 0f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * MathUtil.Deg2Rad;
            var p = c + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (r + 0.25f) + new Vector3(0f, -d * 0.5f, 0f);
            Part(venue, basin, "Kiddie Wall", p, new Vector3(0.5f, d, r * 0.6f), 90f - i * 30f);
        }
    }

    /// <summary>A solid box (tagged "Ground") under the basin, tilted about z by <paramref name="roll"/> or turned about y by a yaw for the round walls.</summary>
    private static void Part(BuiltVenue venue, Transform parent, string name, Vector3 center, Vector3 size, float angle)
    {
        var go = new GameObject(name, parent) { tag = Tags.Ground };
        go.transform.localPosition = center;
        // The object's name decides the axis: names starting with "Kiddie Wall" turn about y, all
        // others tilt about z. Renaming those parts would silently change how they are rotated.
        go.transform.localRotation = name.StartsWith("Kiddie Wall", StringComparison.Ordinal) ? VenueKit.Yaw(angle) : MathUtil.FromEuler(0f, 0f, angle);
        VenueColliders.Box(venue, go, Vector3.Zero, size, false);
    }

    private static GameObject Surface(VenueKit kit, Transform parent, string name, Mesh mesh, Vector3 at, Vector2 scale)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        // Each surface gets its own copy of the water material. Its texture scale differs, and
        // scrolling one shared material would move both pools together.
        var mat = new Material(kit.materials.water) { mainTextureScale = scale };
        go.AddComponent<MeshRenderer>().material = mat;
        go.AddComponent<CausticsScroller>();
        return go;
    }

    /// <summary>A trigger volume of pool water: tagged "Water", on layer 18.</summary>
    private static void Volume(BuiltVenue venue, Transform parent, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, parent) { tag = Tags.Water, layer = Layers.PoolWater };
        go.transform.localPosition = center;
        VenueColliders.Box(venue, go, Vector3.Zero, size, true);
        venue.waterVolumes.Add(go);
    }

    /// <summary>
    /// The block's position and size go into the vertices, so the caller places the mesh at zero
    /// with scale one.
    /// </summary>
    private static Mesh CopingBlock(Vector3 center, Vector3 size)
    {
        var b = new MeshBuilder();
        VenueShapes.Block(b, center, size, 1f);
        return b.ToMesh("Coping");
    }

    /// <summary>
    /// The edge point lies on the pool wall at deck level, and outward is 1 or -1, pointing away
    /// from the water along z. Rails and rungs hang 0.12 inside the wall, while the upper bend
    /// leans out over the deck.
    /// </summary>
    private static void Ladder(VenueKit kit, Transform parent, Vector3 edge, float outward, Color chrome)
    {
        foreach (float dx in new[] { -0.3f, 0.3f })
        {
            kit.Paint(parent, "Ladder Rail", kit.thinCylinder, chrome, edge + new Vector3(dx, -0.4f, -outward * 0.12f), new Vector3(0.05f, 0.75f, 0.05f), gloss: true);
            kit.Paint(parent, "Ladder Rail Bend", kit.thinCylinder, chrome, edge + new Vector3(dx, 0.38f, outward * 0.1f), new Vector3(0.05f, 0.22f, 0.05f), gloss: true)
                .transform.localRotation = MathUtil.FromEuler(outward * 60f, 0f, 0f);
        }
        for (int i = 0; i < 3; i++)
            kit.Paint(parent, "Ladder Rung", kit.thinCylinder, chrome, edge + new Vector3(0f, -0.3f - i * 0.35f, -outward * 0.12f), new Vector3(0.04f, 0.3f, 0.04f), gloss: true)
                .transform.localRotation = MathUtil.FromEuler(0f, 0f, 90f);
    }

    /// <summary>The basin: a floor sloping with <see cref="VenueLayout.PoolDepthAt"/> and four inward walls.</summary>
    public static Mesh Basin(Vector2 half)
    {
        var b = new MeshBuilder();
        const int strips = 24;
        // Strips are half.X / 12 wide, so 1 m when half.X is 12. It must be above zero, because a
        // strip without width has no direction for its normal.
        float x0 = -half.X, step = half.X * 2f / strips;
        for (int i = 0; i < strips; i++)
        {
            float xa = x0 + i * step, xb = xa + step;
            float ya = -VenueLayout.PoolDepthAt(xa), yb = -VenueLayout.PoolDepthAt(xb);
            // This is the strip's direction (step, yb - ya) turned by a right angle: straight up
            // on level floor, leaning east where the floor falls to the east. Each strip adds its
            // own vertices, so neighbours do not share normals and bends stay crisp.
            var n = Vector3.Normalize(new Vector3(-(yb - ya), step, 0f));
            int a = b.AddVertex(new Vector3(xa, ya, -half.Y), n, new Vector2(xa, -half.Y) / Tile);
            int c = b.AddVertex(new Vector3(xb, yb, -half.Y), n, new Vector2(xb, -half.Y) / Tile);
            int d = b.AddVertex(new Vector3(xb, yb, half.Y), n, new Vector2(xb, half.Y) / Tile);
            int e = b.AddVertex(new Vector3(xa, ya, half.Y), n, new Vector2(xa, half.Y) / Tile);
            b.AddTriangle(a, c, d);
            b.AddTriangle(a, d, e);
            // Long walls follow the floor down.
            foreach (float z in new[] { -half.Y, half.Y })
            {
                // Points inward: -1 for the wall at positive z and 1 for the other.
                var wn = new Vector3(0, 0, -MathF.Sign(z));
                int p = b.AddVertex(new Vector3(xa, 0, z), wn, new Vector2(xa / Tile, 1f));
                int q = b.AddVertex(new Vector3(xb, 0, z), wn, new Vector2(xb / Tile, 1f));
                // Texture height counts down from 1 at the rim, so a point 2 m deep gets 0. The
                // horizontal coordinate equals the floor's, which lines the tiles up where wall
                // and floor meet.
                int s = b.AddVertex(new Vector3(xb, yb, z), wn, new Vector2(xb / Tile, 1f + yb / Tile));
                int t = b.AddVertex(new Vector3(xa, ya, z), wn, new Vector2(xa / Tile, 1f + ya / Tile));
                b.AddTriangle(p, q, s);
                b.AddTriangle(p, s, t);
            }
        }
        foreach (float x in new[] { -half.X, half.X })
        {
            // The end walls are single rectangles, since the depth does not vary along z.
            float depth = VenueLayout.PoolDepthAt(x);
            var wn = new Vector3(-MathF.Sign(x), 0, 0);
            int p = b.AddVertex(new Vector3(x, 0, -half.Y), wn, new Vector2(-half.Y / Tile, 1f));
            int q = b.AddVertex(new Vector3(x, 0, half.Y), wn, new Vector2(half.Y / Tile, 1f));
            int s = b.AddVertex(new Vector3(x, -depth, half.Y), wn, new Vector2(half.Y / Tile, 1f - depth / Tile));
            int t = b.AddVertex(new Vector3(x, -depth, -half.Y), wn, new Vector2(-half.Y / Tile, 1f - depth / Tile));
            b.AddTriangle(p, q, s);
            b.AddTriangle(p, s, t);
        }
        return b.ToMesh("PoolBasin");
    }
}
