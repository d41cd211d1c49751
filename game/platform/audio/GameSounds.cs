using SoakOps.Engine;

namespace SoakOps.Game.Platform.Audio;

/// <summary>
/// Every sound effect of the game, each synthesized when first played (only the spoken voice lines ship
/// as files, see <see cref="VoiceLines"/>) and shared by all scenes. Layers of filtered noise and tones: water is band-limited noise with
/// bubbles, metal is inharmonic pings, electricity is buzz and crackle. Loops (stream, ambience)
/// are seamless. Noise is seeded, so every run sounds the same. Peaks are set per group so that
/// shots sit above the interface and the ambience sits under everything.
/// </summary>
public sealed class GameSounds
{
    private static GameSounds? shared;

    /// <summary>The game's sounds, each made on first use (all of them together about a tenth of a second) and kept for the whole run.</summary>
    public static GameSounds Shared =>
        // Built once for the program; tests build worlds side by side, so every caller must get the same one.
        LazyInitializer.EnsureInitialized(ref shared, () => new GameSounds());

    // Weapons
    /// <summary>Pistol-class water shot: a wet "pew".</summary>
    public AudioClip WaterShot { get; }
    /// <summary>Heavy blaster: a deep, wide burst.</summary>
    public AudioClip HeavyShot { get; }
    /// <summary>Sniper: a sharp crack with a tail.</summary>
    public AudioClip SniperShot { get; }
    /// <summary>Stream weapons, looped while fire is held.</summary>
    public AudioClip StreamLoop { get; }
    public AudioClip Reload { get; }
    public AudioClip WeaponSwitch { get; }
    public AudioClip GrenadeThrow { get; }
    /// <summary>Water bomb going off.</summary>
    public AudioClip WaterBomb { get; }
    /// <summary>Trigger pulled on an empty weapon.</summary>
    public AudioClip DryFire { get; }
    /// <summary>Sniper scope raised.</summary>
    public AudioClip ZoomIn { get; }
    /// <summary>A projectile landing on anything that is not a target.</summary>
    public AudioClip Splash { get; }
    /// <summary>The player going into the pool.</summary>
    public AudioClip BigSplash { get; }

    // Player movement
    /// <summary>One step on the deck (play with a little random pitch).</summary>
    public AudioClip Footstep { get; }
    /// <summary>One step wading through the pool.</summary>
    public AudioClip WadeStep { get; }
    public AudioClip Jump { get; }
    public AudioClip Land { get; }

    // Hits and targets
    public AudioClip RobotHit { get; }
    /// <summary>A robot spotting the player.</summary>
    public AudioClip RobotAlert { get; }
    /// <summary>Robot shorting out and powering down (also the kill sound).</summary>
    public AudioClip RobotDeath { get; }
    /// <summary>A robot's laser shot.</summary>
    public AudioClip EnemyShot { get; }
    public AudioClip PlayerHurt { get; }
    /// <summary>Bottles, pots and other props breaking.</summary>
    public AudioClip PropBreak { get; }
    /// <summary>A barbecue put out: hiss and steam.</summary>
    public AudioClip FireOut { get; }
    /// <summary>A car repainted: a spray burst.</summary>
    public AudioClip CarPaint { get; }
    /// <summary>A civilian scared into running.</summary>
    public AudioClip CivilianPanic { get; }
    /// <summary>A spooky runner hit.</summary>
    public AudioClip RunnerShriek { get; }

    // Pickups and progress
    public AudioClip Pickup { get; }
    /// <summary>A weapon bought.</summary>
    public AudioClip Cash { get; }
    /// <summary>Not enough cash.</summary>
    public AudioClip BuyFail { get; }
    public AudioClip ObjectiveComplete { get; }

    // Interface
    public AudioClip Button { get; }
    /// <summary>One letter of the typed briefing.</summary>
    public AudioClip TypeTick { get; }
    /// <summary>Each of the countdown's last seconds.</summary>
    public AudioClip CountdownBeep { get; }
    /// <summary>The countdown reaching zero.</summary>
    public AudioClip CountdownEnd { get; }
    public AudioClip WinSting { get; }
    public AudioClip LoseSting { get; }
    /// <summary>Night vision or thermal view switched on or off.</summary>
    public AudioClip ViewToggle { get; }

    // Ambience
    /// <summary>Pool water lapping and a poolside crowd, looped under every level.</summary>
    public AudioClip AmbientPool { get; }
    /// <summary>A bright, bouncy loop for the menus.</summary>
    public AudioClip MenuMusic { get; }

