namespace SoakOps.Engine;

/// <summary>Which volume setting a source answers to besides the overall (listener) volume.</summary>
public enum AudioMixGroup { Effects, Voice }
