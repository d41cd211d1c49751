using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Emits particles from its object along its forward (+Z) axis inside a cone, moves them under gravity
/// and drag, and lets them grow and fade over their life. Particles live in world space, so a moving
/// emitter leaves a trail. All of them are drawn as one camera-facing mesh by the object's
/// <see cref="ParticleSystemRenderer"/>, added when missing. Storage is fixed at <see cref="maxParticles"/>:
/// nothing is allocated while it runs. Randomness comes from the world's seeded source.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool playOnAwake = true;
    /// <summary>Emit for ever; otherwise emission stops <see cref="duration"/> seconds after Play.</summary>
    public bool loop = true;
    public float duration = 5f;
    /// <summary>Capacity, at most <see cref="Limit"/>; a full system skips new births.</summary>
    public int maxParticles = 500;
    /// <summary>Particles per second while playing.</summary>
    public float emissionRate = 20f;
    /// <summary>Metres per second at birth; <see cref="speedVariation"/> is the random share either way (0.2 = ±20%).</summary>
    public float startSpeed = 5f;
    public float speedVariation;
    /// <summary>Half-angle in degrees of the cone around forward that particles leave in; 0 is a straight jet.</summary>
    public float spreadAngle = 15f;
    /// <summary>Particles start anywhere inside a ball of this radius around the object.</summary>
    public float startRadius;
    /// <summary>Downward acceleration in m/s² (9.81 for things that fall like water).</summary>
    public float gravity;
    /// <summary>Share of the velocity lost per second (air drag).</summary>
    public float drag;
    public float lifetime = 2f;
    /// <summary>Random share of the lifetime either way.</summary>
    public float lifetimeVariation;
    /// <summary>Width in metres at birth and at death; linear in between.</summary>
    public float startSize = 0.25f;
    public float endSize = 0.25f;
    /// <summary>Colour at birth and at death; linear in between, alpha included.</summary>
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitDebt;
    private bool playing;

    /// <summary>True from Play until Stop (or the end of a non-looping duration).</summary>
    public bool isPlaying => playing;
    public bool isEmitting => playing;
    public int particleCount => count;
    /// <summary>Seconds since the last Play.</summary>
    public float time { get; private set; }

    /// <summary>The live particles, oldest first is not guaranteed.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void Awake()
    {
        EnsureCapacity();
        if (GetComponent<ParticleSystemRenderer>() is null) gameObject.AddComponent<ParticleSystemRenderer>();
        if (playOnAwake) Play();
    }

    /// <summary>Starts emitting; a system that plays already goes on unchanged.</summary>
    public void Play()
    {
        if (playing) return;
        playing = true;
        time = 0f;
        emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>True while playing or while any particle lives.</summary>
    public bool isRunning => playing || count > 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not (a burst).</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n; i++) Spawn(0f);
    }

    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds and emits what falls due.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        EnsureCapacity();
        Advance(dt);
        if (!playing) return;
        time += dt;
        float emitTime = dt;
        if (!loop && time >= duration)
        {
            emitTime = MathF.Max(0f, dt - (time - duration));
            playing = false;
        }
        emitDebt += MathF.Max(0f, emissionRate) * emitTime;
        int due = (int)emitDebt;
        emitDebt -= due;
        // Spread the births across the frame so a low frame rate does not emit in visible clumps.
        for (int i = 0; i < due; i++) Spawn(emitTime * (due - i - 0.5f) / due);
    }

    private void Advance(float dt)
    {
        var g = new Vector3(0f, -gravity * dt, 0f);
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + g) * keep;
            p.position += p.velocity * dt;
            i++;
        }
    }

    /// <summary>Adds one particle that was born <paramref name="ageAlready"/> seconds ago.</summary>
    private void Spawn(float ageAlready)
    {
        if (count >= particles.Length) return;
        var rnd = gameObject.World.Random;
        var t = transform;
        float half = Math.Clamp(spreadAngle, 0f, 180f) * MathUtil.Deg2Rad;
        // Uniform over the spherical cap: cos of the angle from forward is uniform.
        float cosA = 1f - rnd.value * (1f - MathF.Cos(half));
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        float phi = rnd.value * MathF.Tau;
        var dir = t.forward * cosA + (t.right * MathF.Cos(phi) + t.up * MathF.Sin(phi)) * sinA;
        float speed = startSpeed * (1f + speedVariation * (rnd.value * 2f - 1f));
        float life = MathF.Max(0.001f, lifetime * (1f + lifetimeVariation * (rnd.value * 2f - 1f)));
        var pos = t.position;
        if (startRadius > 0f) pos += rnd.insideUnitSphere * startRadius;
        ref var p = ref particles[count++];
        p.velocity = dir * speed;
        p.position = pos;
        p.age = 0f;
        p.lifetime = life;
        if (ageAlready > 0f)
        {
            if (ageAlready >= life) { count--; return; }
            p.age = ageAlready;
            p.velocity += new Vector3(0f, -gravity * ageAlready, 0f);
            p.position += p.velocity * ageAlready;
        }
    }

    /// <summary>The most one system holds, so its sheet stays one draw with 16-bit indices.</summary>
    public const int Limit = 16000;

    private void EnsureCapacity()
    {
        int cap = Math.Clamp(maxParticles, 0, Limit);
        if (particles.Length == cap) return;
        var grown = new Particle[cap];
        count = Math.Min(count, cap);
        Array.Copy(particles, grown, count);
        particles = grown;
    }

    /// <summary>Size and colour at a point of a particle's life (0 birth, 1 death).</summary>
    public float SizeAt(float normalizedAge) => startSize + (endSize - startSize) * MathUtil.Clamp01(normalizedAge);

    public Color ColorAt(float normalizedAge) => Color.Lerp(startColor, endColor, normalizedAge);
}
