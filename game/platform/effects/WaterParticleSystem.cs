namespace SoakOps.Game;

/// <summary>A stream source switched by play and stop; starting one that plays already changes nothing.</summary>
public sealed class WaterParticleSystem : WaterJet
{
    public bool isPlaying => Running;

    public void Play() => SetRunning(true);

    public void Stop() => SetRunning(false);
}
