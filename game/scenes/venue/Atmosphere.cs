using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>A bright summer afternoon: deep blue zenith to a pale horizon, warm low sun, soft haze far off.</summary>
public static class Atmosphere
{
    public static Light Apply(Transform parent)
    {
        var s = RenderSettings.current;
        s.skyZenithColor = new Color(0.18f, 0.45f, 0.88f);
        s.skyHorizonColor = new Color(0.74f, 0.86f, 0.96f);
        s.skyGroundColor = new Color(0.62f, 0.66f, 0.58f);
        s.ambientSkyColor = new Color(0.50f, 0.58f, 0.72f);
        s.ambientGroundColor = new Color(0.42f, 0.38f, 0.30f);
        s.fog = true;
        s.fogMode = FogMode.Linear;
        s.fogColor = new Color(0.76f, 0.86f, 0.95f);
        s.fogStartDistance = 45f;
        s.fogEndDistance = 260f;

        var sun = new GameObject("Sun", parent);
        // High in the south-west, so the pool's long sides and the bar both catch the light.
        sun.transform.rotation = MathUtil.FromEuler(50f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.93f, 0.80f);
        light.intensity = 1.1f;
        s.sun = light;
        return light;
    }
}