    private readonly Dictionary<string, AudioClip> byName = new(StringComparer.Ordinal);

    internal GameSounds()
    {
        WaterShot = Add("WaterShot", BuildWaterShot, 0.85f);
        HeavyShot = Add("HeavyShot", BuildHeavyShot, 0.9f);
        SniperShot = Add("SniperShot", BuildSniperShot, 0.9f);
        StreamLoop = Add("StreamLoop", BuildStreamLoop, 0.5f, loop: true);
        Reload = Add("Reload", BuildReload, 0.6f);
        WeaponSwitch = Add("WeaponSwitch", BuildWeaponSwitch, 0.5f);
        GrenadeThrow = Add("GrenadeThrow", BuildGrenadeThrow, 0.55f);
        WaterBomb = Add("WaterBomb", BuildWaterBomb, 0.95f);
        DryFire = Add("DryFire", BuildDryFire, 0.45f);
        ZoomIn = Add("ZoomIn", BuildZoomIn, 0.4f);
        Splash = Add("Splash", () => BuildSplash(0.45f, 11), 0.6f);
        BigSplash = Add("BigSplash", BuildBigSplash, 0.8f);

        Footstep = Add("Footstep", BuildFootstep, 0.35f);
        WadeStep = Add("WadeStep", BuildWadeStep, 0.4f);
        Jump = Add("Jump", BuildJump, 0.35f);
        Land = Add("Land", BuildLand, 0.5f);

        RobotHit = Add("RobotHit", BuildRobotHit, 0.7f);
        RobotAlert = Add("RobotAlert", BuildRobotAlert, 0.55f);
        RobotDeath = Add("RobotDeath", BuildRobotDeath, 0.85f);
        EnemyShot = Add("EnemyShot", BuildEnemyShot, 0.6f);
        PlayerHurt = Add("PlayerHurt", BuildPlayerHurt, 0.8f);
        PropBreak = Add("PropBreak", BuildPropBreak, 0.8f);
        FireOut = Add("FireOut", BuildFireOut, 0.7f);
        CarPaint = Add("CarPaint", BuildCarPaint, 0.6f);
        CivilianPanic = Add("CivilianPanic", () => BuildScream(520, 780, 0.7f, 5.5f, 21), 0.55f);
        RunnerShriek = Add("RunnerShriek", BuildRunnerShriek, 0.6f);

        Pickup = Add("Pickup", BuildPickup, 0.6f);
        Cash = Add("Cash", BuildCash, 0.6f);
        BuyFail = Add("BuyFail", BuildBuyFail, 0.4f);
        ObjectiveComplete = Add("ObjectiveComplete", BuildObjectiveComplete, 0.6f);

        Button = Add("Button", BuildButton, 0.45f);
        TypeTick = Add("TypeTick", BuildTypeTick, 0.3f);
        CountdownBeep = Add("CountdownBeep", () => Beep(880, 0.14f), 0.5f);
        CountdownEnd = Add("CountdownEnd", () => Beep(1320, 0.5f), 0.55f);
        WinSting = Add("WinSting", BuildWinSting, 0.7f);
        LoseSting = Add("LoseSting", BuildLoseSting, 0.6f);
        ViewToggle = Add("ViewToggle", BuildViewToggle, 0.4f);

        AmbientPool = Add("AmbientPool", BuildAmbientPool, 0.35f, loop: true);
        MenuMusic = Add("MenuMusic", BuildMenuMusic, 0.5f, loop: true);
    }

    /// <summary>A sound by its name (the property name), or null.</summary>
    public AudioClip? Get(string name) => byName.GetValueOrDefault(name);

    public IEnumerable<AudioClip> All => byName.Values;

    /// <summary>A sound made when first played: a run makes only the few it plays, and none before its first frame.</summary>
    private AudioClip Add(string name, Func<float[]> build, float peak, bool loop = false)
    {
        var clip = Synth.DeferredClip(name, () => Shape(build(), peak, loop));
        byName[name] = clip;
        return clip;
    }

    private static float[] Shape(float[] samples, float peak, bool loop)
    {
        // One-shots start and end at silence so they never click; loops already join up.
        if (!loop) Synth.FadeOut(Synth.FadeIn(samples, 0.0015f), 0.012f);
        return Synth.Normalize(samples, peak);
    }

    // Building blocks.

