/*
 * Opens the gameplay scene's shop with chosen cash and owned weapons and buys through
 * UIManager.BuyWeapon. Shop builds and loads the world; the small helpers reach into a shop entry
 * for its lock, button and caption. The tests then compare three things that must agree after a
 * purchase: the saved preferences, the entry's look and the owned flag or messages in the scene.
 */
using SoakOps.Engine;
using SoakOps.Game.Scenes;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

public class ShopTests
{
    /// <summary>
    /// The before action runs once the world exists but ahead of Load, because the scene reads cash
    /// and ownership as it starts. The caller must dispose of the returned world.
    /// </summary>
    private static (FlowScene scene, GameWorld w) Shop(Action? before = null)
    {
        var scene = new FlowScene();
        var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", 4);
        before?.Invoke();
        w.Load();
        w.Frame();
        return (scene, w);
    }

    /// <summary>
    /// These helpers go by child position: 2 is the lock, 3 the buy button, and the button's first
    /// child its caption. Reordering an entry's children breaks them.
    /// </summary>
    private static GameObject Lock(FlowScene s, int i) => s.ShopEntries[i].transform.GetChild(2).gameObject;
    private static Button BuyButton(FlowScene s, int i) => s.ShopEntries[i].transform.GetChild(3).GetComponent<Button>()!;
    private static string Caption(FlowScene s, int i) => s.ShopEntries[i].transform.GetChild(3).GetChild(0).GetComponent<Text>()!.text;

    [Fact]
    public void The_first_refresh_owns_weapon_zero_and_locks_the_rest_with_their_prices()
    {
        var (scene, w) = Shop();
        using var _ = w;
        // Nothing set this key beforehand; the shop itself writes weapon 0 as owned when it first
        // refreshes.
        Assert.Equal(1, PlayerPrefs.GetInt("WeaponList0"));
        Assert.Equal("OWNED", Caption(scene, 0));
        Assert.False(BuyButton(scene, 0).interactable);
        Assert.False(Lock(scene, 0).activeSelf);
        Assert.True(scene.UI.weaponListBehaviour[0].owned);
        Assert.Equal(ShopBuilder.Catalog.Length, scene.ShopEntries.Count);
        for (int i = 1; i < scene.ShopEntries.Count; i++)
        {
            Assert.True(Lock(scene, i).activeSelf);
            Assert.Equal("Buy $" + scene.Prices[i], Caption(scene, i));
            Assert.True(BuyButton(scene, i).interactable);
            Assert.False(scene.UI.weaponListBehaviour[i].owned);
        }
        Assert.Equal("0", scene.CashText.text);
    }

    /// <summary>
    /// Colours follow the cash left after each purchase: with 5000 both entries are affordable, and
    /// after paying 2500 the 5000 one is not.
    /// </summary>
    [Fact]
    public void Prices_the_cash_does_not_cover_say_not_yet_and_still_answer_with_the_message()
    {
        var (scene, w) = Shop(() => PlayerPrefs.SetInt("Cash", 5000));
        using var _ = w;
        var ui = scene.UI;
        Text CaptionText(int i) => scene.ShopEntries[i].transform.GetChild(3).GetChild(0).GetComponent<Text>()!;
        Assert.Equal(2500, scene.Prices[1]);
        Assert.Equal(5000, scene.Prices[2]);
        // Both are within reach of 5000; buying the 2500 one leaves the 5000 one out of reach.
        Assert.Equal(ui.affordablePriceColor, CaptionText(1).color);
        Assert.Equal(ui.affordablePriceColor, CaptionText(2).color);
        ui.BuyWeapon(1);
        Assert.Equal(2500, PlayerPrefs.GetInt("Cash"));
        Assert.Equal(ui.affordablePriceColor, CaptionText(1).color); // owned
        Assert.Equal(ui.unaffordablePriceColor, CaptionText(2).color);
        Assert.Equal(ui.unaffordableButtonColor, BuyButton(scene, 2).normalColor);
        // The button stays pressable although the price is out of reach, since the press is what
        // brings up the message.
        Assert.True(BuyButton(scene, 2).interactable);
        ui.BuyWeapon(2);
        Assert.True(scene.NotEnoughCash.gameObject.activeSelf);
    }

    [Fact]
    public void A_weapon_owned_before_the_scene_starts_is_marked_on_its_weapon_component()
    {
        var (scene, w) = Shop(() => PlayerPrefs.SetInt("WeaponList2", 1));
        using var _ = w;
        Assert.True(scene.UI.weaponListBehaviour[2].owned);
        Assert.Equal("OWNED", Caption(scene, 2));
    }

