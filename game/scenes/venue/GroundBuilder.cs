using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// The ground: lawn out to the horizon, a sandstone deck round the pools (open where the water is), a
/// wooden sun deck for the lounge, brick paving at the barbecue pit and along the paths, asphalt for the
/// car park and the gate lot, all collidable as "Ground".
/// </summary>
public static class GroundBuilder
{
    public static readonly Vector2 DeckMin = new(-17f, -12f), DeckMax = new(21f, 16f);
    private const float Cell = 0.5f;

    public static void Build(VenueKit kit, Transform statics, BuiltVenue venue)
    {
        var m = kit.materials;
        var grass = new MeshBuilder();
        VenueShapes.FloorWithHole(grass, new Vector2(-200f, -200f), new Vector2(200f, 200f), DeckMin, DeckMax, -0.02f, 3f);
        var lawn = kit.Put(statics, "Lawn", grass.ToMesh("Lawn"), m.grass, Vector3.Zero, Vector3.One);
        lawn.tag = Tags.Ground;
        VenueColliders.Mesh(venue, lawn);

        var deck = kit.Put(statics, "Deck", Deck(), m.deck, Vector3.Zero, Vector3.One);
        deck.tag = Tags.Ground;
        VenueColliders.Mesh(venue, deck);
        SolidSlabs(venue, lawn, deck);

        // Wooden sun deck under the lounge.
        var wood = new MeshBuilder();
        VenueShapes.Floor(wood, new Vector2(-7.5f, -19.5f), new Vector2(7.5f, -9.6f), 0.03f, 2.5f);
        kit.Put(statics, "Sun Deck", wood.ToMesh("SunDeck"), m.wood, Vector3.Zero, Vector3.One).tag = Tags.Ground;
        kit.Box(statics, "Sun Deck Edge", new Color(0.55f, 0.38f, 0.22f), new Vector3(0f, 0.015f, -19.55f), new Vector3(15.1f, 0.05f, 0.12f));

        var bricks = new MeshBuilder();
        VenueShapes.Disc(bricks, VenueLayout.Pit + new Vector3(0f, 0.015f, 0f), 0f, 6.5f, 2f, 40);
        // Paths: from the north start to the bar, the cabanas to the deck, the deck to the garden.
        VenueShapes.Floor(bricks, new Vector2(-1.2f, DeckMax.Y), new Vector2(1.2f, 32f), 0.012f, 2f);
        VenueShapes.Floor(bricks, new Vector2(-17f, 14.8f), new Vector2(-13f, 16f), 0.012f, 2f);
        VenueShapes.Disc(bricks, VenueLayout.Cabanas + new Vector3(0f, 0.012f, 0f), 0f, 6f, 2f, 36);
        VenueShapes.Floor(bricks, new Vector2(18.8f, -13.5f), new Vector2(21.2f, DeckMin.Y), 0.012f, 2f);
        VenueShapes.Floor(bricks, new Vector2(-38f, 4f), new Vector2(-28.5f, 6f), 0.012f, 2f);
        kit.Put(statics, "Paving", bricks.ToMesh("Paving"), m.paving, Vector3.Zero, Vector3.One).tag = Tags.Ground;

        var tar = new MeshBuilder();
        VenueShapes.Floor(tar, new Vector2(DeckMax.X, -10f), new Vector2(40f, 10f), 0.01f, 4f);
        VenueShapes.Floor(tar, new Vector2(-28f, -30f), new Vector2(-12f, -15f), 0.01f, 4f);
        VenueShapes.Floor(tar, new Vector2(-23.5f, -60f), new Vector2(-16.5f, -30f), 0.01f, 4f);
        VenueShapes.Floor(tar, new Vector2(40f, -3.5f), new Vector2(80f, 3.5f), 0.01f, 4f);
        kit.Put(statics, "Asphalt", tar.ToMesh("Asphalt"), m.asphalt, Vector3.Zero, Vector3.One).tag = Tags.Ground;

        // Parking bays: white lines along the car park's north and south edges.
        var line = new Color(0.95f, 0.95f, 0.92f);
        for (int i = 0; i < 7; i++)
        {
            float x = DeckMax.X + 2f + i * 2.8f;
            kit.Box(statics, "Bay Line", line, new Vector3(x, 0.02f, 7.6f), new Vector3(0.12f, 0.01f, 4.6f));
            kit.Box(statics, "Bay Line", line, new Vector3(x, 0.02f, -7.6f), new Vector3(0.12f, 0.01f, 4.6f));
        }
        for (int i = 0; i < 4; i++)
        {
            float x = -27f + i * 2.8f;
            kit.Box(statics, "Bay Line", line, new Vector3(x, 0.02f, -27.6f), new Vector3(0.12f, 0.01f, 4.6f));
        }
    }