    /// <summary>A repeatable 0..1 value for index <paramref name="i"/> of a seeded series.</summary>
    private static float Rand(uint seed, int i)
    {
        uint x = seed * 0x9E3779B1u ^ (uint)i * 0x85EBCA77u;
        x ^= x >> 15; x *= 0x2C1B3C6Du; x ^= x >> 12; x *= 0x297A2D39u; x ^= x >> 15;
        return x / (float)uint.MaxValue;
    }

    /// <summary>Water: <paramref name="count"/> little rising chirps scattered over the first part of the sound.</summary>
    private static float[] Bubbles(float seconds, int count, float lowHz, float highHz, float spread, uint seed)
    {
        var o = Synth.Silence(seconds);
        for (int i = 0; i < count; i++)
        {
            float hz = lowHz + (highHz - lowHz) * Rand(seed, i * 3);
            float len = 0.025f + 0.04f * Rand(seed, i * 3 + 1);
            float at = spread * MathF.Pow(Rand(seed, i * 3 + 2), 1.6f);
            var b = Synth.Decay(Synth.Sweep(Waveform.Sine, hz, hz * 2.2f, len), len * 0.4f);
            Synth.MixAt(o, Synth.FadeIn(b, 0.003f), at, 0.6f + 0.4f * Rand(seed, i + 101));
        }
        return o;
    }

    private static float[] Ping(float hz, float seconds, float decay, float amplitude = 1f) =>
        Synth.Decay(Synth.Tone(Waveform.Sine, hz, seconds, amplitude), decay);

    private static float[] Noise(float seconds, uint seed, float amplitude = 1f) => Synth.Noise(seconds, amplitude, seed);

    private static float[] Beep(float hz, float seconds) =>
        Synth.Envelope(Synth.Mix(Synth.Tone(Waveform.Sine, hz, seconds), Synth.Tone(Waveform.Triangle, hz * 2, seconds, 0.25f)),
            0.005f, 0.04f, 0.6f, seconds * 0.5f);

    /// <summary>Notes one after another, each ringing on under the next (a small bell or organ phrase).</summary>
    private static float[] Phrase(Waveform wave, float[] notes, float step, float ring, float amplitude)
    {
        var o = Synth.Silence(step * (notes.Length - 1) + ring + 0.05f);
        for (int i = 0; i < notes.Length; i++)
        {
            float len = i == notes.Length - 1 ? ring : ring * 0.6f;
            var n = Synth.Mix(Synth.Tone(wave, notes[i], len, amplitude), Synth.Tone(Waveform.Sine, notes[i] * 2, len, amplitude * 0.3f));
            Synth.MixAt(o, Synth.Envelope(n, 0.005f, 0.06f, 0.55f, len * 0.6f), i * step);
        }
        return o;
    }

    // Weapons.

    private static float[] BuildWaterShot()
    {
        var burst = Synth.Decay(Synth.BandPass(Noise(0.25f, 1), 700, 5000), 0.045f);
        var pew = Synth.Decay(Synth.Sweep(Waveform.Triangle, 1100, 260, 0.12f, 0.6f), 0.05f);
        var thump = Synth.Decay(Synth.Sweep(Waveform.Sine, 160, 70, 0.08f, 0.45f), 0.03f);
        var drip = Bubbles(0.25f, 3, 900, 1600, 0.08f, 2);
        return Synth.FadeOut(Synth.Mix(burst, pew, thump, Synth.Gain(drip, 0.35f)), 0.03f);
    }

    private static float[] BuildHeavyShot()
    {
        var body = Synth.Decay(Synth.LowPass(Noise(0.5f, 3), 1800), 0.12f);
        var hiss = Synth.Decay(Synth.HighPass(Noise(0.4f, 4, 0.5f), 3000), 0.07f);
        var boom = Synth.Decay(Synth.Sweep(Waveform.Sine, 220, 50, 0.3f), 0.1f);
        var slosh = Bubbles(0.5f, 6, 500, 1100, 0.2f, 5);
        return Synth.FadeOut(Synth.Saturate(Synth.Mix(body, hiss, boom, Synth.Gain(slosh, 0.4f)), 1.5f), 0.08f);
    }

