/*
 * Drives the built first-person player through scripted input and checks what comes out: movement,
 * looking, camera, weapon switching, firing, grenades and death. Each test makes a nested Player,
 * which loads a world, installs input with a null backend and physics, lays a ground slab and
 * builds the rig. The test then queues holds, presses or axis values, steps the world by frames or
 * seconds, and reads the result from the rig. Input is only seen when a frame runs, so stepping
 * always comes between an input and its check. Tests that need game state, such as the pool, add a
 * disabled GameManager of their own.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Audio;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Player;
using SoakOps.Game.Scenes.Player;
using SoakOps.Game.Scenes;

namespace SoakOps.Game.Tests;

public class FirstPersonFrameworkTests
{
    /// <summary>
    /// Owns one world and the player in it. Tests hold it in a using declaration, so the world is
    /// torn down even when an assertion throws.
    /// </summary>
    private sealed class Player : IDisposable
    {
        public readonly GameWorld World;
        public readonly InputSystem Input;
        public readonly PlayerRig Rig;

        /// <summary>
        /// Input and physics are installed before the rig is built, and one frame is run at the
        /// end, so a test starts with a player that has already been through its first update. No
        /// weapon is chosen here: tests that need one mark it owned and select it themselves.
        /// </summary>
        public Player()
        {
            World = new GameWorld();
            World.Load();
            Input = InputSystem.Install(World.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
            PhysicsWorld.Install(World.World);
            var ground = new GameObject("Ground");
            // A slab 1 m high centred at -0.5 has its top face at y = 0. The checks that the
            // player rests at height 0 depend on this, so position and size must change together.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            Rig = PlayerBuilder.Build(Vector3.Zero, 0f, null, handOutWeapon: -1);
            World.Frame();
        }

        public Vector3 Position => Rig.root.transform.position;

        /// <summary>
        /// The GameManager reference is static and would outlive this world, so it is cleared
        /// before the world goes. Otherwise the next test could meet a manager from a disposed
        /// world.
        /// </summary>
        public void Dispose()
        {
            GameManager.instance = null;
            World.Dispose();
        }
    }

    /// <summary>
    /// A null modifier is plain walking. The distance covered along Z in one second is read as the
    /// speed in metres per second, compared to one decimal place.
    /// </summary>
    [Theory]
    [InlineData(null, 4.2f)]
    [InlineData("Sprint", 7f)]
    [InlineData("Crouch", 2.2f)]
    public void WalkingSprintingAndCrouchingSpeeds(string? modifier, float speed)
    {
        using var p = new Player();
        // The hold lasts 1.05 s because one frame is spent before the start position is taken and
        // a full second is measured after it. A shorter hold would let go of the key inside the
        // measured second.
        p.Input.Hold("Forward", 1.05f);
        if (modifier is not null) p.Input.Hold(modifier, 1.05f);
        p.World.Frame();
        var start = p.Position;
        p.World.Seconds(1f);
        Assert.Equal(speed, p.Position.Z - start.Z, 1);
        Assert.Equal(0f, p.Position.Y, 2);
    }

    [Fact]
    public void MovementFollowsTheWayThePlayerFaces()
    {
        using var p = new Player();
        // A yaw of 90 degrees turns forward from +Z to +X. Half a second at the walking speed of
        // 4.2 covers about 2.1 m, well over the 1.5 m asked for, while Z must hardly change.
        p.Rig.look.yaw = 90f;
        p.Input.Hold("Forward", 0.5f);
        p.World.Seconds(0.5f);
        Assert.True(p.Position.X > 1.5f && MathF.Abs(p.Position.Z) < 0.05f, $"{p.Position}");
    }

    [Fact]
    public void AJumpRisesAndGravityBringsThePlayerBackToTheGround()
    {
        using var p = new Player();
        p.Input.Press("Jump");
        float top = 0f;
        bool left = false;
        // The peak and the moment off the ground are gathered frame by frame, since the state at
        // the end shows neither. The loop must also last through the fall, because the checks
        // after it want the player landed.
        for (int i = 0; i < 120; i++)
        {
            p.World.Frame();
            top = MathF.Max(top, p.Position.Y);
            left |= p.Position.Y > 0f;
        }
        Assert.True(left);
        Assert.InRange(top, 0.6f, 0.9f);
        Assert.Equal(0f, p.Position.Y, 2);
        Assert.True(p.Rig.controller.Motor!.isGrounded);
    }

    [Fact]
    public void CrouchingLowersTheEyesAndTheCapsule()
    {
        using var p = new Player();
        p.Input.Hold("Crouch", 1f);
        p.World.Seconds(0.5f);
        Assert.True(p.Rig.head.localPosition.Y < 1.0f, $"{p.Rig.head.localPosition}");
        Assert.Equal(1.1f, p.Rig.controller.Motor!.height);
        // The crouch was held for 1 s and half of that has passed. One more second runs 0.5 s
        // beyond the release, which gives the eyes time to rise to standing height again.
        p.World.Seconds(1f);
        Assert.Equal(PlayerBuilder.EyeHeight, p.Rig.head.localPosition.Y, 3);
    }

    [Fact]
    public void MouseLookTurnsTheBodyAndTiltsTheHeadWithinLimits()
    {
        using var p = new Player();
        p.Input.SetAxis("Mouse X", 10f, 0.001f);
        // By the same scale as the yaw, 1000 raw units would tilt the head by 1500 degrees, so the
        // expected 80 is the limit and not a product. The sign flips too: a negative mouse Y gives
        // a positive pitch.
        p.Input.SetAxis("Mouse Y", -1000f, 0.001f);
        p.World.Frame();
        // 10 raw / sensitivity level 2 * look sensitivity 2 * 1.5 degrees
        Assert.Equal(15f, p.Rig.look.yaw, 3);
        Assert.Equal(80f, p.Rig.look.pitch, 3);
    }

    [Fact]
    public void ThirdPersonPutsTheCameraBehindAndShowsTheFigure()
    {
        using var p = new Player();
        Assert.False(p.Rig.figure.activeSelf);
        p.Rig.cameraRig.thirdPerson = true;
        // The view change is given half a second to settle before the camera is read, here and
        // again on the way back to first person.
        p.World.Seconds(0.5f);
        var local = p.Rig.camera.transform.localPosition;
        Assert.True(local.Z < -3f && local.Y > 0f, $"{local}");
        Assert.True(p.Rig.figure.activeSelf);
        // The weapons go on working; only their first-person models are not drawn.
        Assert.True(p.Rig.weapons.gameObject.activeInHierarchy);
        Assert.Equal(0, p.Rig.weaponCamera.cullingMask);
        p.Rig.cameraRig.thirdPerson = false;
        p.World.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, p.Rig.camera.transform.localPosition);
        Assert.False(p.Rig.figure.activeSelf);
        // A culling mask holds one bit per layer, so the layer number is shifted into place. Back
        // in first person the weapon camera draws the view-model layer and nothing else, against a
        // mask of 0 in third person.
        Assert.Equal(1 << SoakOps.Game.Platform.Layers.ViewModel, p.Rig.weaponCamera.cullingMask);
    }

    [Fact]
    public void SevenWeaponsInOrderWithTheShopAndGrenadeWhereTheGameExpectsThem()
    {
        using var p = new Player();
        var w = p.Rig.weaponList;
        Assert.Equal(7, w.Count);
        // The shop has its own order: its first slot is the weapon at index 3, its last the one at
        // index 5, and indices 0 and 1 are not sold. Reordering the weapon list without this
        // mapping would make shop slots point at other weapons.
        Assert.Equal(new[] { w[3], w[4], w[6], w[2], w[5] }, p.Rig.shopWeapons.Cast<WeaponBehavior>());
        Assert.True(p.Rig.grenade.isGrenade && !p.Rig.grenade.usesMagazine);
        Assert.Contains(w, x => x.isContinousShot && x.isParticle && x.continousWaterParticle is not null);
        Assert.Contains(w, x => x.isContinousShot && !x.isParticle && x.continousWaterEmitter is not null);
        // The fields a weapon needs depend on its kind. Continuous ones spray through a particle
        // or an emitter and need a looping sound with a clip; the others need a fire clip, and a
        // bullet as well unless they are the grenade.
        Assert.All(w.Where(x => !x.isContinousShot && !x.isGrenade), x => Assert.NotNull(x.singleWaterBullet));
        Assert.All(w, x => Assert.NotNull(x.playerModelAnimator));
        Assert.All(w.Where(x => !x.isContinousShot), x => Assert.NotNull(x.fireClip));
        Assert.All(w.Where(x => x.isContinousShot), x => Assert.True(x.fireSound!.loop && x.fireSound.clip is not null));
    }

    [Fact]
    public void SwitchingIsTimedAndNextAndPreviousSkipWeaponsNotOwned()
    {
        using var p = new Player();
        var set = p.Rig.weapons;
        // With 0, 3 and 6 owned, next goes from 3 to 6 past the two weapons between, then wraps to
        // 0, and previous wraps back to 6. Selecting 5 directly is refused and leaves 6 in hand.
        foreach (int i in new[] { 0, 3, 6 }) p.Rig.weaponList[i].owned = true;
        set.SelectWeapon(3, false, false);
        p.World.Seconds(0.5f);
        Assert.Equal(3, set.currentWeapon);
        p.Input.Press("NextWeapon");
        p.World.Frame();
        p.World.Frame();
        Assert.True(set.IsSwitching);
        Assert.True(set.weaponOrder[3].activeSelf); // still lowering the old one
        p.World.Seconds(0.5f);
        Assert.Equal(6, set.currentWeapon);
        Assert.False(set.weaponOrder[3].activeSelf);
        p.Input.Press("NextWeapon");
        p.World.Seconds(0.6f);
        Assert.Equal(0, set.currentWeapon); // wraps past the end
        p.Input.Press("Select Previous Weapon");
        p.World.Seconds(0.6f);
        Assert.Equal(6, set.currentWeapon);
        set.SelectWeapon(5, false, false); // not owned
        p.World.Seconds(0.6f);
        Assert.Equal(6, set.currentWeapon);
    }

    [Fact]
    public void NumberKeysPickByPosition()
    {
        using var p = new Player();
        foreach (var w in p.Rig.weaponList) w.owned = true;
        p.Input.Press("Select Weapon 5");
        p.World.Seconds(0.6f);
        // Keys count from 1 and weapons from 0, so key 5 gives index 4.
        Assert.Equal(4, p.Rig.weapons.currentWeapon);
    }

    /// <summary>
    /// Key 3 means index 2, a weapon that exists but is not owned. Key 9 means index 8, past the
    /// end of the seven weapons, and must give a message instead of an index error.
    /// </summary>
    [Theory]
    [InlineData("Select Weapon 3", "NOT OWNED")]
    [InlineData("Select Weapon 9", "KEY 9: NO WEAPON")]
    public void A_number_key_for_a_weapon_not_owned_says_so_and_keeps_the_weapon_in_hand(string key, string says)
    {
        using var p = new Player();
        var notice = new GameObject("Notice");
        var text = new GameObject("Text", notice.transform).AddComponent<Text>();
        notice.SetActive(false);
        p.Rig.weapons.notOwnedNotice = notice;
        p.Rig.weapons.notOwnedText = text;
        p.Rig.weaponList[0].owned = true;
        p.Rig.weapons.SelectWeapon(0, false, false);
        p.World.Seconds(0.6f);
        p.Input.Press(key);
        p.World.Frames(2);
        Assert.Equal(0, p.Rig.weapons.currentWeapon);
        Assert.True(notice.activeSelf);
        Assert.EndsWith(says, text.text);
        // The wait is taken from the component's own noticeSeconds plus a small margin, so the
        // test still holds if the display time is changed.
        p.World.Seconds(p.Rig.weapons.noticeSeconds + 0.1f);
        Assert.False(notice.activeSelf);
    }

    [Fact]
    public void DefaultWeaponIsTheStoredOne()
    {
        using var p = new Player();
        // The stored choice is written after the player is built, so SelectDefaultWeapon has to
        // read it when called. It also has to grant the weapon, since nothing here marks index 4
        // as owned.
        PlayerPrefs.SetInt(ProgressKeys.CWeapon, 4);
        p.Rig.weapons.SelectDefaultWeapon();
        p.World.Seconds(0.6f);
        Assert.Equal(4, p.Rig.weapons.currentWeapon);
        Assert.True(p.Rig.weaponList[4].owned);
    }

    [Fact]
    public void HoldingFireWithTheRifleShootsAtItsFireRate()
    {
        using var p = new Player();
        var rifle = p.Rig.weaponList[3];
        rifle.owned = true;
        p.Rig.weapons.SelectWeapon(3, false, false);
        p.World.Seconds(0.5f);
        int loaded = rifle.bulletsLoaded;
        p.Input.Hold("Fire", 1f);
        p.World.Seconds(1f);
        int shots = loaded - rifle.bulletsLoaded;
        // The fire rate is the number of seconds between shots, so one second holds about 1 /
        // fireRate of them. At 0.1 that would be 10, and 9 to 11 would pass; the slack of one
        // covers shots falling on either edge of the second.
        Assert.InRange(shots, (int)(1f / rifle.fireRate) - 1, (int)(1f / rifle.fireRate) + 1);
        Assert.True(rifle.playerModelAnimator!.fireTriggers >= shots);
    }

    [Fact]
    public void DeathPlaysTheDrowningSoundInThePool()
    {
        using var p = new Player();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        // The manager is disabled because the test wants its state, here playerInPool and
        // playerDead, without its own frame updates.
        gm.enabled = false;
        gm.playerInPool = true;
        p.Rig.controller.ApplyDamage(500f, null, false);
        var last = FlowScene.Last(p.Rig.controller.audioSource!);
        Assert.Equal(PlayerSounds.Shared.drown.name, last.clip);
        Assert.True(gm.playerDead);
        Assert.False(p.Rig.controller.canMove);
    }

    [Fact]
    public void ABurstingExplosiveCriesOutButAGrenadeDoesNot()
    {
        using var p = new Player();
        var voGo = new GameObject("VO");
        var src = voGo.AddComponent<AudioSource>();
        // Nothing may play by itself, because the test counts what was played on this source: one
        // cry after the keg, and still one after the balloon.
        src.playOnAwake = false;
        var vo = voGo.AddComponent<VOHandlerScript>();
        vo.source = src;
        vo.sVO = new List<AudioClip> { FlowScene.Clip("surprise") };
        vo.dieSFX = new List<AudioClip> { FlowScene.Clip("die") };
        var keg = new GameObject("Keg").AddComponent<Explosive>();
        keg.Explode();
        Assert.Equal(1, FlowScene.Count(src));
        var balloon = Templates.Spawn(p.Rig.templates.balloon, new Vector3(0, 20, 0), Quaternion.Identity)!;
        p.World.Frame();
        balloon.GetComponent<Explosive>()!.Explode();
        Assert.Equal(1, FlowScene.Count(src));
    }

    [Fact]
    public void AThrownBalloonBurstsAndSoaksWhatIsNear()
    {
        using var p = new Player();
        var near = new GameObject("Robot") { tag = "SpookyBartender" };
        near.transform.position = new Vector3(0, 0, 6);
        var health = near.AddComponent<RecordingEnemy>();
        var far = new GameObject("FarRobot") { tag = "SpookyBartender" };
        far.transform.position = new Vector3(0, 0, 60);
        var farHealth = far.AddComponent<RecordingEnemy>();
        var balloon = Templates.Spawn(p.Rig.templates.balloon, new Vector3(0, 1.5f, 0), Quaternion.Identity)!;
        // A velocity change ignores the mass. Under a gravity of 9.81 the balloon comes down from
        // 1.5 m after about 0.94 s, near z = 4.7, which is some 1.3 m from the near robot and far
        // from the one at z = 60.
        balloon.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 3f, 5f), ForceMode.VelocityChange);
        p.World.Seconds(3f);
        Assert.False(balloon.IsAlive);
        Assert.Equal(60f, health.taken);
        Assert.Equal(0, farHealth.hits);
    }

    [Fact]
    public void TheGrenadeKeyThrowsFromTheOffHandAndKeepsTheWeaponInHand()
    {
        using var p = new Player();
        p.Rig.weaponList[3].owned = true;
        p.Rig.grenade.owned = true;
        p.Rig.grenade.ammo = 2;
        p.Rig.weapons.SelectWeapon(3, false, false);
        p.World.Seconds(0.5f);
        p.Input.Hold("Throw Grenade", 0.5f);
        p.World.Seconds(0.6f);
        Assert.Equal(1, p.Rig.grenade.ammo); // one per press, however long it is held
        Assert.Equal(3, p.Rig.weapons.currentWeapon);
        // The thrown balloon may still be flying or may have burst by now, so both names are
        // counted and the sum must be one.
        Assert.Equal(1, RoutingScene.Copies("WaterBalloon") + RoutingScene.Copies("BalloonBurst"));
    }

    [Fact]
    public void WadingIntoThePoolRefillsTheWaterGuns()
    {
        using var p = new Player();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.enabled = false;
        var rifle = p.Rig.weaponList[3];
        // The ammo is lowered first so that the refill shows. A single frame in the pool must
        // bring it to the maximum.
        rifle.ammo = 3;
        gm.playerInPool = true;
        p.World.Frame();
        Assert.Equal(rifle.maxAmmo, rifle.ammo);
    }
}
