using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>
/// The physics corner of the showcase: a leaning tower of crates that topples and is stacked again, and a
/// launcher that fires a small fast water shot at a thin wall now and then, splashing where it hits.
/// </summary>
public static class ShowcasePhysics
{
    public static void Build()
    {
        // The deck's top face is y = 0; the physics floor under it is never drawn.
        var floor = new GameObject("PhysicsFloor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 120f);

        var crateColors = new[]
        {
            new Color(0.96f, 0.55f, 0.12f), new Color(0.20f, 0.62f, 0.95f), new Color(0.98f, 0.85f, 0.20f),
            new Color(0.35f, 0.80f, 0.40f), new Color(0.92f, 0.30f, 0.45f), new Color(0.60f, 0.45f, 0.90f),
        };
        var tower = new GameObject("CrateTower").AddComponent<ShowcaseStack>();
        tower.basePosition = new Vector3(9.5f, 0f, 6.5f); // right of the pool, clear of the figures
        tower.crates = new Rigidbody[crateColors.Length];
        for (int i = 0; i < crateColors.Length; i++)
        {
            var crate = Visible("Crate" + i, MeshFactory.Cube(), new Material(crateColors[i]) { name = "Crate" + i }, new Vector3(0.8f, 0.8f, 0.8f));
            crate.transform.SetParent(tower.transform);
            crate.AddComponent<BoxCollider>();
            var rb = crate.AddComponent<Rigidbody>();
            rb.mass = 2f;
            tower.crates[i] = rb;
        }

        var wall = Visible("ThinWall", MeshFactory.Cube(), new Material(new Color(0.93f, 0.90f, 0.82f)) { name = "Wall" }, new Vector3(0.2f, 1.6f, 2.4f));
        wall.transform.position = new Vector3(3f, 0.8f, 11.5f);
        wall.AddComponent<BoxCollider>();

        var shot = Visible("WaterShot", MeshFactory.Sphere(12, 8), new Material(new Color(0.55f, 0.85f, 1f)) { name = "Shot", emissionColor = new Color(0.15f, 0.45f, 0.7f) }, new Vector3(0.24f, 0.24f, 0.24f));
        shot.AddComponent<SphereCollider>();
        var shotBody = shot.AddComponent<Rigidbody>();
        shotBody.mass = 0.05f;
        shotBody.useGravity = false;
        shotBody.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var splash = Visible("Splash", MeshFactory.Cylinder(16), new Material(new Color(0.9f, 0.97f, 1f, 0.8f)) { name = "Splash" }, new Vector3(0.7f, 0.03f, 0.7f));
        var shotLogic = shot.AddComponent<ShowcaseShot>();
        shotLogic.splash = splash.transform;
        splash.SetActive(false);

        var launcher = new GameObject("Launcher").AddComponent<ShowcaseLauncher>();
        // Behind the pool, clear of the figures' walking mat.
        launcher.transform.position = new Vector3(-5f, 0.9f, 11.5f);
        launcher.transform.rotation = MathUtil.LookRotation(Vector3.UnitX);
        launcher.shot = shotBody;
        shot.SetActive(false);
    }

    private static GameObject Visible(string name, Mesh mesh, Material material, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
