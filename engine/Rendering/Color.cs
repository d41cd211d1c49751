namespace SoakOps.Engine;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public struct Color(float r, float g, float b, float a = 1f)
{
    public float r = r, g = g, b = b, a = a;
}
