namespace SoakOps.Game.LevelPlay;

/// <summary>
/// Whether a level can always finish each of its counted objectives once it is current, whatever the
/// player did before: objective by objective, in order, from what the level has put in play by then
/// (what the objective and those before it place, and the reinforcements that come in with it).
/// </summary>
/// <remarks>
/// The counts run from the start of the level and advance whatever objective is current when they
/// equal their target; an objective whose count is already there when it becomes current is done at
/// once. So a kill target can always be met while enough enemies can be in play. A reinforcement layer
/// comes in only while its own objective is current, once the kill count has reached its number; a
/// layer of an earlier objective may never have come, so only the current objective's own are counted
/// on. A panic target is different: a soaked runner no longer panics, and the player may soak runners
/// until too few are left to scare. Then only the kill count can still finish the panic objective, so
/// the level must let the kills reach their target while it is current, before any earlier objective
/// could have used that advance up. Props count only while their objective is current, and only its own.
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
        // Nothing is in play before the first objective.
        int mostBefore = 0;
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
            int current = k;
            int reach = KillReach(level, placed, layer => level.LayerObjective(layer) == current);
            string f = $"objectives[{k}]";
            switch (o.Kind)
            {
                case ObjectiveKind.Enemies when reach < level.EnemyKillCount:
                    return ("targets.enemyKillCount", $"{f} needs {level.EnemyKillCount} kills, but only {reach} enemies can be in play while it is current " +
                        "(placed by it and the objectives before it, and the reinforcements that come in with it)");
                case ObjectiveKind.Props when props < level.PropsTargetDestroy:
                    return ("targets.propsTargetDestroy", $"{f} needs {level.PropsTargetDestroy} props broken, but places {props} (only its own props count)");
                case ObjectiveKind.Panic:
                    if (runners < level.PanicPeople)
                        return ("targets.panicPeople", $"{f} needs {level.PanicPeople} panics, but only {runners} runners are placed by then");
                    string? why = enemiesAt < k ? "no enemies objective follows it, so the kill count never moves it on"
                        : reach < level.EnemyKillCount ? $"only {reach} of the {level.EnemyKillCount} kills can be had while it is current"
                        : mostBefore >= level.EnemyKillCount ? "the kill count can reach its target before it is current"
                        : null;
                    if (why is not null)
                        return ("targets.panicPeople", $"{f} can become impossible: the player can soak runners until fewer than {level.PanicPeople} are left to scare, " +
                            $"and then only the kill count could finish it, but {why}");
                    break;
            }
            // The most kills there can be by the end of this objective: every layer up to it may have come.
            mostBefore = KillReach(level, placed, layer => level.LayerObjective(layer) <= current);
        }
        return null;
    }

    /// <summary>
    /// How many kills can be had with <paramref name="placed"/> enemies in play, counting the layers
    /// <paramref name="counts"/> lets in that each kill total brings.
    /// </summary>
    public static int KillReach(LevelRecord level, int placed, Func<LayerRecord, bool> counts)
    {
        int reach = placed;
        bool grew = true;
        var taken = new bool[level.Layers.Count];
        while (grew)
        {
            grew = false;
            for (int i = 0; i < level.Layers.Count; i++)
            {
                var layer = level.Layers[i];
                if (taken[i] || layer.OnKillCount > reach || !counts(layer)) continue;
                taken[i] = true;
                grew = true;
                foreach (var p in layer.Place) reach += Enemies(p);
            }
        }
        return reach;
    }

    /// <summary>The enemies one placement adds: one for an enemy, its count for a spawner.</summary>
    public static int Enemies(PlacementRecord p) =>
        PlacementKind.IsEnemy(p.Kind) ? 1 : p.Kind == PlacementKind.Spawner ? p.Count : 0;
}
