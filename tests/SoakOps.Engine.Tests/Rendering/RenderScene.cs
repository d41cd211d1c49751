/*
 * Builds props and cameras in the current test world and reads back the draw order as names. A
 * TestWorld has to be open before these helpers are called, as the tests here do.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Rendering;

/// <summary>Small scene-building verbs for rendering tests.</summary>
internal static class RenderScene
{
    public static MeshRenderer Prop(string name, Vector3 position, Material material, Mesh? mesh = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh ?? MeshFactory.Cube();
        var r = go.AddComponent<MeshRenderer>();
        // Assigned as the shared material, so no copy is made and props given one material really
        // share it.
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>A camera at <paramref name="position"/> looking along +Z.</summary>
    public static Camera Camera(string name = "Camera", string tag = "MainCamera", Vector3 position = default)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        return go.AddComponent<Camera>();
    }

    public static List<string> DrawOrder(Camera camera)
    {
        var list = new List<Renderer>();
        SceneRenderer.GetDrawOrder(camera, list);
        // Names let a test compare the whole order with a plain list of strings.
        return list.Select(r => r.gameObject.name).ToList();
    }
}
