/*
 * Checks the progress values a new installation starts with and the keys they are stored under.
 * ApplyFirstRunDefaults writes them and returns true the first time, then returns false and leaves
 * the store alone. Level set-up reads the store afterwards, so the defaults must be applied before
 * the load.
 */
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Player;

namespace SoakOps.Game.Tests;

public class ProgressDefaultsTests
{
    [Fact]
    public void A_fresh_installation_starts_with_no_cash_level_one_weapon_zero_and_sensitivity_two()
    {
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        Assert.True(ProgressKeys.ApplyFirstRunDefaults()); // the main menu's first run
        w.Load();
        w.Frame();

        Assert.Equal(0, PlayerPrefs.GetInt("Cash"));
        Assert.Equal(0, PlayerPrefs.GetInt("UnlockLevels"));
        Assert.Equal(0, scene.GM.currentLevel);
        Assert.Equal(1, PlayerPrefs.GetInt("WeaponList0"));
        Assert.Equal(0, PlayerPrefs.GetInt("WeaponList1"));
        Assert.Equal(3, PlayerPrefs.GetInt("CWeapon"));
        Assert.Equal(3, PlayerPrefs.GetInt("once_"));
        Assert.Equal(2f, PlayerPrefs.GetFloat("SensitivityLevel"));
        // The stored sensitivity must also reach the player's look input, not just stay in the
        // store.
        Assert.Equal(2f, scene.Player.GetComponent<InputControl>()!.sensitivityLevel);
    }

    [Fact]
    public void The_first_run_defaults_are_written_once_per_installation()
    {
        using var w = new GameWorld();
        Assert.True(ProgressKeys.ApplyFirstRunDefaults());
        // A value other than the default of 3 reveals a second write, which would put the 3 back.
        PlayerPrefs.SetInt("CWeapon", 6);
        Assert.False(ProgressKeys.ApplyFirstRunDefaults());
        Assert.Equal(6, PlayerPrefs.GetInt("CWeapon"));
    }

    /// <summary>
    /// Only exact zero is replaced: 0.5 is kept, so this is no lower limit. The two is written back
    /// to the store as well as shown on the slider.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(5f, 5f)]
    public void A_stored_sensitivity_of_exactly_zero_becomes_two_at_level_set_up(float stored, float expected)
    {
        var scene = new FlowScene();
        using var w = FlowScene.World(scene);
        PlayerPrefs.SetFloat("SensitivityLevel", stored);
        w.Load();
        w.Frame();
        Assert.Equal(expected, PlayerPrefs.GetFloat("SensitivityLevel"));
        Assert.Equal(expected, scene.Sensitivity.value);
    }

    [Theory]
    [InlineData(0, "WeaponList0")]
    [InlineData(7, "WeaponList7")]
    [InlineData(12, "WeaponList12")]
    [InlineData(40, "WeaponList40")]
    public void Weapon_keys_are_the_index_in_decimal_without_leading_zeros(int index, string key) =>
        Assert.Equal(key, ProgressKeys.WeaponList(index));
}
