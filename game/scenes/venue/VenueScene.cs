using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game;

/// <summary>A viewing scene for the venue on its own: the venue, a camera at one of a few viewpoints.</summary>
public static class VenueScene
{
    /// <summary>Where to look from: (eye, target). 0 is an overview; then the player starts at eye height.</summary>
    public static readonly (Vector3 eye, Vector3 target)[] Viewpoints =
    {
        (new Vector3(-38f, 26f, -44f), new Vector3(2f, 0f, 2f)),
        (new Vector3(0f, 1.7f, -24f), new Vector3(0f, 1.2f, 0f)),
        (new Vector3(0f, 1.7f, 28f), new Vector3(0f, 1f, 10f)),
        (new Vector3(-30f, 1.7f, 5f), new Vector3(-10f, 1f, 2f)),
        (new Vector3(-20f, 1.7f, -24f), new Vector3(-10f, 1.2f, -5f)),
        (new Vector3(30f, 1.7f, -10f), new Vector3(15f, 1.5f, 6f)),
        (new Vector3(14f, 9f, -20f), new Vector3(0f, 0f, 0f)),
        (new Vector3(-3f, 1.7f, 6f), new Vector3(-8f, 0.5f, 8f)),
    };

    /// <summary>Builds the venue and a camera at one of the viewpoints, with the first civilians out.</summary>
    public static Venue Build(int viewpoint = 0, int civilians = PeopleBuilder.Count)
    {
        var venue = VenueBuilder.Build();
        for (int i = 0; i < civilians && i < venue.civilianList.Count; i++) venue.civilianList[i].SetActive(true);
        var (eye, target) = Viewpoints[Math.Clamp(viewpoint, 0, Viewpoints.Length - 1)];
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 400f;
        cam.transform.position = eye;
        cam.transform.LookAt(target);
        return venue;
    }
}
