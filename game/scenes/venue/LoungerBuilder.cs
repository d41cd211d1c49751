using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.LevelPlay;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>Sun loungers: a white frame on four legs, a coloured cushion and a raised back rest at the head end (local +z).</summary>
public static class LoungerBuilder
{
    /// <summary>Height of the cushion top, where props placed on a lounger rest.</summary>
    public const float SeatHeight = VenueFootprints.SeatHeight;

    public static readonly Color[] Cushions =
    {
        new(0.10f, 0.55f, 0.85f), new(0.98f, 0.55f, 0.15f), new(0.95f, 0.95f, 0.92f), new(0.90f, 0.25f, 0.35f), new(0.20f, 0.70f, 0.55f),
    };

    public static void Build(VenueKit kit, Transform parent, Vector3 at, float yaw, int colour)
    {
        var l = new GameObject("Lounger", parent);
        l.transform.localPosition = at;
        l.transform.localRotation = VenueKit.Yaw(yaw);
        var t = l.transform;
        var frame = new Color(0.96f, 0.96f, 0.95f);
        var cushion = Cushions[colour % Cushions.Length];
        kit.Box(t, "Frame", frame, new Vector3(0f, 0.3f, -0.15f), new Vector3(0.72f, 0.08f, 1.6f));
        foreach (var (x, z) in new[] { (-0.3f, -0.85f), (0.3f, -0.85f), (-0.3f, 0.55f), (0.3f, 0.55f) })
            kit.Box(t, "Leg", frame, new Vector3(x, 0.13f, z), new Vector3(0.06f, 0.26f, 0.06f));
        kit.Box(t, "Cushion", cushion, new Vector3(0f, 0.38f, -0.15f), new Vector3(0.66f, 0.08f, 1.55f));
        var back = kit.Box(t, "Back Rest", cushion, new Vector3(0f, 0.62f, 0.83f), new Vector3(0.66f, 0.08f, 0.75f));
        back.transform.localRotation = MathUtil.FromEuler(-50f, 0f, 0f);
        var backFrame = kit.Box(t, "Back Frame", frame, new Vector3(0f, 0.58f, 0.86f), new Vector3(0.72f, 0.06f, 0.78f));
        backFrame.transform.localRotation = MathUtil.FromEuler(-50f, 0f, 0f);
    }
}
