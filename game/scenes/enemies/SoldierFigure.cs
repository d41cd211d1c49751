using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Scenes.Player;

namespace SoakOps.Game.Scenes.Enemies;

/// <summary>
/// A soldier's body from primitives, in the layout of the engine's humanoid rig: "Body" pivoting at
/// the hips with "Head", "LeftArm", "RightArm", "LeftLeg" and "RightLeg", each at its joint, so the
/// humanoid clips move it. Helmet and goggles on the head, webbing over the uniform, and a water
/// rifle (orange body, blue tank) in the right hand with its muzzle point.
/// </summary>
public static class SoldierFigure
{
    public static readonly HumanoidRig Rig = new() { bodyHeight = 0.95f };
    public const string MuzzlePath = "Body/RightArm/Rifle/Muzzle";
    public const string HandPath = "Body/LeftArm/Hand";

    /// <summary>The rifle's muzzle point under <paramref name="figure"/>.</summary>
    public static Transform Muzzle(GameObject figure) => figure.transform.Find(MuzzlePath)!;

    public static void Build(GameObject root, int squad)
    {
        var look = SoldierLook.Shared;
        var uniform = look.Uniform(squad);
        var body = Joint(root.transform, "Body", new Vector3(0f, Rig.bodyHeight, 0f));
        Part(body, "Torso", Parts.Cube, uniform, new Vector3(0f, 0.32f, 0f), new Vector3(0.44f, 0.6f, 0.26f));
        Part(body, "Vest", Parts.Cube, look.dark, new Vector3(0f, 0.36f, 0.02f), new Vector3(0.46f, 0.36f, 0.27f));
        Part(body, "Belt", Parts.Cube, look.dark, new Vector3(0f, 0.03f, 0f), new Vector3(0.45f, 0.08f, 0.27f));
        Part(body, "Pack", Parts.Cube, uniform, new Vector3(0f, 0.38f, -0.2f), new Vector3(0.32f, 0.36f, 0.14f));

        var head = Joint(body, "Head", new Vector3(0f, 0.64f, 0f));
        Part(head, "Face", Parts.Sphere, look.skin, new Vector3(0f, 0.15f, 0f), new Vector3(0.24f, 0.27f, 0.25f));
        Part(head, "Helmet", Parts.Sphere, look.Helmet(squad), new Vector3(0f, 0.23f, -0.01f), new Vector3(0.31f, 0.2f, 0.32f));
        Part(head, "Goggles", Parts.Cube, look.goggles, new Vector3(0f, 0.17f, 0.11f), new Vector3(0.22f, 0.07f, 0.06f));

        foreach (var (side, x) in new[] { ("Left", -0.29f), ("Right", 0.29f) })
        {
            var arm = Joint(body, side + "Arm", new Vector3(x, 0.57f, 0f));
            Part(arm, "Sleeve", Parts.Capsule, uniform, new Vector3(0f, -0.26f, 0f), new Vector3(0.13f, 0.29f, 0.13f));
            Part(arm, "Glove", Parts.Sphere, look.dark, new Vector3(0f, -0.55f, 0f), new Vector3(0.11f, 0.11f, 0.11f));
            var leg = Joint(body, side + "Leg", new Vector3(x * 0.38f, -0.04f, 0f));
            Part(leg, "Trouser", Parts.Capsule, uniform, new Vector3(0f, -0.43f, 0f), new Vector3(0.17f, 0.45f, 0.17f));
            Part(leg, "Boot", Parts.Cube, look.dark, new Vector3(0f, -0.86f, 0.05f), new Vector3(0.15f, 0.12f, 0.27f));
        }
        var hand = Joint(body.Find("LeftArm")!, "Hand", new Vector3(0f, -0.56f, 0f));
        _ = hand;

        // The rifle lies along the right arm's hanging axis, so an arm raised to aim points it forward.
        var rifle = Joint(body.Find("RightArm")!, "Rifle", new Vector3(0f, -0.52f, 0.06f));
        rifle.localRotation = MathUtil.FromEuler(90f, 0f, 0f);
        Part(rifle, "Barrel", Parts.Cube, look.rifleBody, new Vector3(0f, 0f, 0.22f), new Vector3(0.08f, 0.1f, 0.62f));
        Part(rifle, "Nozzle", Parts.Cylinder, look.dark, new Vector3(0f, 0f, 0.56f), new Vector3(0.045f, 0.05f, 0.045f), new Vector3(90f, 0f, 0f));
        Part(rifle, "Tank", Parts.Cylinder, look.tank, new Vector3(0f, 0.11f, 0.14f), new Vector3(0.12f, 0.14f, 0.12f), new Vector3(90f, 0f, 0f));
        Part(rifle, "Grip", Parts.Cube, look.dark, new Vector3(0f, -0.09f, 0.02f), new Vector3(0.06f, 0.14f, 0.07f));
        var muzzle = Joint(rifle, "Muzzle", new Vector3(0f, 0f, 0.62f));
        _ = muzzle;
    }

    private static Transform Joint(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.transform;
    }

    private static void Part(Transform joint, string name, Mesh mesh, Material m, Vector3 at, Vector3 scale, Vector3 euler = default)
    {
        var go = new GameObject(name, joint);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        if (euler != default) go.transform.localRotation = MathUtil.FromEuler(euler);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = m;
    }
}
