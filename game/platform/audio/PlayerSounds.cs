/*
 * Builds a fixed set of sound clips from code alone, with no audio files read. The first use of
 * the shared instance runs the private constructor, which makes all the clips in one go; after
 * that callers only read the fields. Each clip follows the same path: a generator makes raw
 * samples, filters and decays shape them, layers are mixed or joined end to end, and Synth.Clip
 * wraps the result under a name. Noise-based sounds each pass their own seed.
 */
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Audio;

/// <summary>
/// The player's and the weapons' sounds, synthesized once per program run: squirts and pops for the
/// guns, a hissing loop for the streams, splashes, smashes, a sizzle, clicks, a jump grunt and the
/// death and drowning sounds.
/// </summary>
public sealed class PlayerSounds
{
    /// <summary>
    /// Null until Shared is first read. Threads racing on that first read may each run the
    /// constructor, but only one result is stored and returned to them all.
    /// </summary>
    private static PlayerSounds? shared;
    public static PlayerSounds Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => new PlayerSounds());

    /// <summary>
    /// The fields are readonly but the clips are shared, so changing a clip's contents would affect
    /// every user.
    /// </summary>
    public readonly AudioClip pistolShot, carbineShot, rifleShot, sniperShot, throwWhoosh;
    public readonly AudioClip hoseLoop, mistLoop;
    public readonly AudioClip splash, potSmash, sizzle, balloonBurst, empty, reload, pickup;
    public readonly AudioClip jump, step, pain, die, drown;

    private PlayerSounds()
    {
        // Squirt derives everything from centre and length. Here 900 gives hiss between 450 and
        // 2700 Hz over a pop falling from 360 to 135 Hz, with decay settings of 0.056 and 0.032,
        // so the pop dies first.
        pistolShot = Squirt("PistolShot", 900f, 0.16f, 1);
        carbineShot = Squirt("CarbineShot", 1300f, 0.11f, 2);
        rifleShot = Squirt("RifleShot", 650f, 0.22f, 3);
        // Built by hand because its hiss band, 300 to 3000 Hz, is wider than Squirt's fixed
        // one-to-six ratio allows.
        sniperShot = Synth.Clip("SniperShot", Synth.Mix(
            Synth.Decay(Synth.BandPass(Synth.Noise(0.45f, 0.9f, 4), 300f, 3000f), 0.09f),
            Synth.Decay(Synth.Sweep(Waveform.Sine, 180f, 60f, 0.45f, 0.7f), 0.12f)));
        throwWhoosh = Synth.Clip("Throw", Synth.Envelope(Synth.FilterSweep(Synth.Noise(0.35f, 0.6f, 5), 400f, 2200f), 0.1f, 0.1f, 0.6f, 0.15f));
        // Loopable goes last, since filtering or tremolo applied afterwards would alter the ends
        // it prepared for the loop.
        hoseLoop = Synth.Clip("HoseLoop", Synth.Loopable(Synth.Tremolo(Synth.BandPass(Synth.Noise(1.2f, 0.7f, 6), 500f, 5000f), 13f, 0.25f), 0.1f));
        mistLoop = Synth.Clip("MistLoop", Synth.Loopable(Synth.HighPass(Synth.Noise(1.2f, 0.5f, 7), 2500f), 0.1f));
        splash = Synth.Clip("Splash", Synth.Decay(Synth.BandPass(Synth.Dust(0.4f, 600f, 0.9f, 8), 700f, 6000f), 0.1f));
        // The noise decays faster than the sparser dust, leaving debris after the crash.
        potSmash = Synth.Clip("PotSmash", Synth.Mix(
            Synth.Decay(Synth.BandPass(Synth.Noise(0.5f, 1f, 9), 1500f, 8000f), 0.08f),
            Synth.Decay(Synth.Dust(0.5f, 90f, 0.8f, 10), 0.18f)));
        sizzle = Synth.Clip("Sizzle", Synth.Envelope(Synth.HighPass(Synth.Dust(1.2f, 900f, 0.7f, 11), 3000f), 0.02f, 0.2f, 0.7f, 0.6f));
        balloonBurst = Synth.Clip("BalloonBurst", Synth.Mix(
            Synth.Decay(Synth.Noise(0.6f, 1f, 12), 0.05f),
            Synth.Decay(Synth.BandPass(Synth.Dust(0.6f, 700f, 0.9f, 13), 400f, 5000f), 0.2f)));
        empty = Synth.Clip("Empty", Synth.Decay(Synth.Tone(Waveform.Square, 1800f, 0.05f, 0.4f), 0.01f));
        // Concat plays its parts in turn: two clicks around a gap, 0.06 + 0.25 + 0.06 = 0.37
        // seconds.
        reload = Synth.Clip("Reload", Synth.Concat(
            Synth.Decay(Synth.Tone(Waveform.Square, 700f, 0.06f, 0.35f), 0.015f),
            Synth.Silence(0.25f),
            Synth.Decay(Synth.Tone(Waveform.Square, 1100f, 0.06f, 0.35f), 0.015f)));
        pickup = Synth.Clip("Pickup", Synth.Concat(
            Synth.Envelope(Synth.Tone(Waveform.Triangle, 660f, 0.08f, 0.6f), 0.005f, 0.02f, 0.8f, 0.03f),
            Synth.Envelope(Synth.Tone(Waveform.Triangle, 990f, 0.12f, 0.6f), 0.005f, 0.02f, 0.8f, 0.06f)));
        jump = Synth.Clip("Jump", Synth.Envelope(Synth.Sweep(Waveform.Triangle, 220f, 330f, 0.15f, 0.4f), 0.01f, 0.05f, 0.6f, 0.06f));
        step = Synth.Clip("Step", Synth.Decay(Synth.LowPass(Synth.Noise(0.09f, 0.8f, 15), 900f), 0.02f));
        pain = Synth.Clip("Pain", Synth.Envelope(Synth.Sweep(Waveform.Saw, 320f, 200f, 0.22f, 0.4f), 0.01f, 0.08f, 0.5f, 0.08f));
        die = Synth.Clip("Die", Synth.Envelope(Synth.Warble(Waveform.Saw, 260f, 90f, 0.9f, 7f, 0.03f, 0.5f), 0.02f, 0.2f, 0.7f, 0.4f));
        // Only the dust is low-passed, before mixing, so the filter leaves the wavering tone
        // untouched.
        drown = Synth.Clip("Drown", Synth.Mix(
            Synth.Envelope(Synth.Warble(Waveform.Sine, 300f, 120f, 1.2f, 11f, 0.15f, 0.5f), 0.02f, 0.2f, 0.7f, 0.5f),
            Synth.LowPass(Synth.Dust(1.2f, 40f, 0.8f, 14), 900f)));
    }

    /// <summary>A water gun's shot: a short band of hiss with a pop at the front.</summary>
    private static AudioClip Squirt(string name, float centre, float seconds, uint seed) =>
        Synth.Clip(name, Synth.Mix(
            Synth.Decay(Synth.BandPass(Synth.Noise(seconds, 0.9f, seed), centre * 0.5f, centre * 3f), seconds * 0.35f),
            Synth.Decay(Synth.Sweep(Waveform.Sine, centre * 0.4f, centre * 0.15f, seconds, 0.6f), seconds * 0.2f)));
}