    private static float[] BuildSniperShot()
    {
        var crack = Synth.Decay(Synth.HighPass(Noise(0.1f, 6), 1800), 0.018f);
        var snap = Synth.Decay(Synth.Sweep(Waveform.Saw, 1700, 240, 0.09f, 0.5f), 0.03f);
        var low = Synth.Decay(Synth.Sweep(Waveform.Sine, 120, 45, 0.25f, 0.8f), 0.08f);
        var shot = Synth.Mix(crack, Synth.LowPass(snap, 5000), low);
        return Synth.FadeOut(Synth.LowPass(Synth.Echo(shot, 0.13f, 0.3f, 3), 7000), 0.1f);
    }

    private static float[] BuildStreamLoop()
    {
        const float len = 2.2f;
        var jet = Synth.Tremolo(Synth.BandPass(Noise(len, 7), 900, 6000), 13f, 0.25f);
        var rush = Synth.Tremolo(Synth.LowPass(Noise(len, 8, 0.6f), 500), 0.9f, 0.4f);
        var gurgle = Bubbles(len, 26, 500, 1400, len, 9);
        return Synth.Loopable(Synth.Mix(jet, rush, Synth.Gain(gurgle, 0.25f)), 0.2f);
    }

    private static float[] BuildReload()
    {
        var o = Synth.Silence(0.5f);
        var click = Synth.Mix(Synth.Decay(Synth.HighPass(Noise(0.04f, 10), 2500), 0.006f), Ping(2400, 0.04f, 0.01f, 0.5f));
        var slide = Synth.Envelope(Synth.BandPass(Noise(0.12f, 11, 0.4f), 1500, 4000), 0.03f, 0.02f, 0.8f, 0.05f);
        Synth.MixAt(o, click, 0f);
        Synth.MixAt(o, slide, 0.1f);
        Synth.MixAt(o, Synth.Mix(click, Ping(1600, 0.05f, 0.015f, 0.6f)), 0.3f);
        return o;
    }

    private static float[] BuildWeaponSwitch()
    {
        var whoosh = Synth.Envelope(Synth.FilterSweep(Noise(0.18f, 12, 0.5f), 600, 3000), 0.05f, 0.02f, 0.7f, 0.09f);
        var click = Synth.Mix(Synth.Decay(Synth.HighPass(Noise(0.03f, 13), 2500), 0.005f), Ping(1900, 0.03f, 0.008f, 0.5f));
        var o = Synth.Silence(0.25f);
        Synth.MixAt(o, whoosh, 0f);
        Synth.MixAt(o, click, 0.16f);
        return o;
    }

    private static float[] BuildDryFire() =>
        Synth.Mix(Synth.Decay(Synth.HighPass(Noise(0.05f, 18), 3000), 0.004f), Ping(3100, 0.05f, 0.006f, 0.5f), Ping(900, 0.05f, 0.01f, 0.3f));

    private static float[] BuildZoomIn()
    {
        var servo = Synth.Envelope(Synth.LowPass(Synth.Sweep(Waveform.Saw, 300, 520, 0.22f, 0.4f), 2000), 0.02f, 0.02f, 0.8f, 0.06f);
        var glass = Synth.Envelope(Synth.BandPass(Noise(0.22f, 19, 0.3f), 2000, 6000), 0.05f, 0.05f, 0.6f, 0.08f);
        var stop = Synth.Mix(Synth.Decay(Synth.HighPass(Noise(0.03f, 20), 2500), 0.004f), Ping(2200, 0.03f, 0.006f, 0.4f));
        var o = Synth.Mix(servo, glass);
        return Synth.Concat(o, stop);
    }

    private static float[] BuildGrenadeThrow()
    {
        var air = Synth.FilterSweep(Noise(0.4f, 14), 300, 2500);
        return Synth.Envelope(Synth.Gain(air, 3f), 0.16f, 0.05f, 0.7f, 0.18f);
    }

    private static float[] BuildWaterBomb()
    {
        var boom = Synth.Decay(Synth.Sweep(Waveform.Sine, 95, 28, 0.9f), 0.3f);
        var blast = Synth.Decay(Synth.LowPass(Noise(1.4f, 15), 1400), 0.25f);
        var spray = Synth.Envelope(Synth.HighPass(Noise(1.4f, 16, 0.4f), 2500), 0.02f, 0.3f, 0.3f, 0.8f);
        var rain = Synth.Gain(Bubbles(1.4f, 40, 500, 2200, 1.1f, 17), 0.3f);
        return Synth.FadeOut(Synth.Saturate(Synth.Mix(boom, blast, spray, rain), 1.3f), 0.3f);
    }