    /// <summary>
    /// Boxes under the lawn and the deck, everywhere but the pools: the mesh colliders alone let a ray
    /// that runs exactly along a shared triangle edge fall through, and grid spots lie on such edges.
    /// </summary>
    private static void SolidSlabs(BuiltVenue venue, GameObject lawn, GameObject deck)
    {
        const float depth = 0.5f, far = 200f;
        void Slab(GameObject owner, float top, float x0, float x1, float z0, float z1) =>
            VenueColliders.Box(venue, owner, new Vector3((x0 + x1) * 0.5f, top - depth * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, depth, z1 - z0), false);
        float lawnTop = -0.02f;
        Slab(lawn, lawnTop, -far, far, DeckMax.Y, far);
        Slab(lawn, lawnTop, -far, far, -far, DeckMin.Y);
        Slab(lawn, lawnTop, -far, DeckMin.X, DeckMin.Y, DeckMax.Y);
        Slab(lawn, lawnTop, DeckMax.X, far, DeckMin.Y, DeckMax.Y);
        var half = VenueLayout.PoolHalf;
        var k = VenueLayout.KiddiePool;
        float r = VenueLayout.KiddieRadius;
        Slab(deck, 0f, DeckMin.X, DeckMax.X, DeckMin.Y, -half.Y);
        Slab(deck, 0f, DeckMin.X, -half.X, -half.Y, half.Y);
        Slab(deck, 0f, half.X, DeckMax.X, -half.Y, half.Y);
        // North of the pool, round the kiddie pool's square; the mesh covers the square's corners.
        Slab(deck, 0f, DeckMin.X, k.X - r, half.Y, DeckMax.Y);
        Slab(deck, 0f, k.X + r, DeckMax.X, half.Y, DeckMax.Y);
        Slab(deck, 0f, k.X - r, k.X + r, half.Y, k.Z - r);
        Slab(deck, 0f, k.X - r, k.X + r, k.Z + r, DeckMax.Y);
    }

    /// <summary>The deck as rows of cells with the pools cut out; the kiddie pool's coping ring hides the cut's steps.</summary>
    private static Mesh Deck()
    {
        var b = new MeshBuilder();
        var half = VenueLayout.PoolHalf;
        int nx = (int)((DeckMax.X - DeckMin.X) / Cell), nz = (int)((DeckMax.Y - DeckMin.Y) / Cell);
        for (int j = 0; j < nz; j++)
        {
            float z0 = DeckMin.Y + j * Cell, z1 = z0 + Cell;
            int run = -1;
            for (int i = 0; i <= nx; i++)
            {
                bool keep = i < nx && !Cut(DeckMin.X + i * Cell, z0, Cell, half);
                if (keep && run < 0) run = i;
                if (!keep && run >= 0)
                {
                    VenueShapes.Floor(b, new Vector2(DeckMin.X + run * Cell, z0), new Vector2(DeckMin.X + i * Cell, z1), 0f, 2f);
                    run = -1;
                }
            }
        }
        return b.ToMesh("Deck");
    }

    private static bool Cut(float x0, float z0, float size, Vector2 half)
    {
        float x1 = x0 + size, z1 = z0 + size;
        if (x1 > -half.X + 0.001f && x0 < half.X - 0.001f && z1 > -half.Y + 0.001f && z0 < half.Y - 0.001f) return true;
        var k = VenueLayout.KiddiePool;
        float cx = Math.Clamp(k.X, x0, x1), cz = Math.Clamp(k.Z, z0, z1);
        float dx = cx - k.X, dz = cz - k.Z;
        return dx * dx + dz * dz < VenueLayout.KiddieRadius * VenueLayout.KiddieRadius;
    }
}