    /// <summary>Cash is given relative to the weapon's shop price.</summary>
    [Theory]
    [InlineData(1, 0, true)]       // cash equal to the price buys and leaves 0
    [InlineData(1, -1, false)]     // one less does not
    [InlineData(2, 1200, true)]    // more leaves the change
    [InlineData(0, 0, false)]      // weapon 0 is owned already: nothing happens
    public void Buying_needs_cash_of_at_least_the_price_and_a_weapon_not_yet_owned(int weapon, int overPrice, bool bought)
    {
        // For a price of 2500, an overPrice of -1 gives 2499 in cash, which is refused and stays
        // 2499. When the purchase goes through, overPrice is just the change left.
        int cash = ShopBuilder.Prices[weapon] + overPrice;
        int cashAfter = bought ? overPrice : cash;
        var (scene, w) = Shop(() => PlayerPrefs.SetInt("Cash", cash));
        using var _ = w;
        int buys = FlowScene.Count(scene.UiAudio);
        scene.UI.BuyWeapon(weapon);
        // The buy sound and the selected number are expected in each case, refused purchases
        // included.
        Assert.Equal(scene.UiClip(UIManager.ClipBuy), FlowScene.Last(scene.UiAudio).clip);
        Assert.Equal(weapon, scene.UI.weaponSelectedNum);
        Assert.Equal(cashAfter, PlayerPrefs.GetInt("Cash"));
        Assert.Equal(cashAfter.ToString(), scene.CashText.text);
        // Weapon 0 has bought as false and yet is owned, so the checks below, which take false to
        // mean locked, do not fit it.
        if (weapon == 0) return;
        Assert.Equal(bought ? 1 : 0, PlayerPrefs.GetInt("WeaponList" + weapon));
        Assert.Equal(!bought, Lock(scene, weapon).activeSelf);
        Assert.Equal(bought ? "OWNED" : "Buy $" + scene.Prices[weapon], Caption(scene, weapon));
        Assert.Equal(bought, scene.NextWeaponBtn.activeSelf);
        Assert.Equal(!bought, scene.NotEnoughCash.gameObject.activeSelf);
        if (bought) Assert.False(scene.Prefs.Dirty); // a purchase is saved at once
        Assert.True(FlowScene.Count(scene.UiAudio) > buys);
    }

    /// <summary>
    /// The weapon is owned and the cash is only 10. Were ownership tested first, the press would
    /// end there and no message would appear.
    /// </summary>
    [Fact]
    public void The_cash_test_comes_before_the_ownership_test()
    {
        var (scene, w) = Shop(() => { PlayerPrefs.SetInt("WeaponList2", 1); PlayerPrefs.SetInt("Cash", 10); });
        using var _ = w;
        scene.UI.BuyWeapon(2);
        Assert.True(scene.NotEnoughCash.gameObject.activeSelf); // too little cash shows the message even for an owned weapon
        Assert.Equal(10, PlayerPrefs.GetInt("Cash"));
    }

    /// <summary>
    /// The second press, at 0.5 s, does not restart the delay: the message is still up at 0.75 s
    /// and gone at 0.85 s. A restarted delay would keep it until 1.3 s.
    /// </summary>
    [Fact]
    public void The_not_enough_cash_message_hides_0_8_seconds_after_the_first_press()
    {
        var (scene, w) = Shop();
        using var _ = w;
        scene.UI.BuyWeapon(2);
        w.Seconds(0.5f);
        scene.UI.BuyWeapon(2);
        w.Seconds(0.25f);
        Assert.True(scene.NotEnoughCash.gameObject.activeSelf);
        w.Seconds(0.1f);
        Assert.False(scene.NotEnoughCash.gameObject.activeSelf);
    }

    [Fact]
    public void A_purchase_survives_leaving_the_level_at_once()
    {
        // The price plus 100 makes the expected change exactly 100, so a lost or repeated payment
        // would show.
        var (scene, w) = Shop(() => PlayerPrefs.SetInt("Cash", ShopBuilder.Prices[2] + 100));
        using var _ = w;
        scene.UI.BuyWeapon(2);
        scene.UI.GoToMainMenu();
        // Leaves time for the move to the main menu before the preferences are read.
        w.Seconds(2.2f);
        Assert.Equal(1, PlayerPrefs.GetInt("WeaponList2"));
        Assert.Equal(100, PlayerPrefs.GetInt("Cash"));
    }

    /// <summary>
    /// Unlike a prize won in a level, a bought weapon leaves CWeapon at the value it had.
    /// </summary>
    [Fact]
    public void A_purchase_does_not_change_the_starting_weapon()
    {
        var (scene, w) = Shop(() => { PlayerPrefs.SetInt("Cash", ShopBuilder.Prices[1]); PlayerPrefs.SetInt("CWeapon", 3); });
        using var _ = w;
        scene.UI.BuyWeapon(1);
        Assert.Equal(3, PlayerPrefs.GetInt("CWeapon"));
    }
}
