namespace SoakOps.Engine;

/// <summary>Holds the render settings of a world's active scene: a newly loaded scene starts from the defaults.</summary>
internal sealed class SceneRenderSettings
{
    private Scene? scene;
    private RenderSettings settings = new();

    public RenderSettings For(Scene active)
    {
        if (!ReferenceEquals(scene, active))
        {
            scene = active;
            settings = new RenderSettings();
        }
        return settings;
    }
}
