namespace SoakOps.Engine;

/// <summary>The basic oscillator shapes of <see cref="Synth"/>.</summary>
public enum Waveform
{
    Sine, Square, Saw, Triangle,
}
