using SoakOps.Engine;

namespace SoakOps.Game.Platform.Audio;

/// <summary>
/// The spooky runners' own sound, synthesized once: a soaked bartender's hollow gasp. Their death is
/// <see cref="GameSounds.RunnerShriek"/>.
/// </summary>
public sealed class SpookySounds
{
    private static SpookySounds? shared;

    public static SpookySounds Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => new SpookySounds());

    /// <summary>A runner hit but not yet done: a breathy, falling moan under a splash.</summary>
    public AudioClip RunnerGasp { get; }

    private SpookySounds()
    {
        RunnerGasp = Clip("RunnerGasp", Gasp(), 0.6f);
    }

    private static float[] Gasp()
    {
        const float len = 0.45f;
        var moan = Synth.Warble(Waveform.Triangle, 380f, 240f, len, 7f, 0.06f);
        moan = Synth.Envelope(Synth.BandPass(moan, 250, 1600), 0.02f, 0.1f, 0.7f, 0.25f);
        var breath = Synth.Envelope(Synth.BandPass(Synth.Noise(len, 0.5f, 91), 900, 4000), 0.01f, 0.08f, 0.4f, 0.25f);
        var splash = Synth.Decay(Synth.BandPass(Synth.Noise(0.2f, 0.8f, 92), 600, 5000), 0.05f);
        return Synth.Echo(Synth.Mix(moan, breath, splash), 0.11f, 0.3f, 2);
    }

    private static AudioClip Clip(string name, float[] samples, float peak)
    {
        // Start and end at silence so they never click.
        Synth.FadeOut(Synth.FadeIn(samples, 0.0015f), 0.012f);
        return Synth.Clip(name, Synth.Normalize(samples, peak));
    }
}
