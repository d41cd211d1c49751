using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Brings in a group of enemies on the first frame the level's kill count has reached its threshold.
/// Reached, not equal: two kills in one frame (a balloon into a group) would otherwise step over the
/// threshold and the reinforcements the kill objective counts on would never come.
/// </summary>
public sealed class LayerEnablerScript : Component
{
    public int onKillCount;
    public GameObject? enemyLayer;
    public GameManager? GM;
    private bool isOnce;

    /// <summary>Whether the layer has come in.</summary>
    public bool Done => isOnce;

    protected override void Update()
    {
        var gm = GM ?? GameManager.instance; // a layer built without its manager watches the scene's
        if (isOnce || gm is null || gm.killCount < onKillCount) return;
        isOnce = true;
        enemyLayer?.SetActive(true);
    }
}
