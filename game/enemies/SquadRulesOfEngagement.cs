using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.FirstPerson;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies;

/// <summary>
/// Holds the soldiers' fire while the level is not being played: before the briefing closes and the
/// countdown starts, while paused, and once the player is dead or the level is over. It also tells
/// them what a soldier near a player would notice: that its gun's magazine is empty (it is reloading,
/// or must), how hurt it is, from the health bar, and which way it aims.
/// </summary>
public class SquadRulesOfEngagement : Component
{
    public TacticalField? field;

    private WeaponSet? weapons;
    private Transform? weaponsOf;

    protected override void Awake() => field ??= GetComponent<TacticalField>();

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (field is null || gm is null || !gm) return;
        field.holdFire = gm.gamePaused || gm.gameOver || gm.playerDead || gm.timerRef is { stop: true };
        if (gm.playerHealthSlider is { } bar) field.targetHealth = bar.normalizedValue;
        field.targetReloading = Current(gm.playerTransform) is { usesMagazine: true, bulletsLoaded: <= 0, ammo: > 0 };
        // The view the player aims with: a hurt soldier does not break from cover into its sights.
        var view = Camera.main;
        field.targetAim = view is not null ? view.transform.forward : Vector3.Zero;
    }

    private Weapon? Current(Transform? player)
    {
        if (player is null) return null;
        if (!ReferenceEquals(player, weaponsOf) || weapons is null || !weapons)
        {
            weaponsOf = player;
            weapons = player.GetComponentInChildren<WeaponSet>();
        }
        return weapons is not null ? weapons.WeaponAt(weapons.currentWeapon) : null;
    }
}
