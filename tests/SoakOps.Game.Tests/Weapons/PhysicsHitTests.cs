/*
 * Runs the player's weapons and movement through simulated physics, with scripted input in place
 * of devices. Range builds the ground, a player rig that owns every weapon, and a game manager
 * whose own start-up is switched off. A test places its target, equips a weapon if it needs one,
 * holds or presses a named button, and steps the world until the contact shows.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes.Player;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

/// <summary>The player's water against real colliders: shots, the stream's volume and the player's trigger contacts.</summary>
public class PhysicsHitTests
{
    private sealed class Range : IDisposable
    {
        public readonly GameWorld World;
        public readonly InputSystem Input;
        public readonly PlayerRig Rig;
        public readonly GameManager GM;

        public Range()
        {
            World = new GameWorld();
            World.Load();
            Input = InputSystem.Install(World.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
            PhysicsWorld.Install(World.World);
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            // The box is 1 m thick and centred at -0.5, which puts its top at height 0, where the
            // player stands.
            ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            GM = new GameObject("GameManager").AddComponent<GameManager>();
            GM.enabled = false;
            // With -1 no weapon is handed out, so nothing competes with Equip. Owning them all
            // lets a test select any index.
            Rig = PlayerBuilder.Build(Vector3.Zero, 0f, null, handOutWeapon: -1);
            foreach (var w in Rig.weaponList) w.owned = true;
            World.Frame();
        }

        /// <summary>
        /// RecordingEnemy only adds up damage and hits and never dies, so repeated hits stay
        /// visible.
        /// </summary>
        public RecordingEnemy Robot(Vector3 at)
        {
            var go = new GameObject("Robot") { tag = "Enemy" };
            go.transform.position = at;
            var c = go.AddComponent<CapsuleCollider>();
            c.height = 2f;
            c.radius = 0.5f;
            return go.AddComponent<RecordingEnemy>();
        }

        public void Equip(int index)
        {
            Rig.weapons.SelectWeapon(index, false, false);
            // Gives the weapon change time to finish before a test sends input.
            World.Seconds(0.6f);
        }

        public void Dispose()
        {
            GameManager.instance = null;
            World.Dispose();
        }
    }

    [Fact]
    public void ARifleShotFliesIntoARobotAndSoaksIt()
    {
        using var r = new Range();
        var robot = r.Robot(new Vector3(0f, 1.5f, 12f));
        r.Equip(3);
        r.Input.Press("Fire");
        float t = r.World.Until(() => robot.hits > 0, 2f);
        Assert.Equal(20f, robot.taken);
        // The lower bound shows that the shot flies the 12 m instead of landing at once. The upper
        // bound catches one that is too slow.
        Assert.InRange(t, 0.1f, 0.6f);
        // One more frame lets the spent shot leave the scene, so that only its splash is counted.
        r.World.Frame();
        Assert.Equal(0, RoutingScene.Copies("Soaker Rifle Shot"));
        Assert.Equal(1, RoutingScene.Copies("WaterHitEffect"));
    }

    [Fact]
    public void TheHoseHitsOnceThePressHasLastedAFifthOfASecond()
    {
        using var r = new Range();
        var robot = r.Robot(new Vector3(0f, 1.5f, 5f));
        r.Equip(4);
        r.Input.Hold("Fire", 1f);
        // Fire stays held through all three checks, at about 0.15, 0.45 and 0.95 s. The first
        // falls before the fifth of a second, the second after it.
        r.World.Seconds(0.15f);
        Assert.Equal(0, robot.hits);
        r.World.Seconds(0.3f);
        Assert.Equal(1, robot.hits);
        r.World.Seconds(0.5f);
        Assert.Equal(1, robot.hits); // a lasting contact does not repeat
    }

    /// <summary>Both stream weapons reach a barbecue 7 m ahead with the crosshair on it and put it out.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void HoldingFireOnABarbecueSevenMetresAwayPutsItOut(int weapon)
    {
        using var r = new Range();
        var bbq = new GameObject("BBQ") { tag = "BBQ" };
        bbq.transform.position = new Vector3(0f, 0.5f, 7f);
        bbq.AddComponent<BoxCollider>().size = new Vector3(1.2f, 1f, 0.8f);
        new GameObject("SmokePoint", bbq.transform).transform.localPosition = new Vector3(0f, 0.6f, 0f);
        r.GM.levelObjectives.Add(new GameObject("PutOutBBQ"));
        // The crosshair on the barbecue's middle.
        r.Rig.look.pitch = MathF.Atan2(PlayerBuilder.EyeHeight - 0.5f, 7f) * 180f / MathF.PI;
        // Pitch is in degrees and positive looks down: an eye 1 m above the target's middle would
        // need about 8.1 over 7 m. The head is turned by hand to match the look component.
        r.Rig.head.localRotation = MathUtil.FromEuler(r.Rig.look.pitch, 0f, 0f);
        r.Equip(weapon);
        r.Input.Hold("Fire", 1f);
        r.World.Seconds(1f);
        // A game object converts to false once it has been destroyed.
        Assert.False(bbq, "the barbecue is put out");
    }

    [Fact]
    public void WalkingIntoThePoolVolumeMarksThePlayerInTheWater()
    {
        using var r = new Range();
        var pool = new GameObject("PoolWater") { tag = "Water", layer = 18 };
        // The volume spans z 4 to 8, so walking forward from 0 crosses it completely. The flag
        // must first rise, then fall only when the player is beyond 8.
        pool.transform.position = new Vector3(0f, 0.5f, 6f);
        var box = pool.AddComponent<BoxCollider>();
        box.size = new Vector3(6f, 1f, 4f);
        box.isTrigger = true;
        r.Input.Hold("Forward", 3f);
        r.World.Until(() => r.GM.playerInPool, 3f);
        r.World.Until(() => !r.GM.playerInPool, 4f);
        Assert.True(r.Rig.root.transform.position.Z > 8f);
    }

    [Fact]
    public void TheCapsuleStopsAtAWall()
    {
        using var r = new Range();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1.5f, 3f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 3f, 0.5f);
        r.Input.Hold("Forward", 2f);
        r.World.Seconds(2f);
        float z = r.Rig.root.transform.position.Z;
        // The wall's near face is at 3 - 0.25 = 2.75, and the capsule's centre must stay at least
        // 0.3 short of it. The lower bound proves that the player did reach the wall.
        Assert.InRange(z, 2.2f, 2.75f - 0.3f);
    }
}
