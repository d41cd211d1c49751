namespace SoakOps.Engine;

/// <summary>
/// Marks an engine cache on a component (built physics shapes) that a pool leaves alone when it resets
/// a reused copy: the cache is checked against the component's data before use, so keeping it is exact.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeepOnReuseAttribute : Attribute;
