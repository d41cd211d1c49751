using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Scenes;
using SoakOps.Game.Scenes.Player;
using SoakOps.Game.Scenes.Venue;

namespace SoakOps.Game.Tests;

/// <summary>
/// Shots go where the crosshair points, on the real venue: a player standing a metre outside the bar's
/// counter aims just over its edge, where a shot leaving the muzzle (lower than the eye) straight ahead
/// would splash on the counter.
/// </summary>
public class CrosshairAimTests
{
    private const int Pistol = 0, Hose = 4;
    // South of the bar, a metre from the counter's outer face (the bar's middle is 3.3 m ahead), facing it.
    private static readonly Vector3 Stand = VenueLayout.Bar - new Vector3(0f, 0f, VenueLayout.BarOuter + 1f);

    private sealed class BarRange : IDisposable
    {
        public readonly GameWorld World;
        public readonly InputSystem Input;
        public PlayerRig Rig = null!;

        public BarRange(bool thirdPerson)
        {
            World = new GameWorld(scenes: new SceneDefinition("Bar", () =>
            {
                VenueBuilder.Build();
                Rig = PlayerBuilder.Build(Stand, 0f, null, handOutWeapon: -1);
            }));
            Input = InputSystem.Install(World.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
            PhysicsWorld.Install(World.World);
            World.Load();
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm.enabled = false;
            foreach (var w in Rig.weaponList) w.owned = true;
            Rig.cameraRig.thirdPerson = thirdPerson;
            World.Seconds(0.5f);
        }

        public void Equip(int index)
        {
            Rig.weapons.SelectWeapon(index, false, false);
            World.Seconds(0.6f);
        }

        /// <summary>Turns the view until the crosshair's line passes through <paramref name="point"/> (the camera moves with the view behind the player).</summary>
        public void LookAt(Vector3 point)
        {
            for (int i = 0; i < 6; i++)
            {
                var d = point - Rig.camera.transform.position;
                Rig.look.yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
                Rig.look.pitch = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;
                Rig.root.transform.localRotation = MathUtil.FromEuler(0f, Rig.look.yaw, 0f);
                Rig.head.localRotation = MathUtil.FromEuler(Rig.look.pitch, 0f, 0f);
                World.Frame();
            }
        }

        /// <summary>What the crosshair lies on: the first thing a shot can meet along the view's line.</summary>
        public RaycastHit Crosshair()
        {
            var cam = Rig.camera.transform;
            Physics.SyncTransforms();
            int mask = Physics.DefaultRaycastLayers & ~(1 << Layers.Player) & ~(1 << Layers.Shot) & ~(1 << Layers.ViewModel);
            var from = cam.position + cam.forward * (Rig.cameraRig.thirdPerson ? 3f : 0f);
            Assert.True(Physics.Raycast(from, cam.forward, out var hit, 50f, mask, QueryTriggerInteraction.Ignore), "the crosshair lies on something");
            return hit;
        }

        public void Dispose()
        {
            GameManager.instance = null;
            World.Dispose();
        }
    }

    /// <summary>A stand-in robot inside the bar ring, its chest just over the counter seen from the stand.</summary>
    private static RecordingEnemy RobotBehindTheCounter()
    {
        var go = new GameObject("Robot") { tag = Tags.Enemy, layer = Layers.Enemy };
        go.transform.position = VenueLayout.Bar + new Vector3(0f, 0.9f, -0.4f);
        var c = go.AddComponent<CapsuleCollider>();
        c.height = 1.8f;
        c.radius = 0.3f;
        return go.AddComponent<RecordingEnemy>();
    }

