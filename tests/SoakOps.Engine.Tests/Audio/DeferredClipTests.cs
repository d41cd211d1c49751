/*
 * Checks that a deferred clip calls its maker on first use and not before, calls it once however
 * many members or threads ask, and then equals a clip built at once from the same samples. Use
 * turns a name from Uses into a read of that member, so the theory can let each one be the first
 * to trigger the making. A maker that returns null fails at that first use, not when the clip is
 * created.
 */
namespace SoakOps.Engine.Tests;

public class DeferredClipTests
{
    private static float[] Buffer() => Synth.Gain(Synth.Tone(Waveform.Saw, 330, 0.2f), 1.6f);   // loud enough to be fitted

    private static readonly string[] Uses = { "length", "samples", "Samples", "Peak", "ToPcm16" };

    public static TheoryData<string> FirstUses() => new(Uses);

    private static void Use(AudioClip clip, string what)
    {
        switch (what)
        {
            case "length": _ = clip.length; break;
            case "samples": _ = clip.samples; break;
            case "Samples": _ = clip.Samples.Length; break;
            case "Peak": _ = clip.Peak; break;
            // Takes "ToPcm16", and would take any unknown name too, so a name added to Uses needs
            // its own case above.
            default: _ = clip.ToPcm16(); break;
        }
    }

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void Is_made_once_on_first_use_and_equals_the_clip_made_at_once(string firstUse)
    {
        int made = 0;
        var deferred = Synth.DeferredClip("saw", () => { made++; return Buffer(); });
        Assert.False(deferred.IsMade);
        Assert.Equal(0, made);

        Use(deferred, firstUse);
        Assert.True(deferred.IsMade);
        // Reads every member again, including the first one, to show that none of them calls the
        // maker a second time.
        foreach (var what in Uses) Use(deferred, what);
        Assert.Equal(1, made);

        var atOnce = Synth.Clip("saw", Buffer());
        Assert.Equal(atOnce.length, deferred.length);
        Assert.Equal(atOnce.Samples.ToArray(), deferred.Samples.ToArray());
        Assert.Equal(atOnce.ToPcm16(), deferred.ToPcm16());
        Assert.InRange(deferred.Peak, 0.97f, 0.99f);   // fitted into range as Synth.Clip fits
    }

    [Fact]
    public void Threads_asking_together_get_one_buffer_made_once()
    {
        int made = 0;
        // The 20 ms sleep keeps the making open long enough for other threads to ask meanwhile;
        // without it the first could finish before the rest arrive. The count is interlocked
        // because a failure would mean several makers running together.
        var clip = AudioClip.Deferred("tone", () => { Interlocked.Increment(ref made); Thread.Sleep(20); return Synth.Tone(Waveform.Sine, 440, 0.1f); });
        var lengths = new float[8];
        Parallel.For(0, lengths.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => lengths[i] = clip.length);
        Assert.Equal(1, made);
        Assert.All(lengths, l => Assert.Equal(0.1f, l, 3));
    }

    [Fact]
    public void A_maker_that_gives_nothing_is_named_in_the_error()
    {
        var clip = AudioClip.Deferred("broken", () => null!);
        var e = Assert.Throws<InvalidOperationException>(() => clip.samples);
        Assert.Contains("broken", e.Message);
    }
}
