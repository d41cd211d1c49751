namespace SoakOps.Engine;

/// <summary>
/// A switch for the <see cref="ParticleSystem"/> on its object (added when missing): while <see cref="emit"/>
/// is true the system emits, and clearing it stops new particles while the live ones finish.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public bool emit = true;

    private ParticleSystem? system;

    /// <summary>An emitter on its own brings its particle system with it.</summary>
    protected internal override void Awake()
    {
        system = GetComponent<ParticleSystem>() ?? gameObject.AddComponent<ParticleSystem>();
        if (emit) system.Play(); else system.Stop();
    }

    protected internal override void Update()
    {
        if (system is null || system.destroyed) system = GetComponent<ParticleSystem>();
        if (system is null || emit == system.isPlaying) return;
        if (emit) system.Play(); else system.Stop();
    }

    /// <summary>Emits a burst of <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        if (system is null || system.destroyed) system = GetComponent<ParticleSystem>();
        system?.Emit(count);
    }
}
