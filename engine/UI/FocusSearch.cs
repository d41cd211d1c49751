namespace SoakOps.Engine;

/// <summary>
/// Which control a focus move lands on: the nearest one whose centre lies that way, far enough along
/// to be past the control the move starts from (half the smaller of the two sizes), preferring one in
/// the same row or column over one that is nearer but off to the side.
/// </summary>
public static class FocusSearch
{
    /// <summary>How much a gap across the move counts against a candidate, against the distance along it.</summary>
    public const float SidewaysWeight = 4f;

    /// <summary>The cost of moving from <paramref name="from"/> to <paramref name="to"/>; infinity when <paramref name="to"/> does not lie that way.</summary>
    public static float Score(in ScreenRect from, in ScreenRect to, FocusDirection direction)
    {
        var a = from.center;
        var b = to.center;
        bool across = direction is FocusDirection.Left or FocusDirection.Right;
        float along = direction switch
        {
            FocusDirection.Right => b.X - a.X,
            FocusDirection.Left => a.X - b.X,
            FocusDirection.Down => b.Y - a.Y, // screen y grows downwards
            _ => a.Y - b.Y,
        };
        float minAlong = 0.5f * (across ? MathF.Min(from.width, to.width) : MathF.Min(from.height, to.height));
        if (along < MathF.Max(1f, minAlong)) return float.PositiveInfinity;
        // The gap between the two across the move: none when they share a row (or column).
        float gap = across
            ? MathF.Max(0f, MathF.Max(from.y, to.y) - MathF.Min(from.yMax, to.yMax))
            : MathF.Max(0f, MathF.Max(from.x, to.x) - MathF.Min(from.xMax, to.xMax));
        float offset = across ? MathF.Abs(b.Y - a.Y) : MathF.Abs(b.X - a.X);
        return along + SidewaysWeight * gap + 0.1f * offset;
    }

    /// <summary>The reading-order key of a rect: rows of a few pixels' tolerance, then left to right.</summary>
    public static float ReadingOrder(in ScreenRect r) => MathF.Round(r.y / 8f) * 100000f + r.x;
}
