using System.Collections;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Services;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Enemies;

/// <summary>
/// A spawn point: <see cref="spawnTime"/> seconds after it is switched on it creates one enemy, drawn
/// at random from the first three of the game manager's enemy templates, at its own place, and
/// switches itself off. Switched off while waiting, it spawns nothing; on again, it waits anew.
/// </summary>
public class EnemySpawner : Component
{
    public GameObject? enemyTemplate;
    public float spawnTime;
    public bool isOnce;
    public GameManager? GM;

    /// <summary>How many templates the draw picks among.</summary>
    public const int TemplateChoices = 3;

    protected override void Awake() => GM = FindObjectOfType<GameManager>() ?? GameManager.instance;

    protected override void OnEnable() => StartCoroutine(InstantiateEnemy());

    public IEnumerator InstantiateEnemy()
    {
        yield return new WaitForSeconds(spawnTime);
        int id = Random.Range(0, TemplateChoices);
        var template = GM?.GetEnemyWithID(id);
        Templates.Spawn(template, transform.position, transform.rotation);
        gameObject.SetActive(false);
    }
}
