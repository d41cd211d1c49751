namespace SoakOps.Engine;

/// <summary>
/// Marks a field that a pool leaves alone when it resets a reused copy: an engine cache checked against
/// the component's data before use (built physics shapes), or a scratch buffer that is always filled
/// before it is read (a path planned anew). Keeping either is exact and saves rebuilding it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeepOnReuseAttribute : Attribute;
