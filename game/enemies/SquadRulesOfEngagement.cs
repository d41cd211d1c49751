using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Platform.Tactical;

namespace SoakOps.Game.Enemies;

/// <summary>
/// Holds the soldiers' fire while the level is not being played: before the briefing closes and the
/// countdown starts, while paused, and once the player is dead or the level is over.
/// </summary>
public class SquadRulesOfEngagement : Component
{
    public TacticalField? field;

    protected override void Awake() => field ??= GetComponent<TacticalField>();

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (field is null || gm is null || !gm) return;
        field.holdFire = gm.gamePaused || gm.gameOver || gm.playerDead || gm.timerRef is { stop: true };
    }
}
