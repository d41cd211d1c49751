using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// One piece of an enemy's body: a mesh in the piece's own space and the material it wears. It has
/// no renderer of its own; while it is active it is drawn inside its material's
/// <see cref="FigureBatch"/>, which follows the piece's transform every frame, so animators move it
/// freely and a whole kind of enemy costs one draw per material.
/// </summary>
public sealed class FigurePart : Component
{
    public Mesh? mesh;
    public Material? material;

    private FigureBatch? batch;

    protected override void OnEnable() => Join();

    /// <summary>Sets what the piece wears; a piece already live joins its batch now.</summary>
    public void Wear(Mesh wornMesh, Material wornMaterial)
    {
        OnDisable();
        mesh = wornMesh;
        material = wornMaterial;
        if (isActiveAndEnabled) Join();
    }

    private void Join()
    {
        if (mesh is null || material is null || batch is not null) return;
        batch = FigureBatches.For(World.Current).Batch(material, mesh.vertexCount);
        batch.Add(this);
    }

    protected override void OnDisable()
    {
        batch?.Remove(this);
        batch = null;
    }
}
