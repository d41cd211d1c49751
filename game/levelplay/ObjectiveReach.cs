namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Whether a level can always finish each of its counted objectives once it is current, whatever the
/// player did before: objective by objective, in order, from what the level has put in play by then
/// (what the objective and those before it place, and the reinforcements their kills bring in).
/// </summary>
/// <remarks>
/// The counts run from the start of the level and advance whatever objective is current when they
/// equal their target; an objective whose count is already there when it becomes current is done at
/// once. So a kill target can always be met while enough enemies can be in play. A panic target is
/// different: a soaked runner no longer panics, and the player may soak runners until too few are
/// left to scare. Then only the kill count can still finish the panic objective, so the level must
/// let the kills reach their target while it is current, before any earlier objective could have
/// used that advance up. Props count only while their objective is current, and only its own.
/// </remarks>
public static class ObjectiveReach
{
    /// <summary>The first counted objective the level cannot always finish: the field to fix and why; null when there is none.</summary>
    public static (string field, string message)? FirstUnreachable(LevelRecord level)
    {
        var objectives = level.Objectives;
        int enemiesAt = -1;
        for (int k = 0; k < objectives.Count && enemiesAt < 0; k++)
            if (objectives[k].Kind == ObjectiveKind.Enemies) enemiesAt = k;

        int placed = 0, runners = 0;
        int reachBefore = KillReach(level, 0);
        for (int k = 0; k < objectives.Count; k++)
        {
            var o = objectives[k];
            int props = 0;
            foreach (var p in o.Place)
            {
                placed += Enemies(p);
                if (p.Kind == PlacementKind.Runner) runners++;
                if (PlacementKind.IsProp(p.Kind)) props++;
            }
            int reach = KillReach(level, placed);
            string f = $"objectives[{k}]";
            switch (o.Kind)
            {
                case ObjectiveKind.Enemies when reach < level.EnemyKillCount:
                    return ("targets.enemyKillCount", $"{f} needs {level.EnemyKillCount} kills, but only {reach} enemies can be in play while it is current " +
                        "(placed by it and the objectives before it, and the reinforcements those kills bring in)");
                case ObjectiveKind.Props when props < level.PropsTargetDestroy:
                    return ("targets.propsTargetDestroy", $"{f} needs {level.PropsTargetDestroy} props broken, but places {props} (only its own props count)");
                case ObjectiveKind.Panic:
                    if (runners < level.PanicPeople)
                        return ("targets.panicPeople", $"{f} needs {level.PanicPeople} panics, but only {runners} runners are placed by then");
                    string? why = enemiesAt < k ? "no enemies objective follows it, so the kill count never moves it on"
                        : reach < level.EnemyKillCount ? $"only {reach} of the {level.EnemyKillCount} kills can be had while it is current"
                        : reachBefore >= level.EnemyKillCount ? "the kill count can reach its target before it is current"
                        : null;
                    if (why is not null)
                        return ("targets.panicPeople", $"{f} can become impossible: the player can soak runners until fewer than {level.PanicPeople} are left to scare, " +
                            $"and then only the kill count could finish it, but {why}");
                    break;
            }
            reachBefore = reach;
        }
        return null;
    }

    /// <summary>How many kills can be had with <paramref name="placed"/> enemies in play, counting the layers each kill total brings in.</summary>
    public static int KillReach(LevelRecord level, int placed)
    {
        int reach = placed;
        bool grew = true;
        var taken = new bool[level.Layers.Count];
        while (grew)
        {
            grew = false;
            for (int i = 0; i < level.Layers.Count; i++)
            {
                if (taken[i] || level.Layers[i].OnKillCount > reach) continue;
                taken[i] = true;
                grew = true;
                foreach (var p in level.Layers[i].Place) reach += Enemies(p);
            }
        }
        return reach;
    }

    /// <summary>The enemies one placement adds: one for an enemy, its count for a spawner.</summary>
    public static int Enemies(PlacementRecord p) =>
        PlacementKind.IsEnemy(p.Kind) ? 1 : p.Kind == PlacementKind.Spawner ? p.Count : 0;
}
