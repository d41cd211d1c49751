/*
 * Wins levels in a FlowScene world and checks what the reward screen gives and shows. WinLevel
 * takes a level from its briefing to the end panel; the tests set up the preferences before it and
 * read them after it. Ownership lives in the WeaponList keys, the starting weapon in CWeapon.
 */
using SoakOps.Engine;
using SoakOps.Game.Interface;

namespace SoakOps.Game.Tests;

public class RewardScreenTests
{
    /// <summary>
    /// Pass load as false for a second win in a world that is already loaded. The 2.05 s at the end
    /// let the reward screen come up after the objectives are finished.
    /// </summary>
    private static void WinLevel(GameWorld w, FlowScene scene, bool load = true)
    {
        if (load) w.Load();
        w.Frame();
        scene.CloseBriefing(w);
        scene.FinishObjectives();
        w.Seconds(2.05f);
    }

    /// <summary>
    /// The two weapon numbers count differently: level 1 grants WeaponList1 but sets CWeapon to 4,
    /// and level 7 grants WeaponList2 and sets 6.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(7, 2, 6)]
    public void Winning_a_prize_level_the_first_time_grants_its_weapon_and_makes_it_the_starting_weapon(int level, int weapon, int cweapon)
    {
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", level);
        PlayerPrefs.SetInt("CWeapon", 3);
        WinLevel(w, scene);
        Assert.Equal(1, PlayerPrefs.GetInt("WeaponList" + weapon));
        Assert.Equal(cweapon, PlayerPrefs.GetInt("CWeapon"));
        Assert.Equal(weapon == 1, scene.Reward.rewardScreen!.activeSelf);
        Assert.Equal(weapon == 2, scene.Reward.rewardScreen2!.activeSelf);
        Assert.False(scene.Reward.adsHolder!.activeSelf);
        Assert.False(scene.Prefs.Dirty); // saved with the reward
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Winning_a_prize_level_again_grants_nothing_and_leaves_the_starting_weapon(int level)
    {
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", level);
        PlayerPrefs.SetInt("CWeapon", 3);
        WinLevel(w, scene);
        // 5 is neither prize's value, so a second grant would show by overwriting it with 4 or 6.
        PlayerPrefs.SetInt("CWeapon", 5); // changed since
        scene.UI.OnRestart();
        // Restarting builds the scene anew. The second win must wait for that build, or it would
        // act on the old scene.
        w.Until(() => scene.Builds == 2, 5f);
        WinLevel(w, scene, load: false);
        Assert.Equal(5, PlayerPrefs.GetInt("CWeapon"));
        Assert.True(scene.Reward.adsHolder!.activeSelf);
        Assert.False(scene.Reward.rewardScreen!.activeSelf);
        Assert.False(scene.Reward.rewardScreen2!.activeSelf);
    }

    [Fact]
    public void A_prize_weapon_already_bought_gives_no_prize()
    {
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", 1);
        // The weapon is owned without the level ever having been won, so it is ownership that
        // holds back the prize here.
        PlayerPrefs.SetInt("WeaponList1", 1);
        PlayerPrefs.SetInt("CWeapon", 3);
        WinLevel(w, scene);
        Assert.Equal(3, PlayerPrefs.GetInt("CWeapon"));
        Assert.True(scene.Reward.adsHolder!.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(8)]
    public void Other_levels_show_the_advert_holder(int level)
    {
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        PlayerPrefs.SetInt("CurrentLevel", level);
        UIManager.playedOnce = false;
        WinLevel(w, scene);
        Assert.True(scene.Reward.adsHolder!.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("WeaponList1") + PlayerPrefs.GetInt("WeaponList2"));
    }
}
