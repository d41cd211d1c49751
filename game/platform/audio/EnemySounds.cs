using SoakOps.Engine;

namespace SoakOps.Game.Platform.Audio;

/// <summary>
/// The robots' sounds, synthesized once per program run: the water cannon's shot (a pneumatic thump
/// with a wet gush, lower and heavier than the player's squirts so incoming fire is told apart), and the
/// splash of a robot's bullet.
/// </summary>
public sealed class EnemySounds
{
    private static EnemySounds? shared;
    public static EnemySounds Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => new EnemySounds());

    /// <summary>A robot's water cannon firing.</summary>
    public readonly AudioClip cannonShot;
    /// <summary>A robot's bullet bursting on whatever it hits.</summary>
    public readonly AudioClip bulletSplash;

    private EnemySounds()
    {
        cannonShot = Finish("RobotCannon", Synth.Mix(
            // The pneumatic kick.
            Synth.Decay(Synth.Sweep(Waveform.Sine, 210f, 70f, 0.18f, 0.9f), 0.05f),
            // Compressed air and water leaving the nozzle.
            Synth.Decay(Synth.BandPass(Synth.Noise(0.35f, 0.8f, 61), 350f, 3800f), 0.07f),
            // A metallic edge, so it reads as a machine.
            Synth.Decay(Synth.Sweep(Waveform.Square, 620f, 240f, 0.1f, 0.18f), 0.025f),
            Synth.Gain(Synth.Decay(Synth.BandPass(Synth.Dust(0.3f, 420f, 0.8f, 62), 900f, 5000f), 0.08f), 0.5f)), 0.85f);
        bulletSplash = Finish("RobotBulletSplash", Synth.Mix(
            Synth.Decay(Synth.BandPass(Synth.Dust(0.35f, 700f, 0.9f, 63), 600f, 6000f), 0.08f),
            Synth.Decay(Synth.LowPass(Synth.Noise(0.2f, 0.6f, 64), 900f), 0.03f)), 0.6f);
    }

    private static AudioClip Finish(string name, float[] samples, float peak) =>
        Synth.Clip(name, Synth.Normalize(Synth.FadeOut(Synth.FadeIn(samples, 0.0015f), 0.02f), peak));
}
