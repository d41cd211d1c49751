using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Minimap;
using SoakOps.Game.Platform.Tactical;
using Random = SoakOps.Engine.Random;

namespace SoakOps.Game.Enemies;

/// <summary>
/// The game's part of a soldier's death: once per soldier, one "enemy" kill for the objective (with
/// the game manager's death sound, in a soldier's voice) and, on one death in two, a surprise shout. The soldier also
/// leaves the corner map.
/// </summary>
public class SoldierDeathHook : Component, ISoldierDeathHook
{
    public const string KillAddedLog = "Kill Added!";

    public void OnSoldierDeath(SoldierHealth health)
    {
        if (!health.killCounted)
        {
            Debug.Log(KillAddedLog);
            var gm = GameManager.instance;
            if (gm is not null && gm) gm.AddKills(KillKind.Enemy, DeathVoice.Soldier);
            if (Random.Range(0, 2) == 1) FindObjectOfType<VOHandlerScript>()?.TriggerSuppriceVO();
            health.killCounted = true;
        }
        MinimapMarker.RemoveFrom(gameObject);
    }
}
