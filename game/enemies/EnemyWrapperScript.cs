using SoakOps.Engine;
using SoakOps.Game.Platform.Services;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies;

/// <summary>
/// Sits on a soldier beside its health: shows the health bar for two seconds when asked (the soldier's
/// water target asks whenever it is hit), hides it for good once the health is gone, and throws a
/// burst of coins whenever the soldier goes away.
/// </summary>
public class EnemyWrapperScript : Component
{
    public GameObject? HBCanvas;
    public SoldierHealth? playerHealthHandler;
    public Image? hBar;
    public float maxAmount = 100f;
    public float currentHealth = 100f;
    public GameObject? coinExplosion;
    public Transform? coinSpawnPoint;
    public bool isOnce;

    public const float StatusDelay = 1.5f, ShowSeconds = 2f;

    protected override void Awake()
    {
        playerHealthHandler = GetComponent<SoldierHealth>();
        Invoke(nameof(SetHealthStatus), StatusDelay);
    }

    protected override void Update()
    {
        if (hBar is null || !hBar || HBCanvas is null || !HBCanvas.activeSelf) return;
        hBar.fillAmount = (playerHealthHandler?.currentHealth ?? 0f) / maxAmount;
        if (hBar.fillAmount <= 0f && !isOnce)
        {
            HBCanvas.SetActive(false);
            isOnce = true;
        }
    }

    protected override void OnDisable()
    {
        if (HBCanvas is not null && HBCanvas) HBCanvas.SetActive(false);
        if (coinExplosion is not null && coinExplosion && coinSpawnPoint is not null && coinSpawnPoint)
            Templates.Spawn(coinExplosion, coinSpawnPoint.position, coinSpawnPoint.rotation);
    }

    public void SetHealthStatus()
    {
        float h = playerHealthHandler?.currentHealth ?? 0f;
        maxAmount = currentHealth = h;
    }

    public void EnablingPlayerHBCanvas()
    {
        HBCanvas?.SetActive(true);
        Invoke(nameof(AutoDisableCanvas), ShowSeconds);
    }

    public void AutoDisableCanvas() => HBCanvas?.SetActive(false);
}
