/*
 * Assembles a robot's visible body below a given root and hands back the spine and muzzle joints.
 * Build first has PairFarMeshes make the round-limbed meshes in a near and a far version, then
 * hangs the near ones on their joints; one shape method per part yields both versions. Meshes and
 * materials are static and filled on first use, so all robots share them and a change to one shows
 * on every robot. Robots may be built on several threads at once, so the cached fields are reached
 * through LazyInitializer and the pairing runs under a lock.
 */
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The robot's body, made of primitives: grey metal plates with dark joints and orange hazard pads,
/// a boxy head with a glowing red visor and an antenna, a water tank on the back and a water cannon
/// in the right hand. Laid out for <see cref="RobotAnimation.Rig"/>: "Spine" at the hips holds
/// "Body", which holds "Head", the arms at the shoulders and the legs at the hips, each limb one
/// vertex-coloured mesh hung below its joint, drawn through its material's <see cref="FigureBatch"/>.
/// </summary>
public static class RobotFigure
{
    /// <summary>
    /// The hip height must match the leg's length: a leg hangs from 0.95 - 0.04 = 0.91 and its foot
    /// box ends 0.86 + 0.04 = 0.90 below that, 0.01 above the root. Change one without the other
    /// and the feet sink or hover. Height is about the top of the head box, 0.95 + 0.68 + 0.30 =
    /// 1.93, and leaves out the antenna.
    /// </summary>
    public const float HipHeight = 0.95f, Height = 1.95f;

    private static readonly Color Metal = new(0.64f, 0.67f, 0.72f), DarkMetal = new(0.30f, 0.32f, 0.37f),
        Hazard = new(1f, 0.52f, 0.08f), Barrel = new(0.22f, 0.24f, 0.28f), Nozzle = new(0.12f, 0.55f, 1f);

    private static Mesh Cube => FigureKit.Cube;
    /// <summary>
    /// The round shapes come in two levels of detail, chosen by the flag that each part method
    /// passes down; a box has no roundness to thin out, so Cube takes no flag.
    /// </summary>
    private static Mesh Sphere(bool far) => far ? FigureKit.FarSphere : FigureKit.Sphere;
    private static Mesh Cylinder(bool far) => far ? FigureKit.FarCylinder : FigureKit.Cylinder;
    private static Mesh Capsule(bool far) => far ? FigureKit.FarCapsule : FigureKit.Capsule;

    /// <summary>
    /// Null until first needed. If two threads find a field empty, both may run the factory, but
    /// LazyInitializer stores one result and gives that same instance to both, so robots never end
    /// up with differing copies.
    /// </summary>
    private static Material? metal, visor, tank;
    private static Mesh? torso, head, leftArm, rightArm, leg, visorMesh, tankMesh;
    /// <summary>
    /// Set once all the pairs exist. It is read outside the lock, so both that read and the write
    /// go through Volatile.
    /// </summary>
    private static bool farPaired;
    private static readonly object pairing = new();

    /// <summary>Shiny painted metal: the parts' colours come from their vertices.</summary>
    public static Material MetalMaterial => LazyInitializer.EnsureInitialized(ref metal, () => Shiny());
    /// <summary>
    /// The visor and the tank are separate pieces because their glow and transparency belong to the
    /// material, which the vertex-coloured metal parts share among themselves.
    /// </summary>
    public static Material VisorMaterial => LazyInitializer.EnsureInitialized(ref visor, () => new Material(new Color(0.5f, 0.05f, 0.05f)) { name = "RobotVisor", emissionColor = new Color(1f, 0.18f, 0.1f) });
    public static Material TankMaterial => LazyInitializer.EnsureInitialized(ref tank, () => new Material(new Color(0.35f, 0.75f, 1f, 0.6f))
    {
        name = "RobotTank", emissionColor = new Color(0.05f, 0.25f, 0.45f), renderQueue = RenderQueue.Transparent,
    });

    private static Material Shiny()
    {
        // White, so that the material does not tint the vertex colours.
        var m = new Material(Color.white) { name = "RobotMetal" };
        m.SetFloat("_Glossiness", 0.75f);
        return m;
    }

