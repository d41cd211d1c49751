using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Solid things to crouch behind on the deck and round the pools, where the fights are: long planters,
/// drinks carts, lifeguard chairs and stacks of sun beds. Each stands clear of the walkway round the
/// water, the runners' loop and every place a level puts something, and has one box collider over its
/// solid part: the walkable surface is baked round it and the soldiers' cover is found along it. Drawn
/// from painted boxes and the hedge's leaves, as the rest of the venue.
/// </summary>
public static class DeckCoverBuilder
{
    public enum Kind { Planter, DrinksCart, LifeguardChair, SunBedStack }

    /// <summary>What stands where: the long side runs along local x, turned by <c>yaw</c> degrees.</summary>
    public static readonly (Kind kind, float x, float z, float yaw)[] Pieces =
    {
        (Kind.Planter, -18.3f, 7.6f, 0f), (Kind.Planter, -17.3f, -7f, 90f),
        (Kind.DrinksCart, -16.6f, -1.8f, 0f), (Kind.SunBedStack, -16.6f, 1.8f, 0f),
        (Kind.SunBedStack, -14.2f, 14.8f, 90f), (Kind.DrinksCart, -4.3f, 15.5f, 90f),
        (Kind.SunBedStack, 8.5f, 14.3f, 0f), (Kind.LifeguardChair, 12.8f, 14.2f, 180f),
        (Kind.Planter, 18.3f, 7f, 0f), (Kind.Planter, 18.3f, -7f, 0f),
        (Kind.LifeguardChair, 19.8f, -3.2f, 90f), (Kind.DrinksCart, 19.8f, 3f, 90f),
        (Kind.DrinksCart, -7f, -12.6f, 90f), (Kind.SunBedStack, 12.5f, -13.8f, 0f),
        (Kind.Planter, 15.8f, -13.8f, 0f),
    };

    /// <summary>The solid part of each kind (length along local x, height, depth): what the collider covers.</summary>
    public static Vector3 SolidSize(Kind kind) => kind switch
    {
        Kind.Planter => new Vector3(2.2f, 1.0f, 0.7f),
        Kind.DrinksCart => new Vector3(1.6f, 1.05f, 0.8f),
        Kind.LifeguardChair => new Vector3(1.1f, 2.0f, 1.1f),
        _ => new Vector3(1.9f, 1.05f, 0.75f),
    };

    public static void Build(VenueKit kit, Transform statics, BuiltVenue venue)
    {
        var root = new GameObject("Deck Cover", statics).transform;
        for (int i = 0; i < Pieces.Length; i++)
        {
            var (kind, x, z, yaw) = Pieces[i];
            var go = new GameObject(kind switch
            {
                Kind.Planter => "Planter",
                Kind.DrinksCart => "Drinks Cart",
                Kind.LifeguardChair => "Lifeguard Chair",
                _ => "Sun Bed Stack",
            }, root);
            go.transform.localPosition = new Vector3(x, 0f, z);
            go.transform.localRotation = VenueKit.Yaw(yaw);
            var t = go.transform;
            switch (kind)
            {
                case Kind.Planter: Planter(kit, t, i); break;
                case Kind.DrinksCart: DrinksCart(kit, t, i); break;
                case Kind.LifeguardChair: LifeguardChair(kit, t); break;
                default: SunBedStack(kit, t, i); break;
            }
            var size = SolidSize(kind);
            VenueColliders.Box(venue, go, new Vector3(0f, size.Y * 0.5f, 0f), size, false);
        }
    }

    private static readonly Color Teak = new(0.55f, 0.36f, 0.22f), TeakDark = new(0.40f, 0.26f, 0.16f), White = new(0.96f, 0.96f, 0.95f);

    /// <summary>A teak trough of clipped box hedge with a few flowers, waist high.</summary>
    private static void Planter(VenueKit kit, Transform t, int seed)
    {
        kit.Box(t, "Trough", Teak, new Vector3(0f, 0.36f, 0f), new Vector3(2.2f, 0.72f, 0.7f));
        kit.Box(t, "Rim", TeakDark, new Vector3(0f, 0.74f, 0f), new Vector3(2.3f, 0.06f, 0.8f));
        foreach (float x in new[] { -1.02f, 1.02f })
            kit.Box(t, "Corner Post", TeakDark, new Vector3(x, 0.38f, 0f), new Vector3(0.12f, 0.76f, 0.76f));
        var hedge = new MeshBuilder();
        VenueShapes.Block(hedge, new Vector3(0f, 0.88f, 0f), new Vector3(2.0f, 0.3f, 0.55f), 1.5f);
        kit.Put(t, "Box Hedge", kit.Cached("Planter Hedge", () => hedge.ToMesh("PlanterHedge")), kit.materials.hedge, Vector3.Zero, Vector3.One);
        var flowers = new[] { new Color(0.95f, 0.25f, 0.45f), new Color(1f, 0.85f, 0.2f), new Color(1f, 1f, 1f) };
        for (int i = 0; i < 4; i++)
        {
            float x = -0.75f + i * 0.5f;
            kit.Paint(t, "Flowers", kit.smallSphere, flowers[(i + seed) % flowers.Length], new Vector3(x, 1.06f, (i % 2 == 0 ? 0.1f : -0.1f)), new Vector3(0.22f, 0.16f, 0.22f));
        }
    }

