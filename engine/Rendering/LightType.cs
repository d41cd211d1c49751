namespace SoakOps.Engine;

/// <summary>Kinds of light. The built-in shaders are lit by one directional light, the sun.</summary>
public enum LightType { Directional, Point, Spot }
