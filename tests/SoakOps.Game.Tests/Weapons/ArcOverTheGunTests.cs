using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Player;
using SoakOps.Game.Scenes;
using SoakOps.Game.Scenes.Player;

namespace SoakOps.Game.Tests;

/// <summary>
/// A far target tips a falling shot up to land on the crosshair's point. Standing under a cart's canopy,
/// the rising arc met the canopy's edge over the gun although the straight line from the muzzle cleared
/// it, and every shot splashed on the cart. Here a thin beam hangs just over the muzzle's straight line
/// and beside the view's: the shot must start from the view's line and land on the wall 35 m off.
/// </summary>
public class ArcOverTheGunTests
{
    private const int Rifle = 3;

    [Fact]
    public void A_shot_tipped_up_for_a_far_wall_does_not_splash_on_a_beam_over_the_guns_line()
    {
        PlayerRig rig = null!;
        using var w = new GameWorld(scenes: new SceneDefinition("Lawn", () =>
        {
            Box("Ground", new Vector3(0f, -0.5f, 20f), new Vector3(40f, 1f, 80f));
            Box("Wall", new Vector3(0f, 2f, 35f), new Vector3(30f, 4f, 1f));
            rig = PlayerBuilder.Build(Vector3.Zero, 0f, null, handOutWeapon: -1);
        }));
        InputSystem.Install(w.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
        PhysicsWorld.Install(w.World);
        w.Load();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.enabled = false;
        try
        {
            foreach (var weapon in rig.weaponList) weapon.owned = true;
            rig.weapons.SelectWeapon(Rifle, false, false);
            w.Seconds(0.6f);
            var rifle = (WeaponBehavior)rig.weaponList[Rifle];
            var aim = rig.camera.GetComponent<ShotAim>()!;
            var cam = rig.camera.transform;
            Physics.SyncTransforms();
            var muzzle = rifle.Muzzle!.position;
            var wallPoint = cam.position + cam.forward * (34.5f - cam.position.Z) / cam.forward.Z;

            // Where the launched arc has risen clear over the muzzle's straight line to the wall, hang the beam:
            // over that line by more than the shot's size, and beside the view's line by more than it.
            rifle.AimShot(out var start, out var turn);
            Assert.Equal(muzzle, start); // nothing in the way yet
            var template = rifle.singleWaterBullet!;
            var scale = template.transform.lossyScale;
            float radius = template.GetComponent<SphereCollider>()!.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            var dir = Vector3.Transform(Vector3.UnitZ, turn);
            float s = 9f;
            var straight = muzzle + Vector3.Normalize(wallPoint - muzzle) * s;
            var arc = muzzle + dir * s;
            var body = template.GetComponent<Rigidbody>()!;
            float t = s / (template.GetComponent<BulletMover>()!.speed / body.mass * dir.Z);
            arc.Y += 0.5f * Physics.gravity.Y * t * t;
            float rise = arc.Y - straight.Y;
            Assert.True(rise > 2f * radius + 0.02f, $"the arc rises {rise:0.000} m over the straight line {s} m out (shot radius {radius:0.000})");
            // Out of reach of a shot on the view's line, within reach of one on the muzzle's.
            var beam = Box("Canopy edge", new Vector3(radius + 0.03f, straight.Y + radius + 0.01f + 0.2f, straight.Z),
                new Vector3(0.04f, 0.4f, 0.5f));
            Physics.SyncTransforms();
            Assert.False(Physics.Raycast(cam.position, cam.forward, out var seen, 30f, ~(1 << Layers.Player | 1 << Layers.ViewModel), QueryTriggerInteraction.Ignore)
                && seen.collider.gameObject == beam, "the view passes beside the beam");

            w.World.FindService<InputSystem>()!.Press("Fire");
            w.Until(() => RoutingScene.Copies("WaterHitEffect") > 0, 2f);
            var splash = RoutingScene.CopiesOf("WaterHitEffect")[0].transform.position;
            Assert.True(splash.Z > 33f, $"the shot splashed at {splash}, not on the wall 35 m off");
        }
        finally { GameManager.instance = null; }
    }

    private static GameObject Box(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
