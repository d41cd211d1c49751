using System.Collections;
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A spawn point: <see cref="spawnTime"/> seconds after it is switched on it creates one enemy, drawn
/// at random from the first three of the game manager's enemy templates, and switches itself off.
/// Switched off while waiting, it spawns nothing; on again, it waits anew. The enemy comes in at the
/// spawn point's own place when that is fair to the player, else at a fair one of its
/// <see cref="alternatives"/> or of the venue's places (<see cref="ArrivalSpots"/>); with none fair it
/// waits a moment and looks again.
/// </summary>
public class EnemySpawner : Component
{
    public GameObject? enemyTemplate;
    public float spawnTime;
    public bool isOnce;
    public GameManager? GM;
    /// <summary>Other places the enemy may come in at.</summary>
    public Vector3[] alternatives = Array.Empty<Vector3>();
    /// <summary>Where this point stands in its group's ring: kept when the enemy comes in elsewhere, so a group's enemies do not land on one spot.</summary>
    public Vector3 ringOffset;

    /// <summary>How many templates the draw picks among.</summary>
    public const int TemplateChoices = 3;

    protected override void Awake() => GM = FindObjectOfType<GameManager>() ?? GameManager.instance;

    protected override void OnEnable() => StartCoroutine(InstantiateEnemy());

    public IEnumerator InstantiateEnemy()
    {
        yield return new WaitForSeconds(spawnTime);
        int id = Random.Range(0, TemplateChoices);
        var template = GM?.GetEnemyWithID(id);
        var at = new[] { transform.position };
        var venue = gameObject.World.FindService<VenueSpawnPlaces>()?.Spots ?? (IReadOnlyList<Vector3>)Array.Empty<Vector3>();
        // Elsewhere, the point keeps its place in its group's ring.
        while (!ArrivalSpots.TryChoose(at, alternatives, venue, SpawnSight.Of(GM ?? GameManager.instance), ringOffset))
            yield return new WaitForSeconds(SpawnSight.RetrySeconds);
        var spot = at[0];
        var facing = spot == transform.position ? transform.rotation : ArrivalSpots.FacingPool(spot);
        var enemy = Templates.Spawn(template, spot, facing);
        var gm = GM ?? GameManager.instance;
        if (enemy is not null && gm is not null && ArrivalSpots.Nearest(new[] { enemy.transform }, gm) is { } d)
            Debug.Log(FormattableString.Invariant($"{enemy.name} spawned {d:0.0} m from the player"));
        gameObject.SetActive(false);
    }
}
