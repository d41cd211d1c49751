using System.Numerics;

namespace SoakOps.Engine;

/// <summary>
/// Base of components that draw. <see cref="sharedMaterial"/> may be shared by many renderers;
/// <see cref="material"/> gives this renderer its own copy on first use, so changing it leaves the others alone.
/// </summary>
public abstract class Renderer : Component
{
    public Material? sharedMaterial;
    /// <summary>Casts a shadow from the sun when opaque (transparent things never do).</summary>
    public bool castShadows = true;
    /// <summary>
    /// Neither moves nor changes while it is on (still scenery): its shadow is drawn into a map kept
    /// between frames and drawn again only when the map's box or the still things in it change.
    /// </summary>
    public bool isStatic;

    private Material? ownCopy;
    internal int registryIndex = -1;

    /// <summary>
    /// This renderer's own material: a copy of the shared one made on first read (and again after a new
    /// shared material is set). An assigned material becomes this renderer's own as it is, uncopied.
    /// </summary>
    public Material material
    {
        get
        {
            if (ownCopy is null || !ReferenceEquals(ownCopy, sharedMaterial))
            {
                ownCopy = new Material(sharedMaterial ?? Material.Default);
                sharedMaterial = ownCopy;
            }
            return ownCopy;
        }
        set { sharedMaterial = value; ownCopy = value; }
    }

    /// <summary>The mesh this renderer draws now, or null.</summary>
    internal abstract Mesh? CurrentMesh { get; }

    /// <summary>The mesh a camera at <paramref name="eye"/> draws (a coarser one when far); <paramref name="zoom"/> scales distances for a narrow view.</summary>
    internal virtual Mesh? MeshSeenFrom(Vector3 eye, float zoom) => CurrentMesh;

    /// <summary>Called once per camera before its draw list is built: camera-facing geometry is made here.</summary>
    internal virtual void PrepareFor(Camera camera) { }

    /// <summary>Where the mesh is placed; renderers whose mesh is already in world space return identity.</summary>
    internal virtual Matrix4x4 DrawMatrix => transform.localToWorldMatrix;

    /// <summary>World-space box around what it draws.</summary>
    public Bounds bounds => CurrentMesh is { } m ? m.bounds.Transformed(DrawMatrix) : new Bounds(transform.position, default);

    protected internal override void OnEnable() => RenderRegistry.Of(gameObject.World).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(gameObject.World).Remove(this);
}
