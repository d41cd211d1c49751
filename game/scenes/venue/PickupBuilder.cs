/*
 * Builds three kinds of walk-in pickup on one pattern. Each public method makes a root with a
 * trigger box through Root, hangs a merged mesh under it through Visual, and adds a glow ring as a
 * second child. The weapon pickup gets only its tag here, while the grenade and first-aid pickups
 * also get a component wired to the root's collider and the visible child. Root has to run first,
 * because the later steps parent to its object and look up the collider it added. Meshes are
 * requested from kit.Cached under fixed names, so the mesh builders must not depend on one
 * pickup's position or yaw.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Player;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Pickups float over a glowing ring and turn slowly. The weapon pickup (tag "PickUpWeapon") is a bright
/// water gun with a tank; the grenade pickup is a net of water balloons. Each root carries the trigger
/// box; the visible part is its child, which the grenade pickup's logic (<see cref="GrenadePickUp"/>) hides and shows.
/// The first-aid pickup is a white cooler with red crosses (<see cref="FirstAidPickUp"/>).
/// </summary>
public static class PickupBuilder
{
    /// <summary>
    /// With the box centred 1 m above the root, this size makes the trigger reach from 0.5 to 1.5 m
    /// in height and 0.5 m out to each side.
    /// </summary>
    public static readonly Vector3 TriggerSize = new(1f, 1f, 1f);
    public const float WeaponScale = 1.4f;
    public const float WeaponHoverHeight = 1f;

    public static GameObject Weapon(VenueKit kit, Vector3 at, float yaw, Transform parent)
    {
        var root = Root("WeaponPickup", Tags.PickUpWeapon, at, yaw, parent);
        var visual = Visual(kit, root.transform, "Water Gun", kit.Cached("Water Gun", () => GunMesh(kit)));
        // A real gun's size (about 0.6 m long), hovering at waist height, not filling the view at the start.
        visual.transform.localScale = new Vector3(WeaponScale);
        // Replaces the 1.25 m default height set in Visual; the grenade pickup is the one that
        // keeps that default.
        visual.transform.localPosition = new Vector3(0f, WeaponHoverHeight, 0f);
        Ring(kit, root.transform);
        return root;
    }

    public static GameObject Grenade(VenueKit kit, Vector3 at, float yaw, Transform parent)
    {
        var root = Root("GrenadePickup", Tags.Untagged, at, yaw, parent);
        var balloons = Visual(kit, root.transform, "Balloons", kit.Cached("Water Balloons", () => BalloonMesh(kit)));
        Ring(kit, root.transform);
        // Walking in takes the balloons; the ring stays to show where they come back.
        var voice = root.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        var take = root.AddComponent<GrenadePickUp>();
        // The lookup works because Root has already added the box to this same object.
        take.mainCollider = root.GetComponent<BoxCollider>();
        // Only the balloons are handed over for hiding. The ring is their sibling, and the root
        // with its collider and script stays active whatever happens to this child.
        take.childEnableObj = balloons;
        take.pickAmmoSFX = GameSounds.Shared.Pickup;
        return root;
    }

    /// <summary>A white first-aid cooler with a red lid and red crosses, the venue's drinks cooler with a nurse's paint job.</summary>
    public static GameObject FirstAid(VenueKit kit, Vector3 at, float yaw, Transform parent)
    {
        var root = Root("FirstAid", Tags.Untagged, at, yaw, parent);
        var cooler = Visual(kit, root.transform, "Cooler", kit.Cached("First Aid Cooler", () => CoolerMesh(kit)));
        cooler.transform.localScale = new Vector3(FirstAidScale);
        // At scale 1.5 the cooler's body reaches 0.255 m below its centre and the handle 0.49 m
        // above, so it fills about 0.5 to 1.24 m, close to the height range of the trigger.
        cooler.transform.localPosition = new Vector3(0f, FirstAidHoverHeight, 0f);
        Ring(kit, root.transform);
        var voice = root.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        var take = root.AddComponent<FirstAidPickUp>();
        take.mainCollider = root.GetComponent<BoxCollider>();
        take.visual = cooler;
        take.myAudio = voice;
        take.takeSound = GameSounds.Shared.Pickup;
        return root;
    }

    public const float FirstAidScale = 1.5f;
    public const float FirstAidHoverHeight = 0.75f;

    /// <summary>
    /// Position and rotation are set in world space, so at and yaw mean the same whatever transform
    /// the parent has. The box is a trigger: it reports contact but does not block movement.
    /// </summary>
    private static GameObject Root(string name, string tag, Vector3 at, float yaw, Transform parent)
    {
        var root = new GameObject(name, parent) { tag = tag };
        root.transform.position = at;
        root.transform.rotation = VenueKit.Yaw(yaw);
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1f, 0f);
        box.size = TriggerSize;
        box.isTrigger = true;
        return root;
    }

    /// <summary>
    /// Gives the mesh its own child object, so hover motion, scale and hiding leave the root, its
    /// collider and the ring alone. Every part's colour is already in the mesh, which is why one
    /// shared material serves all the pickups.
    /// </summary>
    private static GameObject Visual(VenueKit kit, Transform parent, string name, Mesh mesh)
    {
        var v = new GameObject(name, parent);
        v.transform.localPosition = new Vector3(0f, 1.25f, 0f);
        v.AddComponent<MeshFilter>().sharedMesh = mesh;
        v.AddComponent<MeshRenderer>().sharedMaterial = kit.materials.paintedGloss;
        v.AddComponent<PickupHover>();
        return v;
    }

    /// <summary>
    /// Hangs from the root instead of the visual, so it neither takes the visual's scale nor
    /// disappears with it. All pickups ask for the same cached torus, lifted 0.06 m to stay clear
    /// of the floor.
    /// </summary>
    private static void Ring(VenueKit kit, Transform parent)
    {
        var ring = new GameObject("Glow Ring", parent);
        ring.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        ring.AddComponent<MeshFilter>().sharedMesh = kit.Cached("Pickup Ring", () => MeshFactory.Torus(0.45f, 0.04f, 24, 6));
        ring.AddComponent<MeshRenderer>().sharedMaterial = kit.materials.pickupGlow;
    }

    /// <summary>
    /// Part positions are relative to the middle of the gun's body, with the nozzle towards +z;
    /// that middle is the point Visual places and Weapon scales.
    /// </summary>
    private static Mesh GunMesh(VenueKit kit)
    {
        var orange = new Color(1f, 0.5f, 0.05f);
        var blue = new Color(0.1f, 0.5f, 0.95f);
        var yellow = new Color(1f, 0.85f, 0.1f);
        var tank = new Color(0.35f, 0.8f, 1f);
        return VenueShapes.Combine("WaterGun", new List<CombineInstance>
        {
            VenueShapes.Part(kit.cube, new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0.12f, 0.42f), orange),
            VenueShapes.Part(kit.cylinder, new Vector3(0f, 0.01f, 0.3f), new Vector3(0.05f, 0.1f, 0.05f), yellow, 0f, 90f),
            VenueShapes.Part(kit.cylinder, new Vector3(0f, 0.01f, 0.41f), new Vector3(0.07f, 0.01f, 0.07f), blue, 0f, 90f),
            VenueShapes.Part(kit.cube, new Vector3(0f, -0.12f, -0.1f), new Vector3(0.08f, 0.2f, 0.09f), blue, 0f, -15f),
            VenueShapes.Part(kit.cube, new Vector3(0f, -0.08f, 0.06f), new Vector3(0.06f, 0.1f, 0.06f), yellow),
            VenueShapes.Part(kit.sphere, new Vector3(0f, 0.14f, -0.02f), new Vector3(0.16f, 0.14f, 0.24f), tank),
            VenueShapes.Part(kit.cube, new Vector3(0f, 0.02f, -0.24f), new Vector3(0.09f, 0.1f, 0.1f), blue),
        });
    }

    private static Mesh CoolerMesh(VenueKit kit)
    {
        var white = new Color(0.95f, 0.95f, 0.92f);
        var red = new Color(0.86f, 0.1f, 0.12f);
        var grey = new Color(0.25f, 0.27f, 0.3f);
        var parts = new List<CombineInstance>
        {
            VenueShapes.Part(kit.cube, new Vector3(0f, 0f, 0f), new Vector3(0.56f, 0.34f, 0.36f), white),
            VenueShapes.Part(kit.cube, new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 0.07f, 0.4f), red),
            // The handle over the lid.
            VenueShapes.Part(kit.cube, new Vector3(0f, 0.31f, 0f), new Vector3(0.3f, 0.03f, 0.04f), grey),
            VenueShapes.Part(kit.cube, new Vector3(-0.14f, 0.27f, 0f), new Vector3(0.03f, 0.08f, 0.04f), grey),
            VenueShapes.Part(kit.cube, new Vector3(0.14f, 0.27f, 0f), new Vector3(0.03f, 0.08f, 0.04f), grey),
        };
        // A red cross on each long side, a white one on the lid.
        foreach (float z in new[] { 0.182f, -0.182f })
        {
            // The body's side faces are at z 0.18 and this bar, 0.012 thick, is centred at 0.182.
            // It therefore stands 0.008 proud of the face, which keeps the two surfaces from
            // flickering against each other.
            parts.Add(VenueShapes.Part(kit.cube, new Vector3(0f, -0.02f, z), new Vector3(0.07f, 0.22f, 0.012f), red));
            parts.Add(VenueShapes.Part(kit.cube, new Vector3(0f, -0.02f, z), new Vector3(0.22f, 0.07f, 0.012f), red));
        }
        // The lid's top is at 0.2 + 0.035 = 0.235, so this bar, spanning 0.230 to 0.242, shows
        // 0.007 above it.
        parts.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.236f, 0f), new Vector3(0.22f, 0.012f, 0.07f), white));
        parts.Add(VenueShapes.Part(kit.cube, new Vector3(0f, 0.236f, 0f), new Vector3(0.07f, 0.012f, 0.22f), white));
        return VenueShapes.Combine("FirstAidCooler", parts);
    }

    private static Mesh BalloonMesh(VenueKit kit)
    {
        var colours = new[] { new Color(0.95f, 0.2f, 0.3f), new Color(0.2f, 0.6f, 1f), new Color(1f, 0.85f, 0.1f), new Color(0.3f, 0.85f, 0.4f), new Color(0.9f, 0.4f, 0.9f) };
        var parts = new List<CombineInstance>();
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * MathUtil.Deg2Rad;
            // Five balloons sit 72 degrees apart on a circle of radius 0.12, with numbers 1 and 3
            // raised by 0.06 so the bunch looks uneven. The loop count must not exceed the number
            // of colours, as i indexes both.
            var p = new Vector3(MathF.Cos(a) * 0.12f, (i % 2) * 0.06f, MathF.Sin(a) * 0.12f);
            parts.Add(VenueShapes.Part(kit.sphere, p, new Vector3(0.17f, 0.2f, 0.17f), colours[i]));
        }
        // The sixth balloon closes the top of the bunch and reuses the second colour.
        parts.Add(VenueShapes.Part(kit.sphere, new Vector3(0f, 0.13f, 0f), new Vector3(0.18f, 0.21f, 0.18f), colours[1]));
        return VenueShapes.Combine("Balloons", parts);
    }
}