    public static TheoryData<bool, string> Aims => new()
    {
        { false, "robot" },
        { false, "far side" },
        { true, "robot" },
        { true, "far side" },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void AShotAimedJustPastTheCountersEdge_LandsOnTheCrosshairsPoint_NotOnTheCounter(bool thirdPerson, string target)
    {
        using var r = new BarRange(thirdPerson);
        var robot = target == "robot" ? RobotBehindTheCounter() : null;
        r.Equip(Pistol);
        // The robot's chest a little over the near counter's line, or the far counter's inside face.
        var aimAt = robot is not null
            ? VenueLayout.Bar + new Vector3(0f, 1.22f, -0.7f)
            : VenueLayout.Bar + new Vector3(0f, 0.95f, VenueLayout.BarInner);
        r.LookAt(aimAt);
        var crosshair = r.Crosshair();
        // What this guards against: the muzzle sits lower than the eye, and a shot flying straight out of it meets the near counter.
        var pistol = r.Rig.weaponList[Pistol];
        var muzzle = pistol.Muzzle!.position;
        var shot = pistol.singleWaterBullet!;
        var scale = shot.transform.lossyScale;
        float radius = shot.GetComponent<SphereCollider>()!.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        int mask = Physics.DefaultRaycastLayers & ~(1 << Layers.Player) & ~(1 << Layers.Shot) & ~(1 << Layers.ViewModel);
        Assert.True(Physics.SphereCast(muzzle, radius, r.Rig.camera.transform.forward, out var straight, 4f, mask, QueryTriggerInteraction.Ignore)
            && straight.collider.gameObject.name == "Counter Collider", $"a shot straight out of the muzzle would meet the counter (it meets {straight.collider?.gameObject.name})");
        Assert.NotSame(straight.collider, crosshair.collider);

        r.Input.Press("Fire");
        r.World.Until(() => RoutingScene.Copies("WaterHitEffect") > 0, 1.5f);
        var splash = RoutingScene.CopiesOf("WaterHitEffect")[0].transform.position;
        Assert.True(Vector3.Distance(splash, crosshair.point) < 0.25f,
            $"the shot splashed at {splash}, {Vector3.Distance(splash, crosshair.point):0.00} m from the crosshair's point {crosshair.point} on {crosshair.collider.gameObject.name}");
        if (robot is not null) Assert.Equal(1, robot.hits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHosesJet_RunsFromTheGunInViewToTheCrosshairsPoint(bool thirdPerson)
    {
        using var r = new BarRange(thirdPerson);
        var robot = RobotBehindTheCounter();
        r.Equip(Hose);
        r.LookAt(VenueLayout.Bar + new Vector3(0f, 1.08f, -0.7f));
        var crosshair = r.Crosshair();
        r.Input.Hold("Fire", 0.6f);
        r.World.Seconds(0.5f);
        var hose = r.Rig.weaponList[Hose];
        var jet = hose.continousWaterParticle!.transform;
        Assert.True(hose.continousWaterParticle.isPlaying);
        var toPoint = Vector3.Normalize(crosshair.point - jet.position);
        Assert.True(Vector3.Dot(jet.forward, toPoint) > 0.999f, $"the jet points {jet.forward}, the crosshair's point lies along {toPoint}");
        var muzzle = hose.Muzzle!.position;
        var cam = r.Rig.camera.transform;
        // From the muzzle in view, or (its way blocked) from the view's line beside it: never from behind the player.
        Assert.True(Vector3.Distance(jet.position, muzzle) < 0.01f || DistanceToLine(jet.position, cam.position, cam.forward) < 0.01f,
            $"the jet starts at {jet.position}, the muzzle is at {muzzle}");
        Assert.True(Vector3.Distance(jet.position, r.Rig.root.transform.position + new Vector3(0f, 1.3f, 0f)) < 1.2f, "the jet starts at the player's gun");
        Assert.Equal(1, robot.hits);
    }

    [Fact]
    public void InThirdPerson_TheFigureHoldsTheWeaponInHand_AndItsShotsLeaveFromThatGun()
    {
        using var r = new BarRange(thirdPerson: true);
        r.Equip(Pistol);
        var gun = r.Rig.figureGun;
        Assert.True(gun.models[Pistol].activeInHierarchy);
        Assert.Equal(1, gun.models.Count(m => m.activeSelf));
        r.Equip(Hose);
        Assert.True(gun.models[Hose].activeInHierarchy);
        Assert.False(gun.models[Pistol].activeSelf);
        Assert.Same(gun.muzzles[Hose], r.Rig.weaponList[Hose].Muzzle);
        // Back in first person the shots leave the first-person model again.
        r.Rig.cameraRig.thirdPerson = false;
        r.World.Frame();
        Assert.Same(r.Rig.weaponList[Hose].bulletSpawnPoint, r.Rig.weaponList[Hose].Muzzle);
        Assert.False(r.Rig.figure.activeSelf);
    }

    private static float DistanceToLine(Vector3 p, Vector3 origin, Vector3 dir)
    {
        var d = Vector3.Normalize(dir);
        var v = p - origin;
        return (v - d * Vector3.Dot(v, d)).Length();
    }
}
