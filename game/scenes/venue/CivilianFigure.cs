using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// A holiday-maker made of primitives in swimwear colours: a root at the feet tagged "Audiance", its
/// "Body" pivoting at the hips with "Head", "LeftArm", "RightArm", "LeftLeg" and "RightLeg" under it,
/// each pivoting at its joint: the layout of the engine's humanoid rig, so its clips animate them.
/// Each limb is a <see cref="CrowdPart"/>.
/// </summary>
public static class CivilianFigure
{
    /// <summary>The limbs as paths below the figure's root, as the engine's humanoid rig expects them.</summary>
    public static readonly string[] LimbPaths = { "Body", "Body/Head", "Body/LeftArm", "Body/RightArm", "Body/LeftLeg", "Body/RightLeg" };
    /// <summary>The rig that animates these figures with the engine's humanoid clips (walk, run, fall...).</summary>
    public static readonly HumanoidRig Rig = new() { bodyHeight = 0.92f };
    public const float ColliderHeight = 1.75f, ColliderRadius = 0.28f;

    private static readonly Color[] Skins =
    {
        new(0.96f, 0.80f, 0.66f), new(0.87f, 0.66f, 0.50f), new(0.70f, 0.50f, 0.36f), new(0.52f, 0.36f, 0.25f), new(0.98f, 0.86f, 0.76f),
    };
    private static readonly Color[] Swimwear =
    {
        new(0.92f, 0.15f, 0.20f), new(0.10f, 0.45f, 0.90f), new(1f, 0.80f, 0.10f), new(0.98f, 0.40f, 0.70f),
        new(0.05f, 0.75f, 0.65f), new(1f, 0.50f, 0.10f), new(0.55f, 0.30f, 0.85f), new(0.55f, 0.85f, 0.15f),
    };
    private static readonly Color[] Hair =
    {
        new(0.12f, 0.09f, 0.07f), new(0.40f, 0.25f, 0.12f), new(0.92f, 0.78f, 0.45f), new(0.65f, 0.25f, 0.10f), new(0.70f, 0.70f, 0.70f),
    };

    /// <summary>Builds civilian number <paramref name="index"/>; its look follows from the index alone.</summary>
    public static GameObject Build(VenueKit kit, Transform parent, int index, Vector3 at, float yaw)
    {
        var go = new GameObject($"Civilian {index + 1}", parent) { tag = Tags.Audiance };
        go.transform.localPosition = at;
        go.transform.localRotation = VenueKit.Yaw(yaw);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, ColliderHeight * 0.5f, 0f);
        capsule.height = ColliderHeight;
        capsule.radius = ColliderRadius;

        var skin = Skins[index % Skins.Length];
        var suit = Swimwear[(index * 3 + 1) % Swimwear.Length];
        var hair = Hair[(index * 7 + 2) % Hair.Length];
        bool woman = index % 2 == 1;
        float height = 0.94f + VenueTextures.Hash01(index, 3, 17) * 0.12f;
        // Taller and shorter people: the whole figure scales, so the rig's proportions hold.
        go.transform.localScale = new Vector3(height, height, height);

        var torso = new List<CombineInstance>
        {
            VenueShapes.Part(kit.lowCapsule, new Vector3(0f, 0.28f, 0f), new Vector3(0.34f, 0.33f, 0.22f), woman ? suit : skin),
            VenueShapes.Part(kit.tube, new Vector3(0f, 0.63f, 0f), new Vector3(0.11f, 0.06f, 0.11f), skin),
            woman
                ? VenueShapes.Part(kit.cube, new Vector3(0f, 0.53f, 0f), new Vector3(0.3f, 0.1f, 0.2f), skin)
                : VenueShapes.Part(kit.cube, new Vector3(0f, 0f, 0f), new Vector3(0.36f, 0.2f, 0.24f), suit),
        };
        var body = Limb(kit, go.transform, "Body", new Vector3(0f, Rig.bodyHeight, 0f), torso).transform;

        var head = new List<CombineInstance>
        {
            VenueShapes.Part(kit.lowSphere, new Vector3(0f, 0.13f, 0f), new Vector3(0.21f, 0.25f, 0.22f), skin),
            VenueShapes.Part(kit.smallSphere, new Vector3(0f, 0.2f, -0.02f), new Vector3(0.23f, 0.17f, 0.24f), hair),
        };
        if (woman) head.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.05f, -0.09f), new Vector3(0.2f, 0.24f, 0.07f), hair));
        // Sunglasses on every third one (too small to show from afar).
        int farHead = head.Count;
        if (index % 3 == 0) head.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.15f, 0.105f), new Vector3(0.18f, 0.05f, 0.02f), new Color(0.08f, 0.08f, 0.1f)));
        Limb(kit, body, "Head", new Vector3(0f, 0.66f, 0f), head, farHead);

        foreach (var (name, side) in new[] { ("LeftArm", -1f), ("RightArm", 1f) })
        {
            var arm = new List<CombineInstance> { VenueShapes.Part(kit.tube, new Vector3(0f, -0.34f, 0f), new Vector3(0.09f, 0.34f, 0.09f), skin) };
            var limb = Limb(kit, body, name, new Vector3(side * 0.21f, 0.55f, 0f), arm);
            limb.transform.localRotation = MathUtil.FromEuler(0f, 0f, side * 8f);
        }
        foreach (var (name, side) in new[] { ("LeftLeg", -1f), ("RightLeg", 1f) })
        {
            var leg = new List<CombineInstance> { VenueShapes.Part(kit.tube, new Vector3(0f, -0.45f, 0f), new Vector3(0.12f, 0.45f, 0.12f), skin) };
            if (!woman) leg.Add(VenueShapes.Part(kit.tube, new Vector3(0f, -0.1f, 0f), new Vector3(0.17f, 0.1f, 0.17f), suit));
            Limb(kit, body, name, new Vector3(side * 0.095f, -0.02f, 0f), leg);
        }
        return go;
    }

    /// <summary>A limb of <paramref name="parts"/>; from afar only the first <paramref name="farParts"/> of them (all by default) are drawn, in coarse meshes.</summary>
    private static GameObject Limb(VenueKit kit, Transform parent, string name, Vector3 pivot, List<CombineInstance> parts, int farParts = int.MaxValue)
    {
        var limb = new GameObject(name, parent);
        limb.transform.localPosition = pivot;
        var part = limb.AddComponent<CrowdPart>();
        part.mesh = VenueShapes.Combine(name, parts);
        var far = new List<CombineInstance>(parts.Count);
        for (int i = 0; i < parts.Count && i < farParts; i++) far.Add(parts[i] with { mesh = kit.Far(parts[i].mesh) });
        part.farMesh = VenueShapes.Combine(name + " Far", far);
        return limb;
    }
}
