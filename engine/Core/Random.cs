/*
 * Forwards to the random source of World.Current, looked up on each access, so draws follow
 * whichever world is current.
 */
using System.Numerics;

namespace SoakOps.Engine;

/// <summary>Game randomness, always from the current world's seeded source.</summary>
public static class Random
{
    private static RandomSource R => World.Current.Random;
    public static int Range(int min, int maxExclusive) => R.Range(min, maxExclusive);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float value => R.value;
    public static Vector3 insideUnitSphere => R.insideUnitSphere;
    public static Vector3 onUnitSphere => R.onUnitSphere;
    public static Vector2 insideUnitCircle => R.insideUnitCircle;
    /// <summary>
    /// Restarts the sequence shared by all callers in this world.
    /// </summary>
    public static void InitState(int seed) => R.Reseed(seed);
}
