/*
 * Checks RandomSource for repeatable sequences per seed and for the bounds of its integer, float
 * and sphere values. The sources are built from fixed seeds, so a failure repeats on the next run.
 */
using SoakOps.Engine;

namespace SoakOps.Engine.Tests;

public class RandomTests
{
    [Fact]
    public void SameSeed_SameSequence_DifferentSeed_Differs()
    {
        var a = new RandomSource(7); var b = new RandomSource(7); var c = new RandomSource(8);
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        var sb = Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray();
        var sc = Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }

    [Fact]
    public void IntRange_ExcludesMax_CoversEveryValue()
    {
        var r = new RandomSource(1);
        var seen = new HashSet<int>();
        // The upper bound is exclusive: -2, -1, 0, 1 and 2 can come up, hence the five distinct
        // values expected below.
        for (int i = 0; i < 2000; i++) { int v = r.Range(-2, 3); Assert.InRange(v, -2, 2); seen.Add(v); }
        Assert.Equal(5, seen.Count);
        // An empty range, with min equal to max, gives min instead of throwing.
        Assert.Equal(4, r.Range(4, 4));
    }

    [Fact]
    public void FloatRange_StaysInsideBothEnds_UnitSphereInside()
    {
        var r = new RandomSource(3);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(r.Range(1.5f, 2.5f), 1.5f, 2.5f);
            Assert.InRange(r.value, 0f, 1f);
            Assert.True(r.insideUnitSphere.LengthSquared() <= 1f);
        }
    }
}
