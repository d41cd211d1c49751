/*
 * Builds the first-person model of one weapon from primitive parts and returns the node that marks
 * its muzzle. Build makes the paints, picks a shape by the profile's name, and attaches each piece
 * through the local function P, which fixes the parent and the layer. Each branch also sets how
 * far forward the muzzle lies, and the node made after the switch uses that distance. Nothing here
 * clears the model root, so a second call on the same root adds a second set of pieces.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.Weapons;

namespace SoakOps.Game.Scenes.Player;

/// <summary>
/// First-person weapon models built from primitives, one look per weapon: a chunky pistol with a
/// tank, a carbine, a pump rifle with a big bottle, a red hose cannon, a mist blaster with a nozzle
/// ring, a long sniper with a scope and a water balloon in the hand. Every visible piece is a direct
/// child of the model root, so the scope can hide the lot. Returns the muzzle point.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// The name must match a case label exactly, including letter case and the space. The profile's
    /// body and trim colours are applied whichever shape is chosen, so a recolour needs no change
    /// here.
    /// </summary>
    public static Transform Build(Transform model, WeaponProfile profile, int layer)
    {
        var body = Parts.Paint(profile.body);
        var trim = Parts.Paint(profile.trim);
        var dark = Parts.Paint(new Color(0.12f, 0.12f, 0.14f));
        var water = Parts.Water(0.6f);
        var hand = Parts.Paint(new Color(0.93f, 0.72f, 0.58f));
        // Sizes do not mean the same for each mesh: a cube's size is its full extent, while a
        // cylinder's or capsule's Y is half its length. The turn of 90 about X lays that Y axis
        // along the view. Leaving out the turn gives zero angles.
        void P(string n, Mesh m, Material mat, Vector3 at, Vector3 size, Vector3 euler = default) =>
            Parts.Part(model, n, m, mat, at, size, euler, layer);

        // It has no starting value on purpose of the compiler's check: a new branch that forgets
        // to set it will not build.
        float muzzleZ;
        switch (profile.name)
        {
            case "Squirt Pistol":
                P("Body", Parts.Cube, body, new(0, 0, 0.05f), new(0.07f, 0.09f, 0.26f));
                P("Grip", Parts.Cube, dark, new(0, -0.09f, -0.04f), new(0.06f, 0.14f, 0.07f), new(-15, 0, 0));
                P("Tank", Parts.Sphere, water, new(0, 0.08f, -0.02f), new(0.1f, 0.1f, 0.12f));
                P("Nozzle", Parts.Cylinder, trim, new(0, 0.01f, 0.21f), new(0.03f, 0.04f, 0.03f), new(90, 0, 0));
                // The nozzle is centred at 0.21 and reaches 0.04 further, to 0.25, so the muzzle
                // sits 0.01 beyond its tip. Move this number along with the front piece, or shots
                // will start inside the model or off its end.
                muzzleZ = 0.26f;
                break;
            case "Splash Carbine":
                P("Body", Parts.Cube, body, new(0, 0, 0.08f), new(0.08f, 0.1f, 0.42f));
                P("Stock", Parts.Cube, dark, new(0, -0.02f, -0.2f), new(0.06f, 0.09f, 0.18f));
                P("Grip", Parts.Cube, dark, new(0, -0.1f, 0f), new(0.05f, 0.13f, 0.06f), new(-15, 0, 0));
                P("Tank", Parts.Cylinder, water, new(0, 0.1f, 0.05f), new(0.08f, 0.12f, 0.08f), new(90, 0, 0));
                P("Barrel", Parts.Cylinder, trim, new(0, 0.01f, 0.36f), new(0.035f, 0.08f, 0.035f), new(90, 0, 0));
                muzzleZ = 0.45f;
                break;
            case "Soaker Rifle":
                P("Body", Parts.Cube, body, new(0, 0, 0.06f), new(0.09f, 0.12f, 0.5f));
                P("Pump", Parts.Cube, trim, new(0, -0.07f, 0.22f), new(0.07f, 0.06f, 0.14f));
                P("Grip", Parts.Cube, dark, new(0, -0.11f, -0.06f), new(0.06f, 0.14f, 0.07f), new(-15, 0, 0));
                // The bottle's front end lies at -0.02 + 0.12 = 0.10, just where the cap, 0.12
                // less 0.02, begins.
                P("Bottle", Parts.Capsule, water, new(0, 0.13f, -0.02f), new(0.12f, 0.12f, 0.12f), new(90, 0, 0));
                P("Cap", Parts.Cylinder, trim, new(0, 0.13f, 0.12f), new(0.06f, 0.02f, 0.06f), new(90, 0, 0));
                P("Barrel", Parts.Cylinder, trim, new(0, 0.02f, 0.36f), new(0.04f, 0.06f, 0.04f), new(90, 0, 0));
                muzzleZ = 0.43f;
                break;
            case "Hose Cannon":
                P("Drum", Parts.Cylinder, body, new(0, 0, 0.02f), new(0.14f, 0.16f, 0.14f), new(90, 0, 0));
                P("Band", Parts.Cylinder, trim, new(0, 0, 0.1f), new(0.15f, 0.02f, 0.15f), new(90, 0, 0));
                P("Grip", Parts.Cube, dark, new(0, -0.12f, -0.05f), new(0.06f, 0.14f, 0.07f), new(-10, 0, 0));
                P("Nozzle", Parts.Cylinder, dark, new(0, 0, 0.25f), new(0.06f, 0.08f, 0.06f), new(90, 0, 0));
                P("Hose", Parts.Cylinder, trim, new(0.07f, -0.06f, -0.15f), new(0.03f, 0.12f, 0.03f), new(60, 20, 0));
                muzzleZ = 0.34f;
                break;
            case "Mist Blaster":
                P("Body", Parts.Capsule, body, new(0, 0, 0.05f), new(0.11f, 0.2f, 0.11f), new(90, 0, 0));
                P("Ring", Parts.Cylinder, trim, new(0, 0, 0.26f), new(0.12f, 0.015f, 0.12f), new(90, 0, 0));
                P("Nozzle", Parts.Cylinder, trim, new(0, 0, 0.3f), new(0.05f, 0.04f, 0.05f), new(90, 0, 0));
                P("Grip", Parts.Cube, dark, new(0, -0.11f, -0.04f), new(0.06f, 0.13f, 0.07f), new(-15, 0, 0));
                P("Tank", Parts.Sphere, water, new(0, 0.1f, -0.08f), new(0.12f, 0.12f, 0.12f));
                // Here the muzzle is level with the nozzle's tip, 0.3 + 0.04, with no extra 0.01.
                muzzleZ = 0.34f;
                break;
            case "Tide Sniper":
                P("Body", Parts.Cube, body, new(0, 0, 0.1f), new(0.07f, 0.1f, 0.6f));
                P("Stock", Parts.Cube, body, new(0, -0.03f, -0.28f), new(0.06f, 0.12f, 0.2f));
                P("Barrel", Parts.Cylinder, dark, new(0, 0.01f, 0.55f), new(0.03f, 0.2f, 0.03f), new(90, 0, 0));
                P("Scope", Parts.Cylinder, trim, new(0, 0.1f, 0.08f), new(0.05f, 0.13f, 0.05f), new(90, 0, 0));
                // The scope ends at 0.08 + 0.13 = 0.21, so the lens, flattened along Z, closes its
                // front.
                P("Lens", Parts.Sphere, Parts.Paint(new Color(0.2f, 0.9f, 1f), 0.8f), new(0, 0.1f, 0.21f), new(0.045f, 0.045f, 0.01f));
                P("Tank", Parts.Cylinder, water, new(0, -0.09f, 0.12f), new(0.06f, 0.1f, 0.06f), new(90, 0, 0));
                muzzleZ = 0.76f;
                break;
            // A name with no case of its own also lands here, so renaming a weapon in its profile
            // alone turns it into a balloon without any error.
            default: // the water balloon, held up in the hand
                P("Hand", Parts.Sphere, hand, new(0, -0.06f, 0f), new(0.11f, 0.08f, 0.13f));
                P("Balloon", Parts.Sphere, Parts.Paint(profile.body, 0.15f), new(0, 0.04f, 0.04f), new(0.16f, 0.18f, 0.16f));
                P("Knot", Parts.Sphere, trim, new(0, -0.05f, 0.02f), new(0.03f, 0.03f, 0.03f));
                muzzleZ = 0.2f;
                break;
        }
        // Only the distance forward varies; the height stays at 0.01 for each weapon, even where
        // the barrel's centre is slightly higher or lower.
        var muzzle = Parts.Node(model, "Muzzle", new Vector3(0, 0.01f, muzzleZ), layer);
        return muzzle.transform;
    }
}
