using System.Globalization;
using System.Numerics;

namespace SoakOps.Game.LevelPlay;

// Placements kept off the venue's solid scenery: what a level puts, where its reinforcements may come in
// and where the player starts must stand on open ground (or on top of what they are placed on).
public sealed partial class LevelFile
{
    private static void CheckScenery(LevelRecord l, Reader r)
    {
        foreach (var (field, problem) in SceneryProblems(l))
            r.Fail(field, problem);
    }

    /// <summary>Every placement, start and arrival spot of the level that reaches into solid scenery: its field and what it overlaps.</summary>
    internal static IEnumerable<(string Field, string Problem)> SceneryProblems(LevelRecord l)
    {
        bool cars = LevelRules.HidesCars(l.Index), pots = LevelRules.HidesPots(l.Index);
        if (Clear("the player's start", l.Start, 0f, l.Start.Y, PlacementFootprint.Player, cars, pots) is { } start) yield return ("start", start);
        for (int k = 0; k < l.Objectives.Count; k++)
            foreach (var p in Places($"objectives[{k}]", $"objective {k + 1}", l.Objectives[k].Place, cars, pots)) yield return p;
        for (int k = 0; k < l.Layers.Count; k++)
        {
            var layer = l.Layers[k];
            foreach (var p in Places($"layers[{k}]", $"layer {k + 1}", layer.Place, cars, pots)) yield return p;
            foreach (var p in Spots($"layers[{k}].alternatives", $"layer {k + 1}'s other spot", layer.Alternatives, cars, pots)) yield return p;
        }
    }

    private static IEnumerable<(string, string)> Places(string f, string owner, IReadOnlyList<PlacementRecord> place, bool cars, bool pots)
    {
        for (int p = 0; p < place.Count; p++)
        {
            var pl = place[p];
            float y = PlacementFootprint.RestsOnFurniture(pl.Kind) ? VenueFootprints.RestHeight(pl.At) : pl.At.Y;
            if (Clear($"{owner}'s {pl.Kind}", pl.At, pl.Yaw, y, PlacementFootprint.Of(pl.Kind), cars, pots) is { } problem)
                yield return ($"{f}.place[{p}].at", problem);
            foreach (var s in Spots($"{f}.place[{p}].alternatives", $"{owner}'s {pl.Kind}'s other spot", pl.Alternatives, cars, pots)) yield return s;
        }
    }

    private static IEnumerable<(string, string)> Spots(string f, string what, IReadOnlyList<Vector3> spots, bool cars, bool pots)
    {
        for (int i = 0; i < spots.Count; i++)
            if (Clear(what, spots[i], 0f, spots[i].Y, PlacementFootprint.Arrival, cars, pots) is { } problem)
                yield return ($"{f}[{i}]", problem);
    }

    /// <summary>Rounded to the centimetre, and never "-0".</summary>
    private static float Tidy(float x) => MathF.Round(x, 2) + 0f;

    private static string? Clear(string what, Vector3 at, float yaw, float y, PlacementFootprint size, bool cars, bool pots)
    {
        if (size.FirstOverlap(at, yaw, y, cars, pots) is not { } hit) return null;
        return string.Format(CultureInfo.InvariantCulture,
            "{0} at ({1}, {2}, {3}) overlaps {4} at ({5:0.##}, {6:0.##}); move it onto open ground",
            what, at.X, at.Y, at.Z, hit.What, Tidy(hit.Centre.X), Tidy(hit.Centre.Y));
    }
}
