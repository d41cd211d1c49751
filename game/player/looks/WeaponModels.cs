/*
 * Assembles the weapon the player sees in first person by adding painted meshes to a root the
 * caller supplies, then hands back a node that marks the muzzle. One method does it all: it
 * prepares the materials, picks a branch by the weapon's name, and each branch places its pieces
 * through local helpers and sets how far forward the muzzle lies. Positions are relative to the
 * root, with +z towards the muzzle, +y up and x across.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;

namespace SoakOps.Game.Player.Looks;

/// <summary>
/// First-person weapon models built from primitives, one silhouette per weapon: a chunky pistol with a
/// tank, pump and nozzle, a ribbed carbine with its sights, a pump rifle with a big bottle and stock, a
/// red hose cannon with a bell nozzle, hose and carry handle, a mist blaster with a flared nozzle and a
/// gauge, a long sniper with scope rings, brake and bipod, and a water balloon in the hand. Every visible piece is a direct
/// child of the model root, so the scope can hide the lot. Returns the muzzle point.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Only adds children and never clears the root, so pass a fresh one for each weapon. The
    /// profile supplies the name and two colours, but the proportions are fixed here, so a new gun
    /// needs its own case as well as a profile.
    /// </summary>
    public static Transform Build(Transform model, WeaponProfile profile, int layer)
    {
        var body = Parts.Paint(profile.body);
        var trim = Parts.Paint(profile.trim);
        var dark = Parts.Paint(new Color(0.12f, 0.12f, 0.14f));
        var water = Parts.Water(0.6f);
        var hand = Parts.Paint(new Color(0.93f, 0.72f, 0.58f));
        // Fixes the parent and layer so that no piece can be given a different one. Leaving out
        // euler means no rotation. Cylinders and capsules stand along their own y axis, so 90
        // about x lays them along the barrel, and the middle number of their size then sets the
        // length along z.
        void P(string n, Mesh m, Material mat, Vector3 at, Vector3 size, Vector3 euler = default) =>
            Parts.Part(model, n, m, mat, at, size, euler, layer);
        // The trigger and its guard under the body, just ahead of the grip at z.
        void Trigger(float y, float z)
        {
            // Here y is the body's underside and z the trigger's own place. The pistol's body is
            // 0.09 high, so it passes -0.045, with z 0.03 against a grip at -0.04; the trigger
            // then hangs at y -0.07 and the guard's bottom at -0.1.
            P("Trigger", Parts.Cube, dark, new(0, y - 0.025f, z), new(0.012f, 0.04f, 0.012f), new(-20, 0, 0));
            P("Guard Front", Parts.Cube, dark, new(0, y - 0.03f, z + 0.035f), new(0.014f, 0.05f, 0.012f));
            P("Guard Bottom", Parts.Cube, dark, new(0, y - 0.055f, z - 0.005f), new(0.014f, 0.01f, 0.08f));
        }

        // Left without a value so that the compiler rejects a case that forgets to set it.
        float muzzleZ;
        // The match is exact, capitals and spaces included. Any other name falls to the default
        // and gets the balloon, so a gun renamed in its profile must be renamed here as well.
        switch (profile.name)
        {
            case "Squirt Pistol":
                P("Body", Parts.Cube, body, new(0, 0, 0.05f), new(0.07f, 0.09f, 0.26f));
                P("Grip", Parts.Cube, dark, new(0, -0.09f, -0.04f), new(0.06f, 0.14f, 0.07f), new(-15, 0, 0));
                P("Tank", Parts.Sphere, water, new(0, 0.08f, -0.02f), new(0.1f, 0.1f, 0.12f));
                P("Nozzle", Parts.Cylinder, trim, new(0, 0.01f, 0.21f), new(0.03f, 0.04f, 0.03f), new(90, 0, 0));
                P("Nozzle Tip", Parts.Cylinder, dark, new(0, 0.01f, 0.25f), new(0.022f, 0.012f, 0.022f), new(90, 0, 0));
                P("Pump", Parts.Cube, trim, new(0, -0.055f, 0.13f), new(0.055f, 0.035f, 0.09f));
                P("Tank Cap", Parts.Cylinder, trim, new(0, 0.14f, -0.02f), new(0.04f, 0.015f, 0.04f));
                P("Rear Sight", Parts.Cube, dark, new(0, 0.05f, -0.06f), new(0.03f, 0.02f, 0.015f));
                Trigger(-0.045f, 0.03f);
                // Just past the foremost piece, the tip centred at 0.25. The other guns keep to
                // the same rule, so a longer barrel needs a larger value, or the muzzle point ends
                // up inside the model.
                muzzleZ = 0.26f;
                break;
            case "Splash Carbine":
                P("Body", Parts.Cube, body, new(0, 0, 0.08f), new(0.08f, 0.1f, 0.42f));
                P("Stock", Parts.Cube, dark, new(0, -0.02f, -0.2f), new(0.06f, 0.09f, 0.18f));
                P("Grip", Parts.Cube, dark, new(0, -0.1f, 0f), new(0.05f, 0.13f, 0.06f), new(-15, 0, 0));
                P("Tank", Parts.Cylinder, water, new(0, 0.1f, 0.05f), new(0.08f, 0.12f, 0.08f), new(90, 0, 0));
                P("Barrel", Parts.Cylinder, trim, new(0, 0.01f, 0.36f), new(0.035f, 0.08f, 0.035f), new(90, 0, 0));
                // The ribs land at z 0.18, 0.23 and 0.28. Each is 0.008 wider and taller than the
                // body, so it shows as a raised band instead of vanishing inside.
                for (int r = 0; r < 3; r++)
                    P("Handguard Rib " + r, Parts.Cube, trim, new(0, 0f, 0.18f + 0.05f * r), new(0.088f, 0.108f, 0.015f));
                P("Front Sight", Parts.Cube, dark, new(0, 0.07f, 0.27f), new(0.012f, 0.035f, 0.012f));
                P("Tank Cap", Parts.Cylinder, trim, new(0, 0.1f, 0.12f), new(0.05f, 0.012f, 0.05f), new(90, 0, 0));
                Trigger(-0.05f, 0.04f);
                muzzleZ = 0.45f;
                break;
            case "Soaker Rifle":
                P("Body", Parts.Cube, body, new(0, 0, 0.06f), new(0.09f, 0.12f, 0.5f));
                P("Pump", Parts.Cube, trim, new(0, -0.07f, 0.22f), new(0.07f, 0.06f, 0.14f));
                P("Grip", Parts.Cube, dark, new(0, -0.11f, -0.06f), new(0.06f, 0.14f, 0.07f), new(-15, 0, 0));
                P("Bottle", Parts.Capsule, water, new(0, 0.13f, -0.02f), new(0.12f, 0.12f, 0.12f), new(90, 0, 0));
                P("Cap", Parts.Cylinder, trim, new(0, 0.13f, 0.12f), new(0.06f, 0.02f, 0.06f), new(90, 0, 0));
                P("Barrel", Parts.Cylinder, trim, new(0, 0.02f, 0.36f), new(0.04f, 0.06f, 0.04f), new(90, 0, 0));
                // Both ribs sit 0.04 from the pump's centre at z 0.22 and are 0.005 larger across,
                // so they stand out from its faces. Move the pump and they must move with it.
                P("Pump Rib Front", Parts.Cube, dark, new(0, -0.07f, 0.26f), new(0.075f, 0.065f, 0.015f));
                P("Pump Rib Back", Parts.Cube, dark, new(0, -0.07f, 0.18f), new(0.075f, 0.065f, 0.015f));
                P("Bottle Band", Parts.Cylinder, dark, new(0, 0.13f, -0.02f), new(0.13f, 0.012f, 0.13f), new(90, 0, 0));
                P("Stock", Parts.Cube, body, new(0, -0.04f, -0.24f), new(0.07f, 0.13f, 0.12f));
                P("Front Sight", Parts.Cube, dark, new(0, 0.08f, 0.3f), new(0.012f, 0.04f, 0.012f));
                Trigger(-0.06f, 0.02f);
                muzzleZ = 0.43f;
                break;
            case "Hose Cannon":
                P("Drum", Parts.Cylinder, body, new(0, 0, 0.02f), new(0.14f, 0.16f, 0.14f), new(90, 0, 0));
                P("Band", Parts.Cylinder, trim, new(0, 0, 0.1f), new(0.15f, 0.02f, 0.15f), new(90, 0, 0));
                P("Grip", Parts.Cube, dark, new(0, -0.12f, -0.05f), new(0.06f, 0.14f, 0.07f), new(-10, 0, 0));
                P("Nozzle", Parts.Cylinder, dark, new(0, 0, 0.25f), new(0.06f, 0.08f, 0.06f), new(90, 0, 0));
                P("Hose", Parts.Cylinder, trim, new(0.07f, -0.06f, -0.15f), new(0.03f, 0.12f, 0.03f), new(60, 20, 0));
                P("Hose Loop", Parts.Cylinder, trim, new(0.1f, -0.16f, -0.22f), new(0.03f, 0.08f, 0.03f), new(20, 40, 30));
                P("Bell", Parts.Cylinder, trim, new(0, 0, 0.31f), new(0.09f, 0.025f, 0.09f), new(90, 0, 0));
                P("Carry Handle", Parts.Cube, dark, new(0, 0.1f, 0.02f), new(0.03f, 0.03f, 0.16f));
                // The posts stand 0.07 either side of the handle's centre at z 0.02 and reach from
                // the drum up into the handle, so that it does not seem to float.
                P("Handle Post Front", Parts.Cube, dark, new(0, 0.08f, 0.09f), new(0.025f, 0.04f, 0.02f));
                P("Handle Post Back", Parts.Cube, dark, new(0, 0.08f, -0.05f), new(0.025f, 0.04f, 0.02f));
                Trigger(-0.07f, 0.0f);
                muzzleZ = 0.34f;
                break;
            case "Mist Blaster":
                P("Body", Parts.Capsule, body, new(0, 0, 0.05f), new(0.11f, 0.2f, 0.11f), new(90, 0, 0));
                P("Ring", Parts.Cylinder, trim, new(0, 0, 0.26f), new(0.12f, 0.015f, 0.12f), new(90, 0, 0));
                P("Nozzle", Parts.Cylinder, trim, new(0, 0, 0.3f), new(0.05f, 0.04f, 0.05f), new(90, 0, 0));
                P("Grip", Parts.Cube, dark, new(0, -0.11f, -0.04f), new(0.06f, 0.13f, 0.07f), new(-15, 0, 0));
                P("Tank", Parts.Sphere, water, new(0, 0.1f, -0.08f), new(0.12f, 0.12f, 0.12f));
                P("Flare", Parts.Cylinder, body, new(0, 0, 0.33f), new(0.09f, 0.01f, 0.09f), new(90, 0, 0));
                P("Valve", Parts.Cylinder, trim, new(0, 0.17f, -0.08f), new(0.03f, 0.02f, 0.03f));
                // Turned about z instead of x, so its flat face looks sideways. Its x of 0.055 is
                // half the body's 0.11 width, which puts it on the body's side.
                P("Gauge", Parts.Cylinder, Parts.Paint(new Color(0.95f, 0.95f, 0.9f)), new(0.055f, 0.06f, 0.0f), new(0.04f, 0.008f, 0.04f), new(0, 0, 90));
                P("Feed Pipe", Parts.Cylinder, trim, new(0, 0.06f, 0.0f), new(0.018f, 0.06f, 0.018f), new(40, 0, 0));
                Trigger(-0.055f, 0.03f);
                muzzleZ = 0.34f;
                break;
            case "Tide Sniper":
                P("Body", Parts.Cube, body, new(0, 0, 0.1f), new(0.07f, 0.1f, 0.6f));
                P("Stock", Parts.Cube, body, new(0, -0.03f, -0.28f), new(0.06f, 0.12f, 0.2f));
                P("Barrel", Parts.Cylinder, dark, new(0, 0.01f, 0.55f), new(0.03f, 0.2f, 0.03f), new(90, 0, 0));
                P("Scope", Parts.Cylinder, trim, new(0, 0.1f, 0.08f), new(0.05f, 0.13f, 0.05f), new(90, 0, 0));
                P("Lens", Parts.Sphere, Parts.Paint(new Color(0.2f, 0.9f, 1f), 0.8f), new(0, 0.1f, 0.21f), new(0.045f, 0.045f, 0.01f));
                P("Tank", Parts.Cylinder, water, new(0, -0.09f, 0.12f), new(0.06f, 0.1f, 0.06f), new(90, 0, 0));
                P("Scope Ring Front", Parts.Cylinder, dark, new(0, 0.1f, 0.15f), new(0.06f, 0.012f, 0.06f), new(90, 0, 0));
                P("Scope Ring Back", Parts.Cylinder, dark, new(0, 0.1f, 0.0f), new(0.06f, 0.012f, 0.06f), new(90, 0, 0));
                P("Muzzle Brake", Parts.Cylinder, trim, new(0, 0.01f, 0.74f), new(0.045f, 0.03f, 0.045f), new(90, 0, 0));
                P("Cheek Rest", Parts.Cube, trim, new(0, 0.05f, -0.26f), new(0.05f, 0.03f, 0.12f));
                P("Grip", Parts.Cube, dark, new(0, -0.1f, -0.08f), new(0.05f, 0.13f, 0.06f), new(-15, 0, 0));
                // The legs mirror each other in x and in roll, so change both together with
                // opposite signs.
                P("Bipod Left", Parts.Cylinder, dark, new(-0.03f, -0.07f, 0.42f), new(0.012f, 0.07f, 0.012f), new(0, 0, 20));
                P("Bipod Right", Parts.Cylinder, dark, new(0.03f, -0.07f, 0.42f), new(0.012f, 0.07f, 0.012f), new(0, 0, -20));
                Trigger(-0.05f, -0.02f);
                muzzleZ = 0.76f;
                break;
            default: // the water balloon, held up in the hand
                P("Hand", Parts.Sphere, hand, new(0, -0.06f, 0f), new(0.11f, 0.08f, 0.13f));
                P("Balloon", Parts.Sphere, Parts.Paint(profile.body, 0.15f), new(0, 0.04f, 0.04f), new(0.16f, 0.18f, 0.16f));
                P("Knot", Parts.Sphere, trim, new(0, -0.05f, 0.02f), new(0.03f, 0.03f, 0.03f));
                // The fingers sit side by side at x -0.035, 0 and 0.035, in front of the balloon's
                // centre.
                for (int f = 0; f < 3; f++)
                    P("Finger " + f, Parts.Capsule, hand, new(-0.035f + 0.035f * f, -0.01f, 0.07f), new(0.028f, 0.05f, 0.028f), new(60, 0, 0));
                P("Thumb", Parts.Capsule, hand, new(0.06f, -0.02f, 0.0f), new(0.03f, 0.05f, 0.03f), new(20, 0, -50));
                // Placed higher, further left and nearer the player than the balloon's centre, so
                // the highlight breaks the surface on the side that is seen.
                P("Shine", Parts.Sphere, Parts.Paint(new Color(1f, 1f, 1f, 0.6f)), new(-0.04f, 0.09f, 0.0f), new(0.03f, 0.04f, 0.02f));
                muzzleZ = 0.2f;
                break;
        }
        // Made after the switch because its distance comes from the chosen case. The height is
        // shared, and lies within 0.01 of each gun's barrel or nozzle line. As a child of the root
        // it moves with the model.
        var muzzle = Parts.Node(model, "Muzzle", new Vector3(0, 0.01f, muzzleZ), layer);
        return muzzle.transform;
    }
}
