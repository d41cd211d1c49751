namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// The game's part of a soldier's death: every component on the soldier's object that implements it
/// is told first, each time the health component runs its death routine, before the framework's own
/// death handling. The once-flag on <see cref="SoldierHealth"/> lets it act once.
/// </summary>
public interface ISoldierDeathHook
{
    void OnSoldierDeath(SoldierHealth health);
}
