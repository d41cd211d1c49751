using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Player.Looks;

/// <summary>
/// The player's own figure, seen in third person: sun-hat, tank top and board shorts, holding the gun in
/// hand. The arms and the guns hang from a pivot at the shoulders that tips with the view (see
/// <see cref="FigureGun"/>); each weapon has its model there, built as the first-person one is, so the
/// figure holds the same gun the player fires.
/// </summary>
public static class PlayerFigure
{
    /// <summary>Height of the shoulder pivot above the feet.</summary>
    public const float ShoulderHeight = 1.36f;
    /// <summary>Where the gun's grip sits from the shoulder pivot: at the right hip, forward: low enough that the jet shows beside the line of sight, not along it.</summary>
    public static readonly Vector3 GripAt = new(0.25f, -0.17f, 0.34f);
    /// <summary>The held models' size against the first-person ones (which are built in the hand's own units).</summary>
    public const float GunScale = 1.35f;

    /// <summary>Builds the figure under <paramref name="player"/> with a held model of every weapon in <paramref name="weapons"/>, all hidden.</summary>
    public static FigureGun Build(Transform player, IReadOnlyList<WeaponProfile> weapons)
    {
        var fig = Parts.Node(player, "Figure", Vector3.Zero);
        var skin = Parts.Paint(new Color(0.93f, 0.72f, 0.58f));
        var shirt = Parts.Paint(new Color(0.1f, 0.6f, 0.95f));
        var shorts = Parts.Paint(new Color(1f, 0.5f, 0.15f));
        var hat = Parts.Paint(new Color(1f, 0.9f, 0.35f));
        var t = fig.transform;
        Parts.Part(t, "LegL", Parts.Capsule, skin, new(-0.12f, 0.42f, 0), new(0.14f, 0.42f, 0.14f));
        Parts.Part(t, "LegR", Parts.Capsule, skin, new(0.12f, 0.42f, 0), new(0.14f, 0.42f, 0.14f));
        Parts.Part(t, "Shorts", Parts.Cube, shorts, new(0, 0.8f, 0), new(0.42f, 0.26f, 0.26f));
        Parts.Part(t, "Torso", Parts.Capsule, shirt, new(0, 1.15f, 0), new(0.44f, 0.34f, 0.28f));
        Parts.Part(t, "Head", Parts.Sphere, skin, new(0, 1.6f, 0), new(0.26f, 0.28f, 0.26f));
        Parts.Part(t, "HatBrim", Parts.Cylinder, hat, new(0, 1.72f, 0), new(0.42f, 0.01f, 0.42f));
        Parts.Part(t, "HatTop", Parts.Cylinder, hat, new(0, 1.79f, 0), new(0.24f, 0.07f, 0.24f));

        var arms = Parts.Node(t, "Arms", new Vector3(0f, ShoulderHeight, 0f)).transform;
        // The right hand on the grip, the left reaching across to the barrel.
        Limb(arms, "ArmR", new Vector3(0.21f, 0f, 0f), GripAt + new Vector3(0f, -0.02f, -0.02f), skin);
        Limb(arms, "ArmL", new Vector3(-0.21f, 0f, 0f), GripAt + new Vector3(-0.06f, 0.02f, 0.22f), skin);

        var gun = fig.AddComponent<FigureGun>();
        gun.arms = arms;
        var grip = Parts.Node(arms, "Grip", GripAt).transform;
        grip.localScale = new Vector3(GunScale);
        foreach (var profile in weapons)
        {
            var model = Parts.Node(grip, profile.name, Vector3.Zero);
            gun.muzzles.Add(WeaponModels.Build(model.transform, profile, 0));
            gun.models.Add(model);
            model.SetActive(false);
        }
        return gun;
    }

    /// <summary>An arm as a capsule from the shoulder to the hand.</summary>
    private static void Limb(Transform parent, string name, Vector3 from, Vector3 to, Material skin)
    {
        var d = to - from;
        float length = d.Length();
        var part = Parts.Part(parent, name, Parts.Capsule, skin, (from + to) * 0.5f, new Vector3(0.11f, length * 0.5f, 0.11f));
        var up = Vector3.UnitY;
        var dir = d / length;
        var axis = Vector3.Cross(up, dir);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(up, dir), -1f, 1f));
        if (axis.LengthSquared() > 1e-8f) part.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
