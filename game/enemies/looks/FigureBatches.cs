using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// The world's enemy bodies, one <see cref="FigureBatch"/> per material, kept under one scene object
/// made on first use (and again after a scene change destroyed it). Rewrites every batch after the
/// frame's animation; a headless world draws nothing, so it skips the work.
/// </summary>
public sealed class FigureBatches : Component
{
    public const string ObjectName = "EnemyFigures";

    private readonly List<FigureBatch> batches = new();

    /// <summary>The batches of <paramref name="world"/>, made now if it has none.</summary>
    public static FigureBatches For(World world)
    {
        if (world.FindService<FigureBatches>() is { } b && b) return b;
        b = new GameObject(ObjectName).AddComponent<FigureBatches>();
        world.SetService(b);
        return b;
    }

    public IReadOnlyList<FigureBatch> All => batches;

    /// <summary>Raised for every batch made from now on, once its renderer exists (the view modes mark the warm ones).</summary>
    public event Action<FigureBatch>? BatchMade;

    /// <summary>The first batch that draws <paramref name="material"/>'s pieces.</summary>
    public FigureBatch Batch(Material material) => Batch(material, 0);

    /// <summary>
    /// A batch of <paramref name="material"/> with room for <paramref name="vertices"/> more: one mesh
    /// stays within what the GPU draws in one go, so a big crowd takes a second batch, not a split.
    /// </summary>
    public FigureBatch Batch(Material material, int vertices)
    {
        foreach (var b in batches)
            if (ReferenceEquals(b.material, material) && b.Claimed + vertices <= FigureBatch.MaxVertices) return b;
        var go = new GameObject("Figures " + material.name, transform);
        var batch = new FigureBatch(go, material);
        batches.Add(batch);
        BatchMade?.Invoke(batch);
        return batch;
    }

    protected override void LateUpdate()
    {
        if (World.Current.IsHeadless) return;
        Refresh();
    }

    /// <summary>Rewrites every batch from where its pieces are now.</summary>
    public void Refresh()
    {
        for (int i = 0; i < batches.Count; i++) batches[i].Refresh();
    }
}
