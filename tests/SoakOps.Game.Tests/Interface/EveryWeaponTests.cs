using SoakOps.Engine;
using SoakOps.Game.Interface;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Scenes;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

/// <summary>
/// Every weapon of the player's set can be had in play: the pistol and the balloons from the start,
/// the rest from the shop (two of them also as level prizes), each card saying where; and the two
/// weapons sold in the shop only, once bought, fire in the real gameplay scene (the Mist Blaster
/// through the emitter path of the input mapping, which no other weapon takes).
/// </summary>
public class EveryWeaponTests
{
    [Fact]
    public void Every_weapon_is_owned_from_the_start_or_sold_in_the_shop_and_its_card_says_where()
    {
        var offered = WeaponCatalog.ShopEntries;
        Assert.Equal(offered.Length, offered.Distinct().Count());
        for (int w = 0; w < WeaponCatalog.All.Length; w++)
        {
            bool startsOwned = w == 0 || WeaponCatalog.All[w].kind == WeaponKind.Grenade || w == ProgressKeys.FirstRunWeapon;
            Assert.True(startsOwned || Array.IndexOf(offered, w) > 0, $"{WeaponCatalog.All[w].name} cannot be had");
        }
        Assert.Equal(ProgressKeys.FirstRunWeapon, offered[0]);

        using var w2 = new FrontendWorld(GamePlayScene.Name, Prefs(level: 9, cash: 0));
        w2.Frame();
        var ui = (UIManager)w2.Find<GameManager>().uiMan!;
        Assert.Equal(offered.Length, ui.weaponsSpriteList.Count);
        var said = ui.weaponsSpriteList.Select(e => e.transform.GetChild(4).GetComponent<Text>()!.text).ToArray();
        Assert.Equal(new[] { "YOURS FROM THE START", "WIN LEVEL 2 OR BUY IT", "WIN LEVEL 8 OR BUY IT", "SOLD IN THE SHOP", "SOLD IN THE SHOP" }, said);
        // The prize levels the cards name are the ones whose win grants those entries.
        Assert.Equal(2, RewardScreenHandler.FirstPrizeLevel + 1);
        Assert.Equal(8, RewardScreenHandler.SecondPrizeLevel + 1);
        for (int i = 1; i < offered.Length; i++)
        {
            Assert.True(ShopBuilder.Prices[i] > 0);
            Assert.Equal(WeaponCatalog.All[offered[i]].name.ToUpperInvariant(), ui.weaponsSpriteList[i].transform.GetChild(1).GetComponent<Text>()!.text);
        }
    }

    [Fact]
    public void The_splash_carbine_bought_in_the_shop_fires_its_shots()
    {
        using var w = Bought(WeaponCatalog.ShopFourth, out var gm, out var weapon);
        Input(w).Hold("Fire", 0.5f);
        w.Seconds(0.5f);
        Assert.True(weapon.bulletsLoaded < weapon.magazineSize, $"{weapon.bulletsLoaded} of {weapon.magazineSize} left");
        Assert.Contains(EngineObject.FindObjectsOfType<BulletMover>(), b => b.gameObject.name.StartsWith(weapon.weaponName, StringComparison.Ordinal));
    }

    [Fact]
    public void The_mist_blaster_bought_in_the_shop_sprays_through_its_emitter_and_its_hit_volume_follows_the_trigger()
    {
        using var w = Bought(WeaponCatalog.ShopFifth, out var gm, out var weapon);
        var mapping = gm.playerTransform!.GetComponent<InputControl>()!;
        var emitter = weapon.continousWaterEmitter!;
        var volume = emitter.GetComponent<CapsuleCollider>()!;
        Assert.False(weapon.isParticle);
        Assert.False(emitter.emit);

        Input(w).Hold("Fire", 1f);
        w.Frames(2);
        Assert.True(emitter.emit);
        Assert.Same(emitter, mapping.waterFXEmitter);
        Assert.False(volume.enabled); // live 0.2 s after the trigger
        w.Seconds(0.25f);
        Assert.True(volume.enabled);

        w.Seconds(0.8f); // released
        Assert.False(emitter.emit);
        w.Seconds(0.25f);
        Assert.False(volume.enabled);
    }

    private static PreferencesStore Prefs(int level, int cash)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(ProgressKeys.CurrentLevel, level - 1);
        prefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
        prefs.SetInt(ProgressKeys.CWeapon, ProgressKeys.FirstRunWeapon);
        prefs.SetInt(ProgressKeys.Cash, cash);
        return prefs;
    }

    private static InputSystem Input(FrontendWorld w) => w.World.FindService<InputSystem>()!;

    /// <summary>Level 9 entered with the cash for shop entry <paramref name="weaponIndex"/>'s weapon, bought in the pause panel's shop, then picked by its number key.</summary>
    private static FrontendWorld Bought(int weaponIndex, out GameManager gm, out WeaponBehavior weapon)
    {
        int entry = Array.IndexOf(WeaponCatalog.ShopEntries, weaponIndex);
        UIManager.playedOnce = false;
        var w = new FrontendWorld(GamePlayScene.Name, Prefs(level: 9, cash: ShopBuilder.Prices[entry]));
        w.Frame();
        gm = w.Find<GameManager>();
        w.Seconds(4.5f);
        Assert.True(w.Click(nameof(UIManager.ContinueMissionDialog))); // the briefing's text whole at once
        Assert.True(w.Click(nameof(UIManager.CloseMissionDialog)));
        w.Seconds(1.5f);
        var ui = (UIManager)gm.uiMan!;
        ui.OnPause();
        Assert.True(w.Click(nameof(UIManager.BuyWeapon), entry));
        Assert.Equal(0, ProgressKeys.GetCash());
        ui.OnResume();
        weapon = (WeaponBehavior)ui.weaponListBehaviour[entry];
        Assert.True(weapon.owned);
        Input(w).Press("Select Weapon " + (weaponIndex + 1));
        w.Seconds(0.8f);
        Assert.Same(weapon, w.Find<PlayerWeapons>().Current);
        return w;
    }
}
