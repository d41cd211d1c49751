/*
 * Tests what the player carries and picks up: the weapon handed out at the start, weapon and
 * grenade pickups, the in-water flag, and ammunition. Each test builds its own Level, which loads
 * a world and wires a player rig to a game manager and a UI manager. Pickups and water contacts
 * are made by passing a collider straight to Entered, Left or Take, so no physics or input is
 * installed. The tests then step the world by frames or seconds to let timed effects happen before
 * they read the state.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Scenes.Player;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

public class LoadoutTests
{
    /// <summary>
    /// Both managers are disabled to keep their own start-up out of the way, so the constructor
    /// sets the fields that the tests depend on.
    /// </summary>
    private sealed class Level : IDisposable
    {
        public readonly GameWorld World;
        public readonly GameManager GM;
        public readonly UIManager UI;
        public readonly PlayerRig Rig;
        public readonly GameObject FireBtn, NextBtn;
        public readonly Text GrenadeText;
        public readonly GameObject Balloon;

        /// <summary>
        /// handOut is an index into the weapon list, and an index past its end hands out nothing.
        /// objectives is the number of inactive placeholder objectives to add.
        /// </summary>
        public Level(int handOut = 2, int objectives = 3)
        {
            // The world comes first because the objects below are created without naming the world
            // they belong to.
            World = new GameWorld();
            World.Load();
            GM = new GameObject("GameManager").AddComponent<GameManager>();
            GM.enabled = false;
            UI = new GameObject("UIManager").AddComponent<UIManager>();
            UI.enabled = false;
            GM.uiMan = UI;
            for (int i = 0; i < objectives; i++)
            {
                var o = new GameObject("Objective" + i);
                o.SetActive(false);
                GM.levelObjectives.Add(o);
            }
            // updateOnce is set before the call, as RoutingScene.AdvanceTo does before each of its
            // steps. This makes the first objective current, so the pickup tests can expect
            // objCount to be 1 after one advance.
            GM.updateOnce = true;
            GM.UpdateObjective();
            FireBtn = new GameObject("Fire");
            NextBtn = new GameObject("Next");
            // Both buttons start hidden so that a test can tell whether a pickup showed them.
            FireBtn.SetActive(false);
            NextBtn.SetActive(false);
            GM.fireBtn = FireBtn;
            GM.nextWeaponBtn = NextBtn;
            GrenadeText = new GameObject("GrenadeCount").AddComponent<Text>();
            UI.grenadeAmmoTxt = GrenadeText;
            Balloon = new GameObject("Balloon");
            Balloon.SetActive(false);
            UI.balloonTxtBox = Balloon;
            Rig = PlayerBuilder.Build(System.Numerics.Vector3.Zero, 0f, null, handOut);
            PlayerBuilder.Wire(Rig, GM, UI);
        }

        /// <summary>
        /// Returns indexes into weaponOrder, judged by each weapon's own active flag. Comparing the
        /// whole list proves both that the expected weapon is out and that no other is.
        /// </summary>
        public List<int> ActiveWeapons() =>
            Enumerable.Range(0, Rig.weapons.weaponOrder.Count).Where(i => Rig.weapons.weaponOrder[i].activeSelf).ToList();

        public void Dispose()
        {
            // The instance is static and would otherwise carry this level's manager into the next
            // test.
            GameManager.instance = null;
            World.Dispose();
        }
    }

    /// <summary>
    /// Every call makes a new object, so two calls with the same tag give different colliders. The
    /// minimap marker is there for the pickup test to see removed.
    /// </summary>
    private static Collider Trigger(string tag, int layer = 0)
    {
        var go = new GameObject(tag + "Volume") { tag = tag, layer = layer };
        go.AddComponent<MinimapMarker>();
        var c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        return c;
    }

    [Fact]
    public void NoWeaponIsOutForTheFirstSecondThenTheChosenOneIsOwnedAndInHand()
    {
        using var l = new Level(handOut: 2);
        l.World.Frame();
        Assert.Empty(l.ActiveWeapons());
        // The checks close in on the one-second mark from both sides: nothing is out after about
        // 0.95 s, and weapon 2 is out 0.1 s later.
        l.World.Seconds(0.95f);
        Assert.Empty(l.ActiveWeapons());
        l.World.Seconds(0.1f);
        Assert.Equal(new[] { 2 }, l.ActiveWeapons());
        Assert.True(l.Rig.weaponList[2].owned);
        Assert.Equal(2, l.Rig.weapons.firstWeapon);
        Assert.Equal(2, l.Rig.weapons.currentWeapon);
    }

    [Fact]
    public void AChoiceOutsideTheListHandsOutNothing()
    {
        using var l = new Level(handOut: 40);
        // 1.5 s is well past the one-second wait, so an empty list means the choice was refused
        // and not merely late.
        l.World.Seconds(1.5f);
        Assert.Empty(l.ActiveWeapons());
    }

    [Fact]
    public void FirstWeaponPickupUnlocksTheButtonsAdvancesAndEquipsTheStoredWeapon()
    {
        using var l = new Level(handOut: 0);
        // The stored choice is 3 while the level was built with 0, so finding weapon 3 in hand
        // shows that the stored key decides. The unlock key is not set here, which is what makes
        // this the first pickup.
        PlayerPrefs.SetInt(ProgressKeys.CWeapon, 3);
        l.World.Seconds(1.2f);
        var pickup = Trigger("PickUpWeapon");
        l.Rig.tagDetector.Entered(pickup);
        l.World.Seconds(1f);
        Assert.False(pickup.gameObject.activeSelf);
        Assert.Null(pickup.gameObject.GetComponent<MinimapMarker>());
        Assert.Equal(1, PlayerPrefs.GetInt(ProgressKeys.WeaponUnlocked));
        Assert.True(l.FireBtn.activeSelf && l.NextBtn.activeSelf);
        Assert.Equal(1, l.GM.objCount);
        Assert.Equal(new[] { 3 }, l.ActiveWeapons());
        Assert.Equal(3, l.Rig.weapons.currentWeapon);
    }

    [Fact]
    public void ALaterPickupAdvancesAndEquipsAgainWithoutTouchingTheUnlockKey()
    {
        using var l = new Level(handOut: 0);
        // With the unlock key already 1, the pickup skips showing the buttons but still advances
        // the objective and equips the stored weapon, 4.
        PlayerPrefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        PlayerPrefs.SetInt(ProgressKeys.CWeapon, 4);
        l.World.Seconds(1.2f);
        l.Rig.tagDetector.Entered(Trigger("PickUpWeapon"));
        l.World.Seconds(1f);
        Assert.Equal(1, l.GM.objCount);
        Assert.False(l.FireBtn.activeSelf); // left as the level set it up
        Assert.Equal(new[] { 4 }, l.ActiveWeapons());
    }

    /// <summary>
    /// Entering goes by the "Water" tag alone, while leaving is recognised by that tag or by layer
    /// 18. The collider left need not be the one entered, since each Trigger call makes another. An
    /// untagged volume on layer 3 matches neither rule, so the flag stays set.
    /// </summary>
    [Fact]
    public void WalkingIntoWaterAndOutThroughTheWaterLayer()
    {
        using var l = new Level();
        l.Rig.tagDetector.Entered(Trigger("Water"));
        Assert.True(l.GM.playerInPool);
        l.Rig.tagDetector.Left(Trigger("Untagged", layer: 18));
        Assert.False(l.GM.playerInPool);
        l.Rig.tagDetector.Entered(Trigger("Untagged", layer: 18)); // entering counts the tag only
        Assert.False(l.GM.playerInPool);
        l.Rig.tagDetector.Entered(Trigger("Water"));
        l.Rig.tagDetector.Left(Trigger("Water"));
        Assert.False(l.GM.playerInPool);
        l.Rig.tagDetector.Entered(Trigger("Water"));
        l.Rig.tagDetector.Left(Trigger("Untagged", layer: 3));
        Assert.True(l.GM.playerInPool);
    }

    private static GrenadePickUp GrenadeSpot(out GameObject visible, out Collider volume)
    {
        var go = new GameObject("GrenadeSpot");
        // Playing on awake is off so that the one sound counted later can only come from the
        // pickup.
        go.AddComponent<AudioSource>().playOnAwake = false;
        volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // The crate is a child, so hiding it leaves the spot's own object active.
        visible = new GameObject("Crate", go.transform);
        var p = go.AddComponent<GrenadePickUp>();
        p.mainCollider = volume;
        p.childEnableObj = visible;
        p.pickAmmoSFX = FlowScene.Clip("pickup");
        return p;
    }

    /// <summary>
    /// Reuses the collider on the rig's root, or adds a capsule if there is none, so that Take sees
    /// a collider belonging to the player.
    /// </summary>
    private static Collider PlayerCollider(Level l) => l.Rig.root.GetComponent<Collider>() ?? l.Rig.root.AddComponent<CapsuleCollider>();

    [Fact]
    public void GrenadePickupGivesFiveOnceAndShowsTheCount()
    {
        using var l = new Level();
        var spot = GrenadeSpot(out var crate, out var volume);
        l.World.Frame();
        int before = l.Rig.grenade.ammo;
        spot.Take(PlayerCollider(l));
        Assert.Equal(before + 5, l.Rig.grenade.ammo);
        Assert.Equal("x" + (before + 5), l.GrenadeText.text);
        Assert.True(l.Balloon.activeSelf);
        Assert.False(crate.activeSelf);
        Assert.False(volume.enabled);
        Assert.Equal(1, FlowScene.Count(spot.myAudio!));
        // The second Take comes while the spot is still empty and must not add another five.
        spot.Take(PlayerCollider(l));
        Assert.Equal(before + 5, l.Rig.grenade.ammo);
        // The balloon message hides itself, and by 2.1 s after the pickup it must be gone.
        l.World.Seconds(2.1f);
        Assert.False(l.Balloon.activeSelf);
    }

    [Fact]
    public void OnlyThePlayerTakesGrenades()
    {
        using var l = new Level();
        var spot = GrenadeSpot(out var crate, out _);
        l.World.Frame();
        int before = l.Rig.grenade.ammo;
        spot.Take(Trigger("Enemy"));
        Assert.Equal(before, l.Rig.grenade.ammo);
        Assert.True(crate.activeSelf);
    }

    /// <summary>
    /// The spot refills on a clock that runs from the start of the level, not from the pickup.
    /// Taken at 29 s, it is still empty at 29.5 s and back by 30.5 s. Taken at 31 s, it misses the
    /// 30 s mark, is still empty at 59.5 s and is back by 60.5 s.
    /// </summary>
    [Theory]
    [InlineData(29f, 30.5f)]
    [InlineData(31f, 60.5f)]
    public void GrenadePickupComesBackOnItsOwnThirtySecondClock(float takenAt, float backBy)
    {
        using var l = new Level();
        var spot = GrenadeSpot(out var crate, out var volume);
        l.World.Frame();
        l.World.Seconds(takenAt);
        spot.Take(PlayerCollider(l));
        l.World.Seconds(backBy - takenAt - 1f);
        Assert.False(crate.activeSelf);
        l.World.Seconds(1f);
        Assert.True(crate.activeSelf);
        Assert.True(volume.enabled);
        Assert.True(spot.rechargeOnce);
    }

    [Fact]
    public void FiringAGrenadeCountsDownAndRefreshesTheCount()
    {
        using var l = new Level();
        l.World.Frame();
        // The grenade is made owned and active by hand, because no pickup or hand-out runs here.
        l.Rig.grenade.owned = true;
        l.Rig.grenade.ammo = 2;
        l.Rig.grenade.gameObject.SetActive(true);
        Assert.True(l.Rig.grenade.Fire());
        Assert.Equal(1, l.Rig.grenade.ammo);
        Assert.Equal("x1", l.GrenadeText.text);
    }

    [Fact]
    public void MagazineWeaponsTakeFromTheMagazineAndReload()
    {
        using var l = new Level();
        l.World.Frame();
        var rifle = l.Rig.weaponList[3];
        rifle.owned = true;
        rifle.gameObject.SetActive(true);
        int ammo = rifle.ammo, loaded = rifle.bulletsLoaded;
        Assert.True(rifle.Fire());
        // A shot lowers only the magazine. The reserve in ammo pays at reload, and only for the
        // missing round, so one shot followed by a reload costs it exactly one.
        Assert.Equal(loaded - 1, rifle.bulletsLoaded);
        Assert.Equal(ammo, rifle.ammo);
        Assert.Equal(1, RoutingScene.Copies(rifle.singleWaterBullet!.name));
        rifle.Reload();
        // The extra 0.1 s carries the clock past the end of the reload, which does not finish at
        // once.
        l.World.Seconds(rifle.reloadTime + 0.1f);
        Assert.Equal(rifle.magazineSize, rifle.bulletsLoaded);
        Assert.Equal(ammo - 1, rifle.ammo);
    }
}
