namespace SoakOps.Engine;

/// <summary>
/// Sums of kept counts (money, kills, levels, saves) that stop at the ends of an int instead of
/// wrapping round: a wrapped count would be saved, and a fortune would become a debt.
/// </summary>
public static class SaturatingInt
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    private static int Clamp(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
}
