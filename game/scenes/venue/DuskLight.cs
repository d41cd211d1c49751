using SoakOps.Engine;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// The venue at dusk, for the levels marked so: a low red sun, a dark blue sky and little ambient
/// light, dark enough that night vision shows what the eye misses. The sun stays where it is, so
/// shadows keep their shape.
/// </summary>
public static class DuskLight
{
    public static void Apply(Light sun)
    {
        var s = RenderSettings.current;
        s.skyZenithColor = new Color(0.03f, 0.04f, 0.12f);
        s.skyHorizonColor = new Color(0.32f, 0.16f, 0.16f);
        s.skyGroundColor = new Color(0.06f, 0.06f, 0.08f);
        s.ambientSkyColor = new Color(0.08f, 0.09f, 0.16f);
        s.ambientGroundColor = new Color(0.05f, 0.04f, 0.05f);
        s.fogColor = new Color(0.10f, 0.08f, 0.14f);
        sun.color = new Color(1f, 0.45f, 0.25f);
        sun.intensity = 0.22f;
    }
}