    private static float[] BuildSplash(float seconds, uint seed)
    {
        var wash = Synth.Envelope(Synth.FilterSweep(Noise(seconds, seed), 6000, 400), 0.008f, 0.08f, 0.4f, seconds * 0.6f);
        var plop = Synth.Decay(Synth.Sweep(Waveform.Sine, 300, 700, 0.06f, 0.6f), 0.03f);
        var drops = Synth.Gain(Bubbles(seconds, 9, 700, 1800, seconds * 0.7f, seed + 1), 0.45f);
        return Synth.Mix(wash, plop, drops);
    }

    private static float[] BuildBigSplash()
    {
        var splash = BuildSplash(1f, 31);
        var body = Synth.Decay(Synth.LowPass(Noise(1f, 33), 700), 0.2f);
        var under = Synth.Gain(Bubbles(1f, 30, 250, 900, 0.9f, 34), 0.4f);
        return Synth.FadeOut(Synth.Mix(splash, body, under), 0.2f);
    }

    // Player movement.

    private static float[] BuildFootstep()
    {
        // A bare foot on wet stone: a soft thud with a little slap.
        var thud = Synth.Decay(Synth.LowPass(Noise(0.12f, 25), 500), 0.025f);
        var slap = Synth.Decay(Synth.BandPass(Noise(0.06f, 26, 0.4f), 800, 3500), 0.01f);
        return Synth.Mix(thud, slap);
    }

    private static float[] BuildWadeStep()
    {
        var swish = Synth.Envelope(Synth.FilterSweep(Noise(0.35f, 27), 500, 2500), 0.08f, 0.05f, 0.6f, 0.15f);
        var drops = Synth.Gain(Bubbles(0.35f, 5, 500, 1200, 0.25f, 28), 0.4f);
        return Synth.Mix(swish, drops);
    }

    private static float[] BuildJump()
    {
        var push = Synth.Decay(Synth.LowPass(Noise(0.1f, 29), 700), 0.03f);
        var air = Synth.Envelope(Synth.FilterSweep(Noise(0.2f, 30, 0.3f), 400, 1500), 0.03f, 0.05f, 0.5f, 0.1f);
        return Synth.Mix(push, air);
    }

    private static float[] BuildLand()
    {
        var thump = Synth.Decay(Synth.Sweep(Waveform.Sine, 110, 50, 0.2f), 0.05f);
        var body = Synth.Decay(Synth.LowPass(Noise(0.2f, 32), 800), 0.04f);
        var slap = Synth.Decay(Synth.BandPass(Noise(0.08f, 35, 0.5f), 900, 4000), 0.012f);
        return Synth.Mix(thump, body, slap);
    }

    // Hits and targets.

    private static float[] BuildRobotAlert()
    {
        // Two-tone electronic chirp: the robot has seen you.
        var up = Synth.Envelope(Synth.Tone(Waveform.Square, 988, 0.09f, 0.5f), 0.003f, 0.01f, 0.9f, 0.02f);
        var down = Synth.Envelope(Synth.Tone(Waveform.Square, 1319, 0.14f, 0.5f), 0.003f, 0.01f, 0.9f, 0.05f);
        return Synth.LowPass(Synth.Concat(up, Synth.Silence(0.02f), down), 4500);
    }

    private static float[] BuildRobotHit()
    {
        // Inharmonic partials make a struck metal panel.
        var clank = Synth.Mix(Ping(523, 0.4f, 0.12f, 0.6f), Ping(1307, 0.4f, 0.08f, 0.45f), Ping(2089, 0.3f, 0.05f, 0.35f), Ping(3121, 0.2f, 0.03f, 0.3f));
        var tick = Synth.Decay(Synth.HighPass(Noise(0.05f, 40), 2000), 0.008f);
        var wet = Synth.Gain(BuildSplash(0.25f, 41), 0.5f);
        return Synth.FadeOut(Synth.Mix(clank, tick, wet), 0.05f);
    }

    private static float[] BuildRobotDeath()
    {
        const float len = 1.3f;
        var buzz = Synth.Envelope(Synth.LowPass(Synth.Warble(Waveform.Square, 110, 40, len, 7f, 0.08f, 0.5f), 1800), 0.01f, 0.2f, 0.7f, 0.5f);
        var sparks = Synth.Envelope(Synth.HighPass(Synth.Dust(len, 140, 1f, 42), 1500), 0.001f, 0.4f, 0.3f, 0.4f);
        var powerDown = Synth.Envelope(Synth.Sweep(Waveform.Saw, 900, 60, len, 0.35f), 0.01f, 0.1f, 0.8f, 0.4f);
        var fizz = Synth.Decay(Synth.HighPass(Noise(0.4f, 43, 0.6f), 3000), 0.1f);
        return Synth.Mix(buzz, sparks, Synth.LowPass(powerDown, 2500), fizz);
    }

