namespace SoakOps.Engine;

/// <summary>
/// A moving body that agents walk round and never into: an upright cylinder of <see cref="radius"/> and
/// <see cref="height"/> standing on its object's position. Nothing is baked and no path changes; an agent
/// whose step would end inside it (widened by the agent's own radius) ends on its rim instead, so agents
/// slide round it, stop against it, and one put inside it is set outside.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    public float radius = 0.5f;
    public float height = 2f;

    private NavigationService? service;

    protected internal override void OnEnable()
    {
        service ??= World.Current.GetService<NavigationService>();
        service.AddObstacle(this);
    }

    protected internal override void OnDisable() => service?.RemoveObstacle(this);
}
