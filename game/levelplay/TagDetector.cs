using SoakOps.Engine;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// The player's trigger contacts: a weapon pickup completes the objective, unlocks the fire and
/// next-weapon buttons the first time and equips the default weapon; pool water marks the player as
/// in the pool, and leaving water (by tag or by the pool-water layer) clears it.
/// </summary>
public class TagDetector : Component
{

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    protected override void OnTriggerExit(Collider other) => Left(other);

    public void Entered(Collider other)
    {
        var go = other.gameObject;
        var gm = GameManager.instance;
        if (gm is null || !gm) return;
        if (go.CompareTag(Tags.PickUpWeapon))
        {
            go.SetActive(false);
            MinimapMarker.RemoveFrom(go);
            gm.Advance();
            if (PlayerPrefs.GetInt(ProgressKeys.WeaponUnlocked) == 0)
            {
                PlayerPrefs.SetInt(ProgressKeys.WeaponUnlocked, 1);
                gm.nextWeaponBtn?.SetActive(true);
                gm.fireBtn?.SetActive(true);
            }
            gm.showFirstWeapon();
        }
        else if (go.CompareTag(Tags.Water))
        {
            gm.playerInPool = true;
        }
    }

    public void Left(Collider other)
    {
        var go = other.gameObject;
        var gm = GameManager.instance;
        if (gm is null || !gm) return;
        if (go.CompareTag(Tags.Water) || go.layer == Layers.PoolWater) gm.playerInPool = false;
    }
}