    private static float[] BuildEnemyShot()
    {
        var zap = Synth.Decay(Synth.Sweep(Waveform.Square, 1900, 280, 0.18f, 0.6f), 0.07f);
        var ring = Synth.Decay(Synth.Sweep(Waveform.Sine, 3800, 560, 0.18f, 0.3f), 0.05f);
        return Synth.FadeOut(Synth.LowPass(Synth.Mix(zap, ring), 5000), 0.02f);
    }

    private static float[] BuildPlayerHurt()
    {
        var thud = Synth.Decay(Synth.Sweep(Waveform.Sine, 140, 55, 0.3f), 0.09f);
        var slap = Synth.Decay(Synth.BandPass(Noise(0.2f, 44), 300, 2500), 0.04f);
        var grunt = Synth.Envelope(Synth.BandPass(Synth.Warble(Waveform.Saw, 190, 130, 0.25f, 9f, 0.03f, 0.5f), 300, 1200), 0.02f, 0.05f, 0.6f, 0.12f);
        return Synth.Mix(thud, slap, grunt);
    }

    private static float[] BuildPropBreak()
    {
        var o = Synth.Silence(0.9f);
        Synth.MixAt(o, Synth.Decay(Synth.LowPass(Noise(0.2f, 50), 900), 0.04f), 0f);
        Synth.MixAt(o, Synth.Decay(Synth.HighPass(Noise(0.7f, 51), 2500), 0.12f), 0.005f, 0.7f);
        // Shards: bright pings scattered over the first half second.
        for (int i = 0; i < 14; i++)
        {
            float hz = 2200 + 4200 * Rand(52, i);
            float at = 0.45f * MathF.Pow(Rand(53, i), 1.5f);
            Synth.MixAt(o, Ping(hz, 0.25f, 0.03f + 0.05f * Rand(54, i), 0.35f), at);
        }
        return Synth.FadeOut(o, 0.1f);
    }

    private static float[] BuildFireOut()
    {
        const float len = 1.4f;
        var hiss = Synth.Envelope(Synth.HighPass(Noise(len, 60), 2800), 0.02f, 0.25f, 0.45f, 0.8f);
        var steam = Synth.Envelope(Synth.FilterSweep(Noise(len, 61, 0.7f), 2000, 300), 0.05f, 0.2f, 0.6f, 0.9f);
        var crackle = Synth.Envelope(Synth.Dust(len, 60, 0.6f, 62), 0.001f, 0.5f, 0.2f, 0.6f);
        return Synth.Mix(hiss, steam, Synth.BandPass(crackle, 800, 6000));
    }

    private static float[] BuildCarPaint()
    {
        var spray = Synth.Envelope(Synth.HighPass(Noise(0.55f, 63), 3500), 0.03f, 0.05f, 0.8f, 0.2f);
        var rattle = Synth.Gain(Synth.Envelope(Synth.Tremolo(Ping(1800, 0.2f, 0.08f), 30f, 0.9f), 0.001f, 0.05f, 0.6f, 0.08f), 0.4f);
        return Synth.Mix(spray, rattle);
    }

    private static float[] BuildScream(float fromHz, float toHz, float seconds, float vibratoHz, uint seed)
    {
        var voice = Synth.Warble(Waveform.Saw, fromHz, toHz, seconds, vibratoHz, 0.04f);
        // Two vowel formants of an "ah" give the saw a throat.
        var a = Synth.BandPass((float[])voice.Clone(), 700, 1100);
        var b = Synth.Gain(Synth.BandPass(voice, 1100, 2600), 0.6f);
        var breath = Synth.BandPass(Noise(seconds, seed, 0.15f), 1500, 5000);
        return Synth.Envelope(Synth.Mix(a, b, breath), 0.04f, 0.1f, 0.8f, seconds * 0.45f);
    }

    private static float[] BuildRunnerShriek()
    {
        var high = BuildScream(900, 620, 0.8f, 11f, 70);
        var low = Synth.Gain(BuildScream(455, 300, 0.8f, 6f, 71), 0.7f);
        return Synth.FadeOut(Synth.Echo(Synth.Mix(high, low), 0.16f, 0.35f, 3), 0.2f);
    }

