using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.LevelPlay;

/// <summary>The shape of ground a telegraphed attack will hit.</summary>
public enum TelegraphShape
{
    /// <summary>A round mark centred on <see cref="BossTelegraph.To"/>, <see cref="BossTelegraph.Radius"/> across half.</summary>
    Circle,
    /// <summary>A straight lane from <see cref="BossTelegraph.From"/> to <see cref="BossTelegraph.To"/>, <see cref="BossTelegraph.Radius"/> either side.</summary>
    Lane,
}

/// <summary>
/// An attack that shows where it will land before it does: the ground it covers, the game time its
/// mark appeared (what a player can react to) and the time it lands.
/// </summary>
public readonly record struct BossTelegraph(TelegraphShape Shape, Vector3 From, Vector3 To, float Radius, float Shown, float Lands)
{
    /// <summary>Whether <paramref name="at"/> (a ground point) lies in the marked ground, widened by <paramref name="margin"/>.</summary>
    public bool Covers(Vector3 at, float margin = 0f)
    {
        float r = Radius + margin;
        if (Shape == TelegraphShape.Circle) return FlatDistanceSquared(at, To) <= r * r;
        var a = new Vector2(From.X, From.Z);
        var ab = new Vector2(To.X, To.Z) - a;
        var p = new Vector2(at.X, at.Z) - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(p, ab) / len2, 0f, 1f) : 0f;
        return (p - ab * t).LengthSquared() <= r * r;
    }

    /// <summary>The way out of the marked ground from <paramref name="at"/>, on the ground, unit length.</summary>
    public Vector3 WayOut(Vector3 at)
    {
        Vector2 d;
        if (Shape == TelegraphShape.Circle) d = new Vector2(at.X - To.X, at.Z - To.Z);
        else
        {
            var along = new Vector2(To.X - From.X, To.Z - From.Z);
            var side = new Vector2(-along.Y, along.X);
            d = Vector2.Dot(side, new Vector2(at.X - From.X, at.Z - From.Z)) >= 0f ? side : -side;
        }
        if (d.LengthSquared() < 1e-6f) d = new Vector2(1f, 0f);
        d = Vector2.Normalize(d);
        return new Vector3(d.X, 0f, d.Y);
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).LengthSquared();
}

/// <summary>
/// A boss as the rest of the level sees it: the HUD's bar, and the built-in player, which reads from it
/// only what the screen shows (the glowing weak points and the marks of the attacks on their way).
/// </summary>
public interface IBoss
{
    string DisplayName { get; }
    float Health { get; }
    float MaxHealth { get; }
    /// <summary>1 (armoured), 2 (faster attacks), 3 (enraged).</summary>
    int Phase { get; }
    /// <summary>In the fight: his objective is current and he is not beaten yet.</summary>
    bool Engaged { get; }
    bool Defeated { get; }

    /// <summary>The open weak point that faces <paramref name="from"/> most, and its size; false while none is open.</summary>
    bool OpenWeakPoint(Vector3 from, out Vector3 point, out float radius);

    /// <summary>The attacks on their way, marked on the ground.</summary>
    int TelegraphCount { get; }
    BossTelegraph Telegraph(int index);
}

/// <summary>The boss of the running level, if it has one: a world service the boss fills in while it lives.</summary>
public sealed class BossFight
{
    public IBoss? Current { get; set; }

    /// <summary>The boss of <paramref name="world"/> while he is in the fight, or null.</summary>
    public static IBoss? Engaged(World world) => world.FindService<BossFight>()?.Current is { Engaged: true } b ? b : null;
}
