using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// A soldier's body from primitives, in the layout of the engine's humanoid rig: "Body" pivoting at
/// the hips with "Head", "LeftArm", "RightArm", "LeftLeg" and "RightLeg", each at its joint, so the
/// humanoid clips move it. Helmet and goggles on the head, webbing over the uniform, and a water
/// rifle (orange body, blue tank) in the right hand with its muzzle point. Each joint wears one
/// vertex-coloured mesh per material (<see cref="FigurePart"/>): the uniform's squad colour is in
/// the vertices, so every soldier of the scene draws in the same few batches.
/// </summary>
public static class SoldierFigure
{
    public static readonly HumanoidRig Rig = new() { bodyHeight = 0.95f };
    public const string MuzzlePath = "Body/RightArm/Rifle/Muzzle";
    public const string HandPath = "Body/LeftArm/Hand";

    private static readonly Dictionary<int, SquadMeshes> perSquad = new();
    private static Mesh? goggles, barrel, tank;

    /// <summary>The meshes of one squad's colour, made once.</summary>
    private sealed record SquadMeshes(Mesh body, Mesh face, Mesh helmet, Mesh arm, Mesh leg);

    /// <summary>The rifle's muzzle point under <paramref name="figure"/>.</summary>
    public static Transform Muzzle(GameObject figure) => figure.transform.Find(MuzzlePath)!;

    /// <summary>The mesh <paramref name="figure"/>'s body wears in the cloth material: its squad's colours.</summary>
    public static Mesh? BodyMesh(GameObject figure) => figure.transform.Find("Body")?.GetComponent<FigurePart>()?.mesh;

    public static void Build(GameObject root, int squad)
    {
        var look = SoldierLook.Shared;
        var m = Meshes(look, SoldierLook.Index(squad));
        FigureKit.BlobShadow(root.transform, 0.45f);
        var body = FigureKit.Limb(root.transform, "Body", new Vector3(0f, Rig.bodyHeight, 0f), m.body, look.cloth);

        var head = FigureKit.Limb(body, "Head", new Vector3(0f, 0.64f, 0f), m.face, look.cloth);
        FigureKit.Piece(head, "Helmet", m.helmet, look.helmet);
        FigureKit.Piece(head, "Goggles", LazyInitializer.EnsureInitialized(ref goggles, () => FigureKit.Combine("SoldierGoggles",
            FigureKit.Shape(FigureKit.Cube, new Vector3(0f, 0.17f, 0.11f), new Vector3(0.22f, 0.07f, 0.06f), Color.white))), look.goggles);

        Transform? leftArm = null, rightArm = null;
        foreach (var (side, x) in new[] { ("Left", -0.29f), ("Right", 0.29f) })
        {
            var arm = FigureKit.Limb(body, side + "Arm", new Vector3(x, 0.57f, 0f), m.arm, look.cloth);
            if (side == "Left") leftArm = arm; else rightArm = arm;
            FigureKit.Limb(body, side + "Leg", new Vector3(x * 0.38f, -0.04f, 0f), m.leg, look.cloth);
        }
        FigureKit.Joint(leftArm!, "Hand", new Vector3(0f, -0.56f, 0f));

        // The rifle lies along the right arm's hanging axis, so an arm raised to aim points it forward.
        var rifle = FigureKit.Joint(rightArm!, "Rifle", new Vector3(0f, -0.52f, 0.06f));
        rifle.localRotation = MathUtil.FromEuler(90f, 0f, 0f);
        FigureKit.Wear(rifle, LazyInitializer.EnsureInitialized(ref barrel, () => FigureKit.Combine("SoldierRifle",
            FigureKit.Shape(FigureKit.Cube, new Vector3(0f, 0f, 0.22f), new Vector3(0.08f, 0.1f, 0.62f), Color.white))), look.rifleBody);
        FigureKit.Piece(rifle, "Tank", LazyInitializer.EnsureInitialized(ref tank, () => FigureKit.Combine("SoldierRifleTank",
            FigureKit.Shape(FigureKit.Cylinder, new Vector3(0f, 0.11f, 0.14f), new Vector3(0.12f, 0.14f, 0.12f), Color.white, pitch: 90f))), look.tank);
        FigureKit.Piece(rifle, "Fittings", Fittings(look), look.cloth);
        FigureKit.Joint(rifle, "Muzzle", new Vector3(0f, 0f, 0.62f));
    }

    private static Mesh? fittings;

    /// <summary>The rifle's dark nozzle and grip.</summary>
    private static Mesh Fittings(SoldierLook look) => LazyInitializer.EnsureInitialized(ref fittings, () => FigureKit.Combine("SoldierRifleFittings",
        FigureKit.Shape(FigureKit.Cylinder, new Vector3(0f, 0f, 0.56f), new Vector3(0.045f, 0.05f, 0.045f), look.darkColor, pitch: 90f),
        FigureKit.Shape(FigureKit.Cube, new Vector3(0f, -0.09f, 0.02f), new Vector3(0.06f, 0.14f, 0.07f), look.darkColor)));

    private static SquadMeshes Meshes(SoldierLook look, int squad)
    {
        lock (perSquad)
        {
            if (perSquad.TryGetValue(squad, out var m)) return m;
            var uniform = SoldierLook.SquadColors[squad];
            var dark = look.darkColor;
            m = new SquadMeshes(
                FigureKit.Combine("SoldierBody" + squad,
                    FigureKit.Shape(FigureKit.Cube, new Vector3(0f, 0.32f, 0f), new Vector3(0.44f, 0.6f, 0.26f), uniform),
                    FigureKit.Shape(FigureKit.Cube, new Vector3(0f, 0.36f, 0.02f), new Vector3(0.46f, 0.36f, 0.27f), dark),
                    FigureKit.Shape(FigureKit.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(0.45f, 0.08f, 0.27f), dark),
                    FigureKit.Shape(FigureKit.Cube, new Vector3(0f, 0.38f, -0.2f), new Vector3(0.32f, 0.36f, 0.14f), uniform)),
                FigureKit.Combine("SoldierFace",
                    FigureKit.Shape(FigureKit.Sphere, new Vector3(0f, 0.15f, 0f), new Vector3(0.24f, 0.27f, 0.25f), look.skinColor)),
                FigureKit.Combine("SoldierHelmet" + squad,
                    FigureKit.Shape(FigureKit.Sphere, new Vector3(0f, 0.23f, -0.01f), new Vector3(0.31f, 0.2f, 0.32f), SoldierLook.HelmetColor(squad))),
                FigureKit.Combine("SoldierArm" + squad,
                    FigureKit.Shape(FigureKit.Capsule, new Vector3(0f, -0.26f, 0f), new Vector3(0.13f, 0.29f, 0.13f), uniform),
                    FigureKit.Shape(FigureKit.Sphere, new Vector3(0f, -0.55f, 0f), new Vector3(0.11f, 0.11f, 0.11f), dark)),
                FigureKit.Combine("SoldierLeg" + squad,
                    FigureKit.Shape(FigureKit.Capsule, new Vector3(0f, -0.43f, 0f), new Vector3(0.17f, 0.45f, 0.17f), uniform),
                    FigureKit.Shape(FigureKit.Cube, new Vector3(0f, -0.86f, 0.05f), new Vector3(0.15f, 0.12f, 0.27f), dark)));
            perSquad[squad] = m;
            return m;
        }
    }
}
