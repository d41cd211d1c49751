using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The spooky bartender's body: pale and hunched, in the bar's uniform (white shirt, black waistcoat,
/// bow tie, black trousers), with dark sunken eyes. Laid out like the civilians (a root at the feet,
/// "Body" at the hips with the head and limbs under it, each pivoting at its joint) so the engine's
/// humanoid clips animate it. Each limb is a <see cref="FigurePart"/> in the venue's vertex-coloured
/// material, so every runner of the scene draws in that material's one batch.
/// </summary>
public static class RunnerFigure
{
    public static readonly HumanoidRig Rig = new() { bodyHeight = 0.9f };
    public const float ColliderHeight = 1.75f, ColliderRadius = 0.3f;
    /// <summary>The hunch: the body leans forward from the hips, the head juts on.</summary>
    public const float HunchDegrees = 16f, HeadJutDegrees = 14f;

    public static readonly Color Skin = new(0.86f, 0.90f, 0.84f);
    public static readonly Color Shirt = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Waistcoat = new(0.07f, 0.07f, 0.09f);
    public static readonly Color Trousers = new(0.10f, 0.10f, 0.12f);
    public static readonly Color BowTie = new(0.55f, 0.04f, 0.08f);
    public static readonly Color Hair = new(0.05f, 0.05f, 0.06f);
    public static readonly Color Eye = new(0.18f, 0.05f, 0.22f);

    private static Meshes? shared;

    private sealed record Meshes(Mesh body, Mesh head, Mesh leftArm, Mesh rightArm, Mesh leg);

    /// <summary>Builds the figure's limbs under <paramref name="root"/> (which stands at the feet).</summary>
    public static void Build(GameObject root)
    {
        var m = LazyInitializer.EnsureInitialized(ref shared, () => MakeMeshes(VenueKit.Shared));
        var material = VenueKit.Shared.materials.painted;
        FigureKit.BlobShadow(root.transform, 0.42f);
        var body = FigureKit.Limb(root.transform, "Body", new Vector3(0f, Rig.bodyHeight, 0f), m.body, material);
        body.localRotation = MathUtil.FromEuler(HunchDegrees, 0f, 0f);
        var head = FigureKit.Limb(body, "Head", new Vector3(0f, 0.64f, 0.02f), m.head, material);
        head.localRotation = MathUtil.FromEuler(HeadJutDegrees, 0f, 0f);
        // The limbs hang from the leaning body: turned back by the hunch, the legs stand straight and
        // the arms dangle a little forward of the shoulders, as a stooped figure's do.
        var left = FigureKit.Limb(body, "LeftArm", new Vector3(-0.22f, 0.54f, 0f), m.leftArm, material);
        left.localRotation = MathUtil.FromEuler(-HunchDegrees - 10f, 0f, -6f);
        var right = FigureKit.Limb(body, "RightArm", new Vector3(0.22f, 0.54f, 0f), m.rightArm, material);
        right.localRotation = MathUtil.FromEuler(-HunchDegrees - 10f, 0f, 6f);
        var legLean = MathUtil.FromEuler(-HunchDegrees, 0f, 0f);
        FigureKit.Limb(body, "LeftLeg", new Vector3(-0.1f, -0.02f, 0f), m.leg, material).localRotation = legLean;
        FigureKit.Limb(body, "RightLeg", new Vector3(0.1f, -0.02f, 0f), m.leg, material).localRotation = legLean;
    }

    private static Meshes MakeMeshes(VenueKit kit)
    {
        var body = FigureKit.Combine("RunnerBody",
            FigureKit.Shape(kit.lowCapsule, new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.34f, 0.23f), Shirt),
            // The waistcoat: a dark front and back panel over the shirt, open at the collar.
            FigureKit.Shape(kit.cube, new Vector3(0f, 0.26f, 0.075f), new Vector3(0.34f, 0.4f, 0.1f), Waistcoat),
            FigureKit.Shape(kit.cube, new Vector3(0f, 0.28f, -0.075f), new Vector3(0.35f, 0.44f, 0.1f), Waistcoat),
            // A white shirt front between the waistcoat's lapels, buttons down it.
            FigureKit.Shape(kit.cube, new Vector3(0f, 0.42f, 0.118f), new Vector3(0.1f, 0.16f, 0.02f), Shirt),
            FigureKit.Shape(kit.smallSphere, new Vector3(0f, 0.3f, 0.13f), new Vector3(0.025f, 0.025f, 0.02f), Shirt),
            FigureKit.Shape(kit.smallSphere, new Vector3(0f, 0.2f, 0.13f), new Vector3(0.025f, 0.025f, 0.02f), Shirt),
            // Bow tie: two wings and a knot at the collar.
            FigureKit.Shape(kit.cube, new Vector3(-0.045f, 0.55f, 0.11f), new Vector3(0.07f, 0.05f, 0.03f), BowTie, roll: 10f),
            FigureKit.Shape(kit.cube, new Vector3(0.045f, 0.55f, 0.11f), new Vector3(0.07f, 0.05f, 0.03f), BowTie, roll: -10f),
            FigureKit.Shape(kit.cube, new Vector3(0f, 0.55f, 0.115f), new Vector3(0.025f, 0.035f, 0.035f), BowTie),
            FigureKit.Shape(kit.tube, new Vector3(0f, 0.6f, 0f), new Vector3(0.1f, 0.06f, 0.1f), Skin),
            // Trouser seat and belt line.
            FigureKit.Shape(kit.cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.36f, 0.16f, 0.24f), Trousers));
        var head = FigureKit.Combine("RunnerHead",
            // Gaunt: long and narrow.
            FigureKit.Shape(kit.lowSphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.19f, 0.27f, 0.21f), Skin),
            FigureKit.Shape(kit.smallSphere, new Vector3(0f, 0.22f, -0.025f), new Vector3(0.21f, 0.15f, 0.22f), Hair),
            FigureKit.Shape(kit.cube, new Vector3(-0.045f, 0.16f, 0.09f), new Vector3(0.06f, 0.045f, 0.03f), Eye),
            FigureKit.Shape(kit.cube, new Vector3(0.045f, 0.16f, 0.09f), new Vector3(0.06f, 0.045f, 0.03f), Eye),
            FigureKit.Shape(kit.cube, new Vector3(0f, 0.05f, 0.095f), new Vector3(0.06f, 0.02f, 0.02f), Eye));
        Mesh Arm(string name) => FigureKit.Combine(name,
            FigureKit.Shape(kit.tube, new Vector3(0f, -0.31f, 0f), new Vector3(0.1f, 0.31f, 0.1f), Shirt),
            // Long pale hands out of the cuffs.
            FigureKit.Shape(kit.lowSphere, new Vector3(0f, -0.68f, 0.01f), new Vector3(0.075f, 0.12f, 0.06f), Skin));
        var leg = FigureKit.Combine("RunnerLeg",
            FigureKit.Shape(kit.tube, new Vector3(0f, -0.45f, 0f), new Vector3(0.13f, 0.45f, 0.13f), Trousers),
            FigureKit.Shape(kit.cube, new Vector3(0f, -0.86f, 0.05f), new Vector3(0.12f, 0.07f, 0.24f), Hair));
        return new Meshes(body, head, Arm("RunnerLeftArm"), Arm("RunnerRightArm"), leg);
    }
}
