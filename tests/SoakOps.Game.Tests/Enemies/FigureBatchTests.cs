/*
 * Checks that enemy figures are drawn through batches shared by material instead of piece by
 * piece. Each test fills its own scene with a Crowd of robots, runners and soldiers and takes the
 * batches that belong to that scene's world. A batch shows changes to the figures only once
 * Refresh has run, so tests that read counts, bounds or renderer state call it first. Expected
 * vertex totals are summed from the figures' own parts by Vertices, so they follow the models
 * rather than fixed numbers.
 */
using System.Numerics;
using SoakOps.Engine;
using SoakOps.Game.ArtKit;
using SoakOps.Game.Scenes;
using SoakOps.Game.Enemies.Looks;
using SoakOps.Game.ViewModes;

namespace SoakOps.Game.Tests;

/// <summary>Enemy bodies drawn one batch per material: every active piece, nothing of inactive or destroyed ones.</summary>
public class FigureBatchTests
{
    private sealed class Crowd : IDisposable
    {
        public readonly SpawnScene S = new();
        public readonly List<GameObject> robots = new(), runners = new(), soldiers = new();

        /// <summary>
        /// The three kinds stand in rows at depth 0, 5 and 10 with neighbours 2 apart, so six of a
        /// kind reach from x = 0 to x = 10.
        /// </summary>
        public Crowd(int each)
        {
            var root = new GameObject("Enemies").transform;
            for (int i = 0; i < each; i++)
            {
                robots.Add(RobotBuilder.Build(root, "Robot" + i, new Vector3(i * 2f, 0f, 0f), 0f, RobotTuning.Default, null));
                runners.Add(RunnerFactory.Build(root, new Vector3(i * 2f, 0f, 5f), 0f));
                soldiers.Add(SoldierBuilder.Build(root, new Vector3(i * 2f, 0f, 10f), 0f, i));
            }
            S.W.Frames(2);
        }

        public FigureBatches Batches => FigureBatches.For(S.W.World);
        public FigureBatch Metal => Batches.Batch(RobotFigure.MetalMaterial);

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// Sums the mesh sizes of the parts that wear this material, independently of the batch, which
    /// makes it a fair check of VertexCount. A matching part without a mesh would throw here.
    /// </summary>
    private static int Vertices(IEnumerable<GameObject> figures, Material m) =>
        figures.SelectMany(f => f.GetComponentsInChildren<FigurePart>()).Where(p => p.material == m).Sum(p => p.mesh!.vertexCount);

    [Fact]
    public void Each_kind_draws_in_a_few_batches_whatever_its_number()
    {
        using var c = new Crowd(6);
        c.Batches.Refresh();
        var used = c.Batches.All.Where(b => b.Parts.Count > 0).ToList();
        // Robots: metal, visor, tank. Runners: the venue's paint. Soldiers: cloth, helmet, goggles, rifle, tank. All: ground discs.
        Assert.InRange(used.Count, 1, 10); // nine materials of the three kinds and the ground discs they share
        Assert.All(used, b => Assert.True(b.renderer.enabled));
        // Six robots with six metal limbs each give 36 parts.
        Assert.Equal(6 * 6, c.Metal.Parts.Count); // six limbs a robot
        Assert.Equal(Vertices(c.robots, RobotFigure.MetalMaterial), c.Metal.VertexCount);
        var paint = c.Batches.Batch(VenueKit.Shared.materials.painted);
        Assert.Equal(6 * 6, paint.Parts.Count);
        // No enemy piece draws on its own.
        Assert.All(c.robots.Concat(c.runners).Concat(c.soldiers), f =>
            Assert.DoesNotContain(f.GetComponentsInChildren<MeshRenderer>(), r => r.GetComponent<FigurePart>() is not null));
    }

