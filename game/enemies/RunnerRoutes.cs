using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies;

/// <summary>
/// Which of the venue's routes a runner takes, read from the venue's "Routes" object (one child per
/// route, its waypoints in order). On a level that counts panics a runner flees down the escape route
/// that starts nearest to it and stops at its end; elsewhere it circles the pool deck for ever,
/// starting at the corner nearest to it.
/// </summary>
public static class RunnerRoutes
{
    public const string EscapeSuffix = "Escape";
    /// <summary>The route round the pool deck that runners circle on levels where they do not flee.</summary>
    public const string PatrolRoute = "PoolLoop";

    public readonly record struct Choice(Transform[] wayPoints, int startIndex, bool loop);

    public static Choice Pick(Transform? routes, Vector3 from, bool panicLevel)
    {
        if (routes is null) return new Choice(Array.Empty<Transform>(), 0, true);
        Transform? best = null;
        int bestIndex = 0;
        float bestDistance = float.MaxValue;
        for (int r = 0; r < routes.childCount; r++)
        {
            var route = routes.GetChild(r);
            if (route.childCount == 0) continue;
            bool escape = route.name.EndsWith(EscapeSuffix, StringComparison.Ordinal);
            bool wanted = panicLevel ? escape : route.name == PatrolRoute;
            if (!wanted) continue;
            // An escape is run from its start; the loop can be joined at any corner.
            int points = escape ? 1 : route.childCount;
            for (int i = 0; i < points; i++)
            {
                float d = Vector3.DistanceSquared(Flat(route.GetChild(i).position), Flat(from));
                if (d < bestDistance) { bestDistance = d; best = route; bestIndex = i; }
            }
        }
        if (best is null) return new Choice(Array.Empty<Transform>(), 0, true);
        var list = new Transform[best.childCount];
        for (int i = 0; i < list.Length; i++) list[i] = best.GetChild(i);
        return new Choice(list, bestIndex, !panicLevel);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