    /// <summary>Builds the figure under <paramref name="root"/>; returns the spine, the muzzle and the right arm.</summary>
    public static (Transform spine, Transform muzzle) Build(Transform root)
    {
        // Must come before any limb is hung, so that no robot wears a near mesh that has no far
        // partner yet. It also fills the fields of those near meshes, and the calls below then
        // just fetch them.
        PairFarMeshes();
        FigureKit.BlobShadow(root, 0.5f);
        // All limbs, the legs included, hang below the spine through Body, so moving or tilting
        // this joint carries the whole figure. The positions below are relative to the parent
        // joint, not to the root.
        var spine = FigureKit.Joint(root, "Spine", new Vector3(0f, HipHeight, 0f));
        var body = FigureKit.Limb(spine, "Body", Vector3.Zero, LazyInitializer.EnsureInitialized(ref torso, () => Torso(far: false)), MetalMaterial);
        FigureKit.Piece(body, "Tank", LazyInitializer.EnsureInitialized(ref tankMesh, () => Tank(far: false)), TankMaterial);

        var neck = FigureKit.Limb(body, "Head", new Vector3(0f, 0.68f, 0f), LazyInitializer.EnsureInitialized(ref head, () => Head(far: false)), MetalMaterial);
        // The visor's front lies at 0.152 + 0.015 = 0.167, just ahead of the dark face plate,
        // which ends at 0.135 + 0.02 = 0.155; level with it, the two would flicker.
        FigureKit.Piece(neck, "Visor", LazyInitializer.EnsureInitialized(ref visorMesh, () => FigureKit.Combine("RobotVisor", FigureKit.Shape(Cube, new Vector3(0f, 0.17f, 0.152f), new Vector3(0.26f, 0.075f, 0.03f), Color.white))), VisorMaterial);

        FigureKit.Limb(body, "LeftArm", new Vector3(-0.31f, 0.58f, 0f), LazyInitializer.EnsureInitialized(ref leftArm, () => Arm(withCannon: false, far: false)), MetalMaterial);
        var right = FigureKit.Limb(body, "RightArm", new Vector3(0.31f, 0.58f, 0f), LazyInitializer.EnsureInitialized(ref rightArm, () => Arm(withCannon: true, far: false)), MetalMaterial);
        // A child of the right arm, so it follows the arm's swing. It sits just beyond the
        // nozzle's centre at -1; move both together if the cannon's length changes.
        var muzzle = FigureKit.Joint(right, "Muzzle", new Vector3(0f, -1.02f, 0f));

        // Both legs wear the same mesh: its shapes are all centred on x = 0, so it needs no
        // mirrored copy.
        foreach (var (name, x) in new[] { ("LeftLeg", -0.13f), ("RightLeg", 0.13f) })
            FigureKit.Limb(body, name, new Vector3(x, -0.04f, 0f), LazyInitializer.EnsureInitialized(ref leg, () => Leg(far: false)), MetalMaterial);
        root.gameObject.AddComponent<FigureDetail>();
        return (spine, muzzle);
    }

    /// <summary>Coarser copies of the round limbs, worn while the robot is far off (see <see cref="FigureDetail"/>).</summary>
    private static void PairFarMeshes()
    {
        if (Volatile.Read(ref farPaired)) return;
        // Worlds on other threads build robots too; the meshes are paired once, before any is worn.
        lock (pairing) PairOnce();
    }

    private static void PairOnce()
    {
        // Checked again under the lock: a second thread may have waited while the first did the
        // pairing, and must not pair the meshes twice.
        if (farPaired) return;
        // The near mesh has to be the cached instance that Build hangs on the robots, since that
        // is the key to its partner. The far mesh needs no field here; it is handed straight to
        // FigureDetail.
        FigureDetail.Pair(LazyInitializer.EnsureInitialized(ref torso, () => Torso(far: false)), Torso(far: true));
        FigureDetail.Pair(LazyInitializer.EnsureInitialized(ref head, () => Head(far: false)), Head(far: true));
        FigureDetail.Pair(LazyInitializer.EnsureInitialized(ref leftArm, () => Arm(withCannon: false, far: false)), Arm(withCannon: false, far: true));
        FigureDetail.Pair(LazyInitializer.EnsureInitialized(ref rightArm, () => Arm(withCannon: true, far: false)), Arm(withCannon: true, far: true));
        FigureDetail.Pair(LazyInitializer.EnsureInitialized(ref leg, () => Leg(far: false)), Leg(far: true));
        FigureDetail.Pair(LazyInitializer.EnsureInitialized(ref tankMesh, () => Tank(far: false)), Tank(far: true));
        // Written last, so a thread that sees true and skips the lock also sees every pair. If a
        // step above throws, it stays false and the next Build tries again.
        Volatile.Write(ref farPaired, true);
    }

    /// <summary>
    /// The vertices stay white because the tint comes from TankMaterial.
    /// </summary>
    private static Mesh Tank(bool far) => FigureKit.Combine("RobotTank",
        FigureKit.Shape(Capsule(far), new Vector3(0f, 0.36f, -0.2f), new Vector3(0.26f, 0.42f, 0.16f), Color.white));

