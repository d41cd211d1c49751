/*
 * Builds a player on flat ground in a fresh GameWorld and inspects the weapons on the resulting
 * PlayerRig: their models, the muzzle splash when one fires, and the droplets on the shot
 * templates. Each test gets its world and rig from Player() and must dispose that world itself.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Player.Looks;
using SoakOps.Game.Scenes;
using SoakOps.Game.Scenes.Player;

namespace SoakOps.Game.Tests;

/// <summary>The weapons look like water guns: several parts each, a splash at the muzzle on firing, shots with a trail.</summary>
public class WeaponLookTests
{
    /// <summary>
    /// Input and physics are installed before the ground and the player are built, and one frame
    /// runs before the rig is handed back.
    /// </summary>
    private static (GameWorld w, PlayerRig rig) Player()
    {
        var w = new GameWorld();
        w.Load();
        InputSystem.Install(w.World, InputBindings.Load(GameServices.BindingsPath), new NullInputBackend());
        PhysicsWorld.Install(w.World);
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the player is
        // placed.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var rig = PlayerBuilder.Build(Vector3.Zero, 0f, null, handOutWeapon: -1);
        w.Frame();
        return (w, rig);
    }

    [Fact]
    public void Each_of_the_seven_weapons_is_built_from_many_parts()
    {
        var (w, rig) = Player();
        using var _ = w;
        GameManager.instance = null;
        Assert.Equal(7, rig.weaponModels.Count);
        foreach (var model in rig.weaponModels)
        {
            var t = model.transform;
            int pieces = 0;
            // Counts only direct children that carry a MeshRenderer; renderers nested deeper add
            // nothing.
            for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).gameObject.GetComponent<MeshRenderer>() is not null) pieces++;
            Assert.True(pieces >= 7, $"{model.transform.parent!.gameObject.name}: {pieces} parts");
        }
    }

    [Fact]
    public void A_shot_shows_the_muzzle_splash_for_a_moment()
    {
        var (w, rig) = Player();
        using var _ = w;
        var pistol = rig.weaponList[0];
        pistol.owned = true;
        rig.weapons.SelectWeapon(0, false, false);
        w.Seconds(0.6f);
        var splash = pistol.bulletSpawnPoint!.GetComponent<MuzzleSplash>()!;
        // The splash must be hidden beforehand, or finding it active after the shot would prove
        // nothing.
        Assert.False(splash.splash!.activeSelf);
        Assert.True(pistol.Fire());
        w.Frame();
        Assert.True(splash.splash.activeSelf);
        w.Seconds(splash.flashTime + 0.05f);
        Assert.False(splash.splash.activeSelf);
    }

    [Fact]
    public void Every_single_shot_template_trails_droplets_without_colliders()
    {
        var (w, rig) = Player();
        using var _ = w;
        foreach (var weapon in rig.weaponList)
        {
            // Weapons without a single-shot template are passed over.
            if (weapon.singleWaterBullet is not { } shot) continue;
            var drops = Enumerable.Range(0, shot.transform.childCount).Select(i => shot.transform.GetChild(i).gameObject)
                .Where(g => g.name.StartsWith("Droplet", StringComparison.Ordinal)).ToList();
            Assert.True(drops.Count >= 3, weapon.weaponName);
            Assert.All(drops, d => Assert.Null(d.GetComponent<Collider>()));
            Assert.All(drops, d => Assert.True(d.transform.localPosition.Z < 0f, "behind the shot"));
        }
    }
}