    /// <summary>A bar cart on two wheels: a painted cabinet, a steel top with bottles and a striped awning on four poles.</summary>
    private static void DrinksCart(VenueKit kit, Transform t, int seed)
    {
        var body = seed % 2 == 0 ? new Color(0.05f, 0.60f, 0.62f) : new Color(0.90f, 0.40f, 0.25f);
        kit.Box(t, "Cabinet", body, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 0.85f, 0.8f));
        kit.Box(t, "Panel", White, new Vector3(0f, 0.6f, 0.41f), new Vector3(1.3f, 0.55f, 0.02f));
        kit.Box(t, "Panel", White, new Vector3(0f, 0.6f, -0.41f), new Vector3(1.3f, 0.55f, 0.02f));
        kit.Box(t, "Top", new Color(0.78f, 0.80f, 0.82f), new Vector3(0f, 1.05f, 0f), new Vector3(1.7f, 0.05f, 0.9f));
        kit.Box(t, "Skirt", new Color(0.2f, 0.2f, 0.22f), new Vector3(0f, 0.12f, 0f), new Vector3(1.5f, 0.1f, 0.7f));
        foreach (float z in new[] { -0.42f, 0.42f })
            kit.Paint(t, "Wheel", kit.cylinder, new Color(0.15f, 0.15f, 0.16f), new Vector3(0.45f, 0.2f, z), new Vector3(0.4f, 0.04f, 0.4f)).transform.localRotation = MathUtil.FromEuler(90f, 0f, 0f);
        var bottles = new[] { new Color(0.15f, 0.55f, 0.25f), new Color(0.85f, 0.55f, 0.15f), new Color(0.75f, 0.15f, 0.2f) };
        for (int i = 0; i < 5; i++)
            kit.Post(t, "Bottle", bottles[(i + seed) % bottles.Length], new Vector3(-0.55f + i * 0.22f, 1.075f, 0.15f), 0.04f, 0.24f, thin: true);
        foreach (var (x, z) in new[] { (-0.78f, -0.38f), (0.78f, -0.38f), (0.78f, 0.38f), (-0.78f, 0.38f) })
            kit.Post(t, "Awning Pole", White, new Vector3(x, 1.07f, z), 0.025f, 0.9f, thin: true);
        var stripe = seed % 2 == 0 ? new Color(0.10f, 0.45f, 0.85f) : new Color(0.90f, 0.25f, 0.35f);
        for (int i = 0; i < 6; i++)
            kit.Box(t, "Awning", i % 2 == 0 ? stripe : White, new Vector3(-0.75f + i * 0.3f, 2.0f, 0f), new Vector3(0.3f, 0.05f, 1.0f));
    }

    /// <summary>A lifeguard's chair: a white boxed stand with the red cross, a seat on top with a high back, a ladder.</summary>
    private static void LifeguardChair(VenueKit kit, Transform t)
    {
        var red = new Color(0.88f, 0.15f, 0.12f);
        kit.Box(t, "Stand", White, new Vector3(0f, 0.65f, 0f), new Vector3(1.1f, 1.3f, 1.1f));
        kit.Box(t, "Cross Bar", red, new Vector3(0f, 0.75f, 0.56f), new Vector3(0.55f, 0.15f, 0.02f));
        kit.Box(t, "Cross Post", red, new Vector3(0f, 0.75f, 0.56f), new Vector3(0.15f, 0.55f, 0.02f));
        kit.Box(t, "Seat", red, new Vector3(0f, 1.36f, 0.05f), new Vector3(1.0f, 0.1f, 0.8f));
        kit.Box(t, "Back", White, new Vector3(0f, 1.7f, -0.5f), new Vector3(1.1f, 0.65f, 0.1f));
        foreach (float x in new[] { -0.5f, 0.5f })
            kit.Box(t, "Arm", White, new Vector3(x, 1.55f, 0.05f), new Vector3(0.06f, 0.3f, 0.8f));
        for (int i = 0; i < 3; i++)
            kit.Box(t, "Rung", White, new Vector3(0f, 0.3f + i * 0.35f, 0.62f + i * 0.02f), new Vector3(0.7f, 0.05f, 0.1f));
        foreach (float x in new[] { -0.38f, 0.38f })
            kit.Segment(t, "Ladder Rail", White, new Vector3(x, 0f, 0.72f), new Vector3(x, 1.35f, 0.6f), 0.03f);
    }

    /// <summary>Five sun beds stacked for the night: white frames with cushions between, on short legs.</summary>
    private static void SunBedStack(VenueKit kit, Transform t, int seed)
    {
        for (int i = 0; i < 5; i++)
        {
            float y = 0.14f + i * 0.19f;
            kit.Box(t, "Frame", White, new Vector3(0f, y, 0f), new Vector3(1.9f, 0.07f, 0.74f));
            kit.Box(t, "Cushion", LoungerBuilder.Cushions[(seed + i) % LoungerBuilder.Cushions.Length], new Vector3(0.05f, y + 0.07f, 0f), new Vector3(1.75f, 0.07f, 0.66f));
        }
        foreach (var (x, z) in new[] { (-0.85f, -0.32f), (0.85f, -0.32f), (0.85f, 0.32f), (-0.85f, 0.32f) })
            kit.Box(t, "Leg", White, new Vector3(x, 0.05f, z), new Vector3(0.06f, 0.1f, 0.06f));
    }
}