    [Fact]
    public void The_batch_follows_a_moving_limb_and_drops_inactive_and_destroyed_figures()
    {
        using var c = new Crowd(3);
        // The same batch object is held to the end, so the asserts follow one batch as it shrinks
        // to nothing and fills again.
        var metal = c.Metal;
        metal.Refresh();
        int all = metal.VertexCount;
        float top = metal.mesh.bounds.max.Y;

        // An arm raised over the head lifts the drawn vertices with it.
        c.robots[2].transform.Find("Spine/Body/RightArm")!.localRotation = MathUtil.FromEuler(180f, 0f, 0f);
        metal.Refresh();
        Assert.True(metal.mesh.bounds.max.Y > top + 0.3f, $"top {metal.mesh.bounds.max.Y} after {top}");

        c.robots[0].SetActive(false);
        metal.Refresh();
        // The robots are built alike, so robots[1], still active, gives the vertex count that the
        // hidden robots[0] must have taken away.
        Assert.Equal(all - Vertices(new[] { c.robots[1] }, RobotFigure.MetalMaterial), metal.VertexCount);
        Assert.DoesNotContain(metal.Parts, p => p.GetComponentInParent<SoakOps.Game.Enemies.EnemyRobotShooter>()?.gameObject == c.robots[0]);

        EngineObject.Destroy(c.robots[1]);
        // A frame runs between Destroy and Refresh so that the removal has been carried out when
        // the batch is rewritten.
        c.S.W.Frame();
        metal.Refresh();
        Assert.Equal(Vertices(new[] { c.robots[2] }, RobotFigure.MetalMaterial), metal.VertexCount);

        EngineObject.Destroy(c.robots[2]);
        c.S.W.Frame();
        metal.Refresh();
        Assert.Equal(0, metal.VertexCount);
        // An empty batch must also switch its renderer off, and the reactivated robot below must
        // switch it on again.
        Assert.False(metal.renderer.enabled);

        c.robots[0].SetActive(true);
        metal.Refresh();
        Assert.Equal(Vertices(new[] { c.robots[0] }, RobotFigure.MetalMaterial), metal.VertexCount);
        Assert.True(metal.renderer.enabled);
    }

    [Fact]
    public void Rewriting_the_moving_figures_every_frame_allocates_nothing()
    {
        using var c = new Crowd(4);
        var batches = c.Batches;
        var bars = HealthBarRenderer.For(c.S.W.World);
        var view = new GameObject("View").transform;
        // Collected into an array up front, so that neither the query nor the loop over it
        // allocates inside the measured part.
        var arms = c.robots.Concat(c.soldiers).Select(f => f.GetComponentInChildren<FigurePart>()!.transform).ToArray();
        // One refresh of each before the first reading keeps one-time setup, such as buffers
        // growing to size, out of the measurement.
        batches.Refresh();
        bars.Refresh(view);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 20; frame++)
        {
            // The angle grows by 3 degrees a frame, from 0 to 57, so the limbs have moved before
            // nearly every rewrite.
            foreach (var a in arms) a.localRotation = MathUtil.FromEuler(frame * 3f, 0f, 0f);
            batches.Refresh();
            bars.Refresh(view);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_batches_of_what_enemy_bodies_wear_glow_in_the_view_modes_and_so_does_one_made_later()
    {
        using var c = new Crowd(2);
        ViewModesBuilder.MarkWarmFigures(c.S.W.World);
        // Both components are required: a batch marked for only one of the two view modes does not
        // count as glowing.
        static bool Glows(FigureBatch b) => b.renderer.GetComponent<NighVision>() is not null && b.renderer.GetComponent<HeatSignature>() is not null;
        Material BodyOf(GameObject figure) => figure.GetComponentsInChildren<FigurePart>().First(p => p.gameObject.name == "Body").material!;

        Assert.True(Glows(c.Metal));
        Assert.True(Glows(c.Batches.Batch(BodyOf(c.soldiers[0]))));
        Assert.True(Glows(c.Batches.Batch(BodyOf(c.runners[0]))));
        // Ground discs and the robots' visors keep their own look.
        Assert.False(Glows(c.Batches.Batch(FigureKit.BlobMaterial)));
        Assert.False(Glows(c.Batches.Batch(RobotFigure.VisorMaterial)));
        // A full batch makes room in a new one, which is marked as it is made.
        var second = c.Batches.Batch(RobotFigure.MetalMaterial, FigureBatch.MaxVertices);
        Assert.NotSame(c.Metal, second);
        Assert.True(Glows(second));
        // Being made late is not enough to glow: a new batch of the ground disc material must stay
        // unmarked too.
        Assert.False(Glows(c.Batches.Batch(FigureKit.BlobMaterial, FigureBatch.MaxVertices)));
        // Marking twice adds no second glow.
        ViewModesBuilder.MarkWarmFigures(c.S.W.World);
        Assert.Single(c.Metal.renderer.gameObject.GetComponents<HeatSignature>());
    }
}
