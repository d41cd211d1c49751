/*
 * Checks that live particles become a single mesh of quads in the draw list and that a system with
 * none adds no entry. Both tests put a camera ten units back on Z, keep the system from playing by
 * itself, and let SceneRenderer.GetDrawOrder fill the list; the mesh is read after that call.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Effects;

public class ParticleRendererTests
{
    [Fact]
    public void All_particles_make_one_camera_facing_mesh_drawn_with_the_transparent_ones()
    {
        using var tw = new TestWorld();
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var solid = new GameObject("Solid");
        solid.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Cube();
        solid.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.red);
        var go = new GameObject("Jet");
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        // Zero speed keeps the five particles at the origin, so corner positions can be checked
        // without knowing any direction.
        ps.startSpeed = 0f;
        ps.startSize = 2f;
        ps.endSize = 2f;
        ps.Emit(5);

        var order = new List<Renderer>();
        SceneRenderer.GetDrawOrder(cam, order);
        Assert.Equal(new[] { "Solid", "Jet" }, order.Select(r => r.gameObject.name));

        var r = go.GetComponent<ParticleSystemRenderer>()!;
        var mesh = r.CurrentMesh!;
        // A quad has 4 vertices and 6 indices, so five particles give 20 and 30.
        Assert.Equal(20, mesh.DrawVertexCount);
        Assert.Equal(30, mesh.DrawIndexCount);
        // Quads lie across the view: every corner is at the camera's depth of the particle, 1 m from it.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(0f, mesh.vertices[i].Z, 4);
            // Size 2 puts the corners 1 to each side of the centre, so each is sqrt(1 + 1) = 1.414
            // from the origin.
            Assert.Equal(MathF.Sqrt(2f), mesh.vertices[i].Length(), 4);
        }
        Assert.Null(mesh.gpu);
    }

    [Fact]
    public void Nothing_is_drawn_without_particles()
    {
        using var tw = new TestWorld();
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        var ps = new GameObject("Jet").AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.Stop();
        var order = new List<Renderer>();
        SceneRenderer.GetDrawOrder(cam, order);
        Assert.Empty(order);
    }
}
