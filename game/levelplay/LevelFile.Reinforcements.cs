using System.Numerics;

namespace SoakOps.Game.LevelPlay;

// What levels.json says of where and when reinforcements come in: the objective a layer belongs to,
// and the other spots a layer or a spawner may come in at.
public sealed partial class LevelFile
{
    /// <summary>At most this many other spots per layer or spawner.</summary>
    public const int MaxAlternatives = 12;

    private static void CheckLayerObjective(LevelRecord l, LayerRecord layer, string f, Reader r)
    {
        if (layer.Objective >= l.Objectives.Count)
            r.Fail(f + ".objective", $"is {layer.Objective + 1}; the level has {l.Objectives.Count} objectives");
        if (l.LayerObjective(layer) < 0)
            r.Fail(f + ".objective", "is left out, and the level has no 'enemies' objective for the layer to come in with");
    }

    private sealed partial class Reader
    {
        /// <summary>"objective": the objective the layer comes in with, counted from 1; left out, the level's "enemies" objective.</summary>
        private int LayerObjective(LayerJson layer, string f)
        {
            if (layer.Objective is not { } n) return LayerRecord.TheEnemiesObjective;
            if (n < 1) Fail(f + ".objective", "must be 1 or more (objectives are counted from 1)");
            return n - 1;
        }

        /// <summary>"alternatives": a list of spots [x, y, z] in the venue; none when left out.</summary>
        private IReadOnlyList<Vector3> Alternatives(double[][]? spots, string f)
        {
            if (spots is null) return Array.Empty<Vector3>();
            string field = f + ".alternatives";
            if (spots.Length > MaxAlternatives) Fail(field, $"holds {spots.Length} spots; at most {MaxAlternatives}");
            return spots.Select((spot, i) => Position($"{field}[{i}]", spot)).ToList();
        }

        private IReadOnlyList<Vector3> SpawnerAlternatives(PlacementJson place, string kind, string f)
        {
            var spots = Alternatives(place.Alternatives, f);
            if (spots.Count > 0 && kind != PlacementKind.Spawner)
                Fail(f + ".alternatives", "only a spawner has alternatives (a layer's other spots are the layer's own)");
            return spots;
        }
    }
}
