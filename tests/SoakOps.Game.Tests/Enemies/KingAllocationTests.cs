using SoakOps.Game.Enemies.Boss;

namespace SoakOps.Game.Tests;

/// <summary>
/// The king's fight in the real level 45, frame by frame: once it runs, his turns, vents, bombs, cannon
/// and bar allocate nothing over what the level allocates without him.
/// </summary>
public sealed class KingAllocationTests
{
    [Fact]
    public void The_fight_allocates_nothing_frame_by_frame()
    {
        using var a = new KingArena();
        a.Gm.Player!.invulnerable = true;
        // Into his second phase, where the cannon joins the bombs; past the first of each.
        a.W.Until(() => a.King.VentsOpen, 10f);
        a.Soak(a.Part("Vent Left"), KingPhases.MaxHealth * 0.4f);
        a.W.Until(() => a.King.cannon!.Telegraphing, 30f);
        a.W.Seconds(6f);
        // His guards are robots, whose own frames are measured elsewhere: only his fight is measured here.
        a.W.Until(() => !a.King.adds!.Waiting, 10f);
        foreach (var g in a.King.adds!.groups) g.SetActive(false);
        a.W.Seconds(1f);

        int telegraphs = 0;
        long fighting = Quietest(a, () => telegraphs += a.King.TelegraphCount);
        Assert.True(telegraphs > 0, "he stopped attacking");

        foreach (var c in new SoakOps.Engine.Component[] { a.King, a.King.bombs!, a.King.cannon!, a.Bar }) c.enabled = false;
        long without = Quietest(a, () => { });
        Assert.Equal(without, fighting);
    }

    /// <summary>
    /// The least allocated in any of a few one-second windows: the runtime may allocate now and then while
    /// it recompiles hot code, but a real per-frame allocation shows in every window.
    /// </summary>
    private static long Quietest(KingArena a, Action eachFrame)
    {
        long quietest = long.MaxValue;
        for (int window = 0; window < 6; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 60; f++)
            {
                a.W.Frame();
                eachFrame();
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
