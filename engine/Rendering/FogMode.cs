namespace SoakOps.Engine;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode { Linear, Exponential, ExponentialSquared }