    // Pickups and progress.

    private static float[] BuildPickup() =>
        Synth.Echo(Phrase(Waveform.Triangle, new[] { 1046.5f, 1318.5f, 1568f, 2093f }, 0.055f, 0.22f, 0.7f), 0.09f, 0.25f, 2);

    private static float[] BuildCash()
    {
        var ka = Synth.Decay(Synth.HighPass(Noise(0.06f, 80), 3000), 0.01f);
        var ching = Synth.Mix(Ping(1975.5f, 0.6f, 0.18f, 0.5f), Ping(2637f, 0.6f, 0.15f, 0.4f), Ping(3951f, 0.4f, 0.08f, 0.2f));
        var o = Synth.Silence(0.7f);
        Synth.MixAt(o, ka, 0f);
        Synth.MixAt(o, Ping(1318.5f, 0.1f, 0.03f, 0.5f), 0f);
        Synth.MixAt(o, ching, 0.07f);
        return o;
    }

    private static float[] BuildBuyFail()
    {
        var buzz = Synth.LowPass(Synth.Mix(Synth.Tone(Waveform.Square, 140, 0.14f, 0.5f), Synth.Tone(Waveform.Square, 147, 0.14f, 0.5f)), 1500);
        var one = Synth.Envelope(buzz, 0.005f, 0.02f, 0.8f, 0.03f);
        return Synth.Concat(one, Synth.Silence(0.06f), (float[])one.Clone());
    }

    private static float[] BuildObjectiveComplete() =>
        Phrase(Waveform.Sine, new[] { 784f, 1174.7f }, 0.11f, 0.45f, 0.8f);

    // Interface.

    private static float[] BuildButton() =>
        Synth.Mix(Ping(1250, 0.06f, 0.012f, 0.8f), Synth.Decay(Synth.HighPass(Noise(0.02f, 90, 0.5f), 3000), 0.003f));

    private static float[] BuildTypeTick() =>
        Synth.Mix(Synth.Decay(Synth.BandPass(Noise(0.025f, 91), 1800, 7000), 0.004f), Ping(3200, 0.02f, 0.004f, 0.3f));

    private static float[] BuildWinSting()
    {
        // Rising major arpeggio into a held chord.
        var run = Phrase(Waveform.Triangle, new[] { 523.3f, 659.3f, 784f, 1046.5f }, 0.11f, 0.3f, 0.6f);
        var chord = Synth.Mix(
            Synth.Tone(Waveform.Triangle, 523.3f, 1f, 0.4f), Synth.Tone(Waveform.Triangle, 659.3f, 1f, 0.35f),
            Synth.Tone(Waveform.Triangle, 784f, 1f, 0.35f), Synth.Tone(Waveform.Sine, 1046.5f, 1f, 0.3f),
            Synth.Tremolo(Synth.Tone(Waveform.Sine, 2093f, 1f, 0.12f), 6f, 0.5f));
        Synth.Envelope(chord, 0.02f, 0.2f, 0.7f, 0.6f);
        var o = Synth.Silence(1.5f);
        Synth.MixAt(o, run, 0f);
        Synth.MixAt(o, chord, 0.44f);
        Synth.MixAt(o, Synth.Gain(Synth.Decay(Synth.HighPass(Noise(0.3f, 92), 5000), 0.1f), 0.3f), 0.44f);
        return Synth.FadeOut(o, 0.1f);
    }

    private static float[] BuildLoseSting()
    {
        // A sagging "wah-wah" trombone: three falling notes and a long droop.
        float[] notes = { 392f, 370f, 349.2f };
        var o = Synth.Silence(1.9f);
        for (int i = 0; i < notes.Length; i++)
        {
            var n = Synth.Warble(Waveform.Saw, notes[i], notes[i] * 0.98f, 0.32f, 5f, 0.01f, 0.6f);
            Synth.MixAt(o, Synth.Envelope(Synth.FilterSweep(n, 500, 1800), 0.03f, 0.05f, 0.8f, 0.1f), i * 0.34f);
        }
        var droop = Synth.Warble(Waveform.Saw, 330f, 262f, 0.85f, 5.5f, 0.025f, 0.6f);
        Synth.MixAt(o, Synth.Envelope(Synth.FilterSweep(droop, 1800, 350), 0.03f, 0.1f, 0.8f, 0.4f), 1.02f);
        return Synth.LowPass(o, 3500);
    }