    private static Mesh Torso(bool far) => FigureKit.Combine("RobotTorso",
        FigureKit.Shape(Cube, new Vector3(0f, 0.36f, 0f), new Vector3(0.5f, 0.5f, 0.3f), Metal),
        FigureKit.Shape(Cube, new Vector3(0f, 0.42f, 0.14f), new Vector3(0.38f, 0.26f, 0.06f), DarkMetal),
        FigureKit.Shape(Cube, new Vector3(0f, 0.44f, 0.175f), new Vector3(0.1f, 0.1f, 0.02f), Hazard),
        FigureKit.Shape(Cylinder(far), new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.06f, 0.22f), DarkMetal),
        FigureKit.Shape(Cube, new Vector3(0f, 0f, 0f), new Vector3(0.4f, 0.16f, 0.26f), Metal),
        FigureKit.Shape(Sphere(far), new Vector3(-0.31f, 0.6f, 0f), new Vector3(0.2f, 0.17f, 0.2f), Hazard),
        FigureKit.Shape(Sphere(far), new Vector3(0.31f, 0.6f, 0f), new Vector3(0.2f, 0.17f, 0.2f), Hazard),
        FigureKit.Shape(Cylinder(far), new Vector3(0f, 0.64f, 0f), new Vector3(0.12f, 0.04f, 0.12f), DarkMetal));

    /// <summary>
    /// The two cylinders rolled by 90 degrees lie on their sides, their axes pointing out of the
    /// head as ears; the upright one carries the antenna's ball.
    /// </summary>
    private static Mesh Head(bool far) => FigureKit.Combine("RobotHead",
        FigureKit.Shape(Cube, new Vector3(0f, 0.16f, 0f), new Vector3(0.3f, 0.28f, 0.3f), Metal),
        FigureKit.Shape(Cube, new Vector3(0f, 0.17f, 0.135f), new Vector3(0.3f, 0.11f, 0.04f), DarkMetal),
        FigureKit.Shape(Cylinder(far), new Vector3(0.1f, 0.38f, 0f), new Vector3(0.02f, 0.08f, 0.02f), DarkMetal),
        FigureKit.Shape(Sphere(far), new Vector3(0.1f, 0.47f, 0f), new Vector3(0.05f, 0.05f, 0.05f), Hazard),
        FigureKit.Shape(Cylinder(far), new Vector3(-0.16f, 0.16f, 0f), new Vector3(0.08f, 0.02f, 0.08f), DarkMetal, roll: 90f),
        FigureKit.Shape(Cylinder(far), new Vector3(0.16f, 0.16f, 0f), new Vector3(0.08f, 0.02f, 0.08f), DarkMetal, roll: 90f));

    /// <summary>
    /// The origin is the shoulder joint and the shapes run down along -y, so turning the joint
    /// swings the whole arm. Both arms share the three upper shapes; the flag then adds either the
    /// cannon's four shapes or a plain hand block.
    /// </summary>
    private static Mesh Arm(bool withCannon, bool far)
    {
        var parts = new List<CombineInstance>
        {
            FigureKit.Shape(Capsule(far), new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.3f, 0.13f), Metal),
            FigureKit.Shape(Sphere(far), new Vector3(0f, -0.36f, 0f), new Vector3(0.12f, 0.12f, 0.12f), DarkMetal),
            FigureKit.Shape(Capsule(far), new Vector3(0f, -0.52f, 0f), new Vector3(0.12f, 0.28f, 0.12f), Metal),
        };
        if (withCannon)
        {
            // The water cannon runs along the forearm: it points where the arm points.
            parts.Add(FigureKit.Shape(Cylinder(far), new Vector3(0f, -0.72f, 0.06f), new Vector3(0.15f, 0.2f, 0.15f), Barrel));
            parts.Add(FigureKit.Shape(Cylinder(far), new Vector3(0f, -0.92f, 0.06f), new Vector3(0.09f, 0.08f, 0.09f), DarkMetal));
            parts.Add(FigureKit.Shape(Cylinder(far), new Vector3(0f, -1f, 0.06f), new Vector3(0.12f, 0.02f, 0.12f), Nozzle));
            parts.Add(FigureKit.Shape(Cube, new Vector3(0f, -0.7f, 0.15f), new Vector3(0.05f, 0.22f, 0.05f), Hazard));
        }
        else parts.Add(FigureKit.Shape(Cube, new Vector3(0f, -0.7f, 0f), new Vector3(0.1f, 0.1f, 0.12f), DarkMetal));
        return FigureKit.Combine(withCannon ? "RobotGunArm" : "RobotArm", parts.ToArray());
    }

    private static Mesh Leg(bool far) => FigureKit.Combine("RobotLeg",
        FigureKit.Shape(Capsule(far), new Vector3(0f, -0.24f, 0f), new Vector3(0.16f, 0.3f, 0.16f), Metal),
        FigureKit.Shape(Sphere(far), new Vector3(0f, -0.46f, 0.02f), new Vector3(0.14f, 0.13f, 0.14f), Hazard),
        FigureKit.Shape(Capsule(far), new Vector3(0f, -0.66f, 0f), new Vector3(0.14f, 0.28f, 0.14f), Metal),
        FigureKit.Shape(Cube, new Vector3(0f, -0.86f, 0.05f), new Vector3(0.17f, 0.08f, 0.3f), DarkMetal));
}
