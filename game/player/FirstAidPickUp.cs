using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform;
using SoakOps.Game.Platform.Minimap;

namespace SoakOps.Game.Player;

/// <summary>
/// A first-aid cooler: the player walking in gets back <see cref="restores"/> hit points, once; the
/// cooler's look and trigger go, and so does its mark on the corner map. A player at full health
/// leaves it standing for later.
/// </summary>
public class FirstAidPickUp : Component
{
    /// <summary>A good part of the player's 100, not all of it: health stays something to fight for.</summary>
    public const float DefaultRestores = 35f;

    public float restores = DefaultRestores;
    public Collider? mainCollider;
    public GameObject? visual;
    public AudioClip? takeSound;
    public AudioSource? myAudio;
    private bool taken;

    public bool Taken => taken;

    protected override void OnTriggerEnter(Collider other) => Take(other);

    public void Take(Collider other)
    {
        if (taken || !other.CompareTag(Tags.Player)) return;
        var gm = GameManager.instance is { } g && g ? g : null;
        var player = gm?.Player;
        if (gm is null || player is null || player.hitPoints < 1f || player.hitPoints >= player.maximumHitPoints) return;
        taken = true;
        player.Heal(restores);
        gm.figures.firstAidTaken++;
        myAudio?.PlayOneShot(takeSound);
        if (mainCollider is not null) mainCollider.enabled = false;
        visual?.SetActive(false);
        MinimapMarker.RemoveFrom(gameObject);
    }
}
