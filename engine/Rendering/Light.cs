namespace SoakOps.Engine;

/// <summary>
/// A light. A directional one is a sun: it shines along its object's forward (+Z) axis. The first
/// enabled directional light lights the scene unless <see cref="RenderSettings.sun"/> names another.
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;
    /// <summary>Reach of point and spot lights, in metres.</summary>
    public float range = 10f;

    internal int registryIndex = -1;

    protected internal override void OnEnable() => RenderRegistry.Of(gameObject.World).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(gameObject.World).Remove(this);
}
