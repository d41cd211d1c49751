using System.Globalization;

namespace SoakOps.Game.Tests;

/// <summary>What a run wrote with --audio-out: the 16-bit stereo samples and the cue list beside them.</summary>
public sealed record Recording(short[] Samples, int Rate, List<(double at, string clip, float volume)> Cues)
{
    public static Recording Read(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22)); // stereo
        var samples = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        var cues = File.ReadAllLines(wav + ".cues.txt").Select(l => l.Split(' '))
            .Select(p => (double.Parse(p[0], CultureInfo.InvariantCulture), p[1], float.Parse(p[2], CultureInfo.InvariantCulture))).ToList();
        return new Recording(samples, BitConverter.ToInt32(bytes, 24), cues);
    }

    private (int from, int to) Span(double from, double to) =>
        (Math.Max(0, (int)(from * Rate) * 2), Math.Min(Samples.Length, (int)(to * Rate) * 2));

    /// <summary>The energy of each channel from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public (double left, double right) Energy(double from, double to)
    {
        var (a, b) = Span(from, to);
        double l = 0, r = 0;
        for (int i = a; i < b; i += 2) { l += Sq(Samples[i]); r += Sq(Samples[i + 1]); }
        return (l, r);
    }

    /// <summary>
    /// The energy of left minus right: what is placed off the middle. Sounds heard the same in both ears
    /// (the ambience, the interface) cancel out of it exactly.
    /// </summary>
    public double SideEnergy(double from, double to)
    {
        var (a, b) = Span(from, to);
        double d = 0;
        for (int i = a; i < b; i += 2) d += Sq(Samples[i] - Samples[i + 1]);
        return d;
    }

    /// <summary>Whether the two channels hold the same samples from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public bool Centred(double from, double to)
    {
        var (a, b) = Span(from, to);
        for (int i = a; i < b; i += 2) if (Samples[i] != Samples[i + 1]) return false;
        return true;
    }

    public IEnumerable<double> TimesOf(string clip) => Cues.Where(c => c.clip == clip).Select(c => c.at);

    private static double Sq(int s) => s / 32768.0 * (s / 32768.0);

    public static double Db(double energy, double reference) => 10 * Math.Log10(energy / reference);
}