    private static float[] BuildViewToggle()
    {
        var whine = Synth.Envelope(Synth.Sweep(Waveform.Sine, 2000, 6500, 0.35f, 0.4f), 0.01f, 0.05f, 0.7f, 0.15f);
        var click = Synth.Mix(Synth.Decay(Synth.HighPass(Noise(0.03f, 93), 2500), 0.004f), Ping(1500, 0.03f, 0.008f, 0.5f));
        var hum = Synth.Envelope(Synth.LowPass(Synth.Tone(Waveform.Saw, 120, 0.35f, 0.2f), 600), 0.02f, 0.05f, 0.6f, 0.15f);
        return Synth.Mix(click, whine, hum);
    }

    // Ambience.

    private static float[] BuildMenuMusic()
    {
        // Eight bars at 120 beats a minute in C major: bass, a plucked arpeggio, claps and hats.
        const float beat = 0.5f;
        const int bars = 8;
        float[][] chords =
        {
            new[] { 261.6f, 329.6f, 392f }, new[] { 220f, 261.6f, 329.6f },
            new[] { 174.6f, 220f, 261.6f }, new[] { 196f, 246.9f, 293.7f },
        };
        var o = Synth.Silence(bars * 4 * beat + 1f);
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            float barStart = bar * 4 * beat;
            for (int b = 0; b < 4; b++)
            {
                float t = barStart + b * beat;
                // Bass on every beat, the root an octave down, the fifth on the off-beat.
                Synth.MixAt(o, Synth.Envelope(Synth.LowPass(Synth.Tone(Waveform.Saw, chord[0] / 2, beat * 0.45f, 0.5f), 700), 0.005f, 0.08f, 0.5f, 0.1f), t);
                Synth.MixAt(o, Synth.Envelope(Synth.LowPass(Synth.Tone(Waveform.Saw, chord[2] / 2, beat * 0.3f, 0.35f), 700), 0.005f, 0.05f, 0.4f, 0.08f), t + beat / 2);
                // Arpeggio in eighths, up the chord and up an octave.
                for (int k = 0; k < 2; k++)
                {
                    int step = b * 2 + k;
                    float hz = chord[step % 3] * (step >= 3 && step < 6 ? 2f : 1f) * 2f;
                    var pluck = Synth.Decay(Synth.Mix(Synth.Tone(Waveform.Triangle, hz, beat * 0.5f, 0.3f), Synth.Tone(Waveform.Square, hz, beat * 0.5f, 0.06f)), 0.08f);
                    Synth.MixAt(o, pluck, t + k * beat / 2);
                }
                // Hats on the off-beats, a clap on two and four.
                Synth.MixAt(o, Synth.Decay(Synth.HighPass(Noise(0.06f, (uint)(200 + bar * 8 + b)), 7000), 0.012f), t + beat / 2, 0.25f);
                if (b % 2 == 1)
                    Synth.MixAt(o, Synth.Decay(Synth.BandPass(Noise(0.15f, (uint)(300 + bar * 8 + b)), 900, 5000), 0.04f), t, 0.35f);
            }
        }
        // The tails of the last bar ring on into the first when it loops.
        return Synth.Wrap(o, bars * 4 * beat);
    }

    private static float[] BuildAmbientPool()
    {
        const float len = 8.5f;
        var lap = Synth.Tremolo(Synth.LowPass(Noise(len, 100), 350), 0.35f, 0.6f);
        var ripple = Synth.Tremolo(Synth.BandPass(Noise(len, 101, 0.3f), 600, 1800), 1.7f, 0.7f);
        // Crowd: a murmur of voice-band noise swelling on a few slow, unrelated rhythms.
        var murmur = Synth.BandPass(Noise(len, 102), 250, 1400);
        for (int i = 0; i < murmur.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            murmur[i] *= 0.55f + 0.2f * MathF.Sin(t * 1.3f) + 0.15f * MathF.Sin(t * 3.1f + 1f) + 0.1f * MathF.Sin(t * 7.7f + 2f);
        }
        var o = Synth.Mix(lap, ripple, Synth.Gain(murmur, 0.7f));
        // Now and then someone jumps in somewhere across the pool.
        for (int i = 0; i < 3; i++)
            Synth.MixAt(o, Synth.LowPass(BuildSplash(0.6f, 110 + (uint)i), 2500), 0.8f + i * 2.7f + Rand(111, i), 0.25f);
        return Synth.Loopable(o, 0.5f);
    }
}
