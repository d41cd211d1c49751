using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.LevelPlay;
using SoakOps.Game.Scenes.Player;

namespace SoakOps.Game.Scenes;

/// <summary>
/// Which way the player faces at a level's start: towards what the first objective placed (the middle
/// of its targets), so the opening view shows the job and not an empty lot; towards the pool when the
/// objective places nothing. Aiming at the middle of the targets alone can put a lamp post or a palm a
/// few steps ahead, square in the middle of the view, so the facing turns the least it must for the
/// middle of the view to be open (<see cref="OpenView"/>).
/// </summary>
public static class StartFacing
{
    /// <summary>
    /// How far the middle of the opening view must be open: its centre (10 degrees either side) for 6 m, and
    /// the middle 60 degrees of the 90-degree-wide view for 3 m. Past 6 m a lamp post or a roof post is about
    /// 2 degrees of the view and a palm trunk 4, a sliver beside what is seen; nearer than 3 m a post stands
    /// taller than the whole view and splits it wherever it is in the middle. A wider centre would turn the
    /// views from the south gate away from the lounge's umbrellas, 6 m out at 17 degrees, that frame them.
    /// Nearer than 6 m is also where the first targets stand (level 1's pickup and crates, 2.5 and 6 m out).
    /// </summary>
    public static readonly (float halfAngle, float distance)[] OpenView = { (10f, 6f), (30f, 3f) };
    /// <summary>The facing is tried, and the view checked, at steps of this many degrees.</summary>
    public const float Step = 1f;
    /// <summary>Rays are checked against the scenery grown by this much, so a ray that grazes a post counts as meeting it.</summary>
    public const float Margin = 0.15f;
    /// <summary>Half the width of the opening view, in degrees: targets within it are in view.</summary>
    public const float ViewHalfWidth = 45f;
    /// <summary>The farthest the facing turns from the targets looking for open ground.</summary>
    public const float MaxTurn = 90f;

    /// <summary>Degrees about the up axis (0 = +Z), or null when the start sits on its target.</summary>
    public static float? Yaw(LevelRecord level)
    {
        if (TargetYaw(level) is not float toward) return null;
        if (IsOpen(level, toward)) return Wrap(toward);
        // The least turn that opens the view on each side; of the two, the one that keeps more of the targets in view.
        float? left = null, right = null;
        for (float turn = Step; turn <= MaxTurn && (left is null || right is null); turn += Step)
        {
            if (right is null && IsOpen(level, toward + turn)) right = toward + turn;
            if (left is null && IsOpen(level, toward - turn)) left = toward - turn;
        }
        if (left is not float l) return Wrap(right ?? toward);
        if (right is not float r) return Wrap(l);
        int inLeft = TargetsInView(level, l), inRight = TargetsInView(level, r);
        if (inLeft != inRight) return Wrap(inLeft > inRight ? l : r);
        return Wrap(toward - l <= r - toward ? l : r);
    }

    /// <summary>How many of the first objective's targets lie within the view's width facing <paramref name="yaw"/>.</summary>
    private static int TargetsInView(LevelRecord level, float yaw)
    {
        int n = 0;
        foreach (var p in FirstTargets(level))
        {
            float bearing = MathF.Atan2(p.At.X - level.Start.X, p.At.Z - level.Start.Z) * MathUtil.Rad2Deg;
            if (MathF.Abs(Wrap(bearing - yaw)) < ViewHalfWidth) n++;
        }
        return n;
    }

    /// <summary>What the first objective places that is the job (first aid waits for later, off to the side).</summary>
    private static IEnumerable<PlacementRecord> FirstTargets(LevelRecord level) =>
        level.Objectives.Count == 0 ? Array.Empty<PlacementRecord>() : level.Objectives[0].Place.Where(p => p.Kind != PlacementKind.FirstAid);

    /// <summary>Degrees towards the middle of the first objective's targets, or null when the start sits on it.</summary>
    public static float? TargetYaw(LevelRecord level)
    {
        var start = level.Start;
        var target = Vector3.Zero;
        int n = 0;
        foreach (var p in FirstTargets(level))
        {
            target += p.At;
            n++;
        }
        if (n > 0) target /= n;
        float dx = target.X - start.X, dz = target.Z - start.Z;
        if (dx * dx + dz * dz < 1f) return null;
        return MathF.Atan2(dx, dz) * MathUtil.Rad2Deg;
    }

    /// <summary>How far a level ray from the eye at the start, <paramref name="yaw"/> degrees, runs before it meets scenery standing at eye height.</summary>
    public static float OpenDistance(LevelRecord level, float yaw)
    {
        float eye = level.Start.Y + PlayerBuilder.EyeHeight;
        bool cars = LevelRules.HidesCars(level.Index), pots = LevelRules.HidesPots(level.Index);
        var from = new Vector2(level.Start.X, level.Start.Z);
        float a = yaw * MathUtil.Deg2Rad;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        float nearest = float.PositiveInfinity;
        foreach (var f in VenueFootprints.All)
        {
            if (f.Top < eye || f.Bottom > eye) continue;
            if ((f.Group == FootprintGroup.ParkedCar && cars) || (f.Group == FootprintGroup.DecorPot && pots)) continue;
            var grown = f with { Half = f.Half + new Vector2(Margin) };
            nearest = MathF.Min(nearest, grown.RayDistance(from, dir));
        }
        return nearest;
    }

    /// <summary>Whether rays a step apart across each band of the middle of the view all run that band's distance.</summary>
    private static bool IsOpen(LevelRecord level, float yaw)
    {
        foreach (var (halfAngle, distance) in OpenView)
            for (float off = -halfAngle; off <= halfAngle; off += Step)
                if (OpenDistance(level, yaw + off) < distance) return false;
        return true;
    }

    private static float Wrap(float deg) => deg > 180f ? deg - 360f : deg <= -180f ? deg + 360f : deg;
}
