/*
 * Applies settings to a loaded, running scene and checks that the current render settings and the
 * material of an existing thermal camera change within the same call, with no frame run in
 * between. The world is wired for settings in the constructor, before the scene loads.
 */
using SoakOps.Engine;
using SoakOps.Game.Frontend.Settings;
using SoakOps.Game.Scenes;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Tests.Settings;

public sealed class PictureSettingsTests : IDisposable
{
    private readonly GameWorld g = new();

    public PictureSettingsTests() => SettingsWiring.Install(g.World);

    public void Dispose() => g.Dispose();

    [Fact]
    public void The_running_scene_takes_the_render_scale_and_thermal_palette_at_once()
    {
        g.Load();
        var thermal = new GameObject("Camera").AddComponent<CameraEffectInfra>();
        thermal.m_Mat = new Material(ThermalShader.For(false));
        g.Frame();

        SettingsApplier.Apply(g.World, new PlayerSettings { renderScale = 0.75f, colourBlindThermal = true });
        Assert.Equal(0.75f, RenderSettings.current.renderScale);
        Assert.Same(ThermalShader.For(true), thermal.m_Mat.shader);

        // Going back to the defaults shows that both changes can be undone in a running scene.
        SettingsApplier.Apply(g.World, new PlayerSettings());
        Assert.Equal(1f, RenderSettings.current.renderScale);
        Assert.Same(ThermalShader.For(false), thermal.m_Mat.shader);
    }
}
