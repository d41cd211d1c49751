using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>
/// A holiday-maker made of primitives in swimwear colours: a root at the feet tagged "Audiance" with
/// children "Body", "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg". Arms pivot at the shoulders
/// and legs at the hips, so an animator can swing them. Each limb is a <see cref="CrowdPart"/>.
/// </summary>
public static class CivilianFigure
{
    public const string Tag = "Audiance";
    public static readonly string[] LimbNames = { "Body", "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg" };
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
        var go = new GameObject($"Civilian {index + 1}", parent) { tag = Tag };
        go.transform.localPosition = at;
        go.transform.localRotation = VenueKit.Yaw(yaw);
        var body = go.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, ColliderHeight * 0.5f, 0f);
        body.height = ColliderHeight;
        body.radius = ColliderRadius;

        var skin = Skins[index % Skins.Length];
        var suit = Swimwear[(index * 3 + 1) % Swimwear.Length];
        var hair = Hair[(index * 7 + 2) % Hair.Length];
        bool woman = index % 2 == 1;
        float height = 0.94f + VenueTextures.Hash01(index, 3, 17) * 0.12f;
        var t = go.transform;

        var torso = new List<CombineInstance>
        {
            VenueShapes.Part(kit.lowCapsule, new Vector3(0f, 0.33f, 0f), new Vector3(0.34f, 0.33f, 0.22f), woman ? suit : skin),
            VenueShapes.Part(kit.tube, new Vector3(0f, 0.68f, 0f), new Vector3(0.11f, 0.06f, 0.11f), skin),
            woman
                ? VenueShapes.Part(kit.cube, new Vector3(0f, 0.58f, 0f), new Vector3(0.3f, 0.1f, 0.2f), skin)
                : VenueShapes.Part(kit.cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.36f, 0.2f, 0.24f), suit),
        };
        Limb(kit, t, "Body", new Vector3(0f, 0.87f, 0f) * height, torso);

        var head = new List<CombineInstance>
        {
            VenueShapes.Part(kit.lowSphere, new Vector3(0f, 0.13f, 0f), new Vector3(0.21f, 0.25f, 0.22f), skin),
            VenueShapes.Part(kit.smallSphere, new Vector3(0f, 0.2f, -0.02f), new Vector3(0.23f, 0.17f, 0.24f), hair),
        };
        if (woman) head.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.05f, -0.09f), new Vector3(0.2f, 0.24f, 0.07f), hair));
        // Sunglasses on every third one.
        if (index % 3 == 0) head.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.15f, 0.105f), new Vector3(0.18f, 0.05f, 0.02f), new Color(0.08f, 0.08f, 0.1f)));
        Limb(kit, t, "Head", new Vector3(0f, 1.58f, 0f) * height, head);

        foreach (var (name, side) in new[] { ("LeftArm", -1f), ("RightArm", 1f) })
        {
            var arm = new List<CombineInstance> { VenueShapes.Part(kit.tube, new Vector3(0f, -0.34f, 0f), new Vector3(0.09f, 0.34f, 0.09f), skin) };
            var limb = Limb(kit, t, name, new Vector3(side * 0.21f, 1.47f * height, 0f), arm);
            limb.transform.localRotation = MathUtil.FromEuler(0f, 0f, side * 8f);
        }
        foreach (var (name, side) in new[] { ("LeftLeg", -1f), ("RightLeg", 1f) })
        {
            var leg = new List<CombineInstance> { VenueShapes.Part(kit.tube, new Vector3(0f, -0.45f * height, 0f), new Vector3(0.12f, 0.45f * height, 0.12f), skin) };
            if (!woman) leg.Add(VenueShapes.Part(kit.tube, new Vector3(0f, -0.1f, 0f), new Vector3(0.17f, 0.1f, 0.17f), suit));
            Limb(kit, t, name, new Vector3(side * 0.095f, 0.9f * height, 0f), leg);
        }
        return go;
    }

    private static GameObject Limb(VenueKit kit, Transform parent, string name, Vector3 pivot, List<CombineInstance> parts)
    {
        var limb = new GameObject(name, parent);
        limb.transform.localPosition = pivot;
        limb.AddComponent<CrowdPart>().mesh = VenueShapes.Combine(name, parts);
        return limb;
    }
}
