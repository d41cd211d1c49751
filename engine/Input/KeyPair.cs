namespace SoakOps.Engine;

/// <summary>Two keys that push an axis to -1 and +1; either may be None.</summary>
public sealed class KeyPair
{
    public Key Negative { get; set; }
    public Key Positive { get; set; }
}
