using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;

namespace SoakOps.Game.Player;

/// <summary>
/// A grenade pickup: the player walking in takes 5 grenades; it comes back on a fixed 30 s cycle
/// counted from its own start, not from when it was taken.
/// </summary>
public class GrenadePickUp : Component
{
    private const float Cycle = 30f;
    private const int Grenades = 5;

    public float respawnTime = 30f;
    public bool rechargeOnce = true;
    public Collider? mainCollider;
    public GameObject? childEnableObj;
    public AudioClip? pickAmmoSFX;
    public AudioSource? myAudio;

    protected override void Start()
    {
        myAudio = GetComponent<AudioSource>();
        InvokeRepeating(nameof(RecheckSpawn), Cycle, Cycle);
    }

    protected override void OnTriggerEnter(Collider other) => Take(other);

    public void Take(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || !rechargeOnce) return;
        rechargeOnce = false;
        myAudio?.PlayOneShot(pickAmmoSFX);
        if (mainCollider is not null) mainCollider.enabled = false;
        childEnableObj?.SetActive(false);
        var ui = GameManager.instance is { } gm && gm ? gm.uiMan : null;
        if (ui is null) return;
        if (ui.GrenadeWeapon is { } grenade) grenade.ammo += Grenades;
        ui.EnableGrenadeTxt();
        ui.RefreshGrenadeAmmo();
    }

    public void RecheckSpawn()
    {
        if (childEnableObj is not null && childEnableObj.activeSelf) return;
        rechargeOnce = true;
        if (mainCollider is not null) mainCollider.enabled = true;
        childEnableObj?.SetActive(true);
    }
}
