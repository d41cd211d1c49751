using System.Collections.Concurrent;
using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Enemies.Looks;

/// <summary>
/// Far detail drawn cheaply: beyond <see cref="farFrom"/> metres of the main camera (measured as it
/// looks on screen, so a zoomed scope brings the fine limbs back) the figure's pieces wear coarser
/// copies of their meshes, and back within <see cref="nearWithin"/>. Every vertex of an enemy batch is
/// rewritten and shaded each frame, so a far army costs a third of the vertices. Only drawn worlds switch.
/// </summary>
public sealed class FigureDetail : Component
{
    public float farFrom = 15f;
    public float nearWithin = 13f;

    private static readonly ConcurrentDictionary<Mesh, Mesh> farOf = new(ReferenceEqualityComparer.Instance);
    private static readonly ConcurrentDictionary<Mesh, Mesh> nearOf = new(ReferenceEqualityComparer.Instance);

    private FigurePart[] parts = Array.Empty<FigurePart>();
    private bool far;

    /// <summary>Whether the pieces wear their far meshes now.</summary>
    public bool IsFar => far;

    /// <summary>Makes <paramref name="coarse"/> the far copy of <paramref name="fine"/>.</summary>
    public static void Pair(Mesh fine, Mesh coarse)
    {
        farOf[fine] = coarse;
        nearOf[coarse] = fine;
    }

    protected override void Start() => parts = GetComponentsInChildren<FigurePart>(true);

    protected override void LateUpdate()
    {
        if (gameObject.World.IsHeadless || Camera.main is not { } cam) return;
        float d = Vector3.Distance(cam.transform.position, transform.position) * cam.ApparentDistanceScale;
        bool wantFar = far ? d > nearWithin : d > farFrom;
        if (wantFar != far) Switch(wantFar);
    }

    /// <summary>Puts every piece into its far (or fine) mesh; pieces without a pair keep theirs.</summary>
    public void Switch(bool toFar)
    {
        far = toFar;
        var table = toFar ? farOf : nearOf;
        foreach (var part in parts)
            if (part && part.mesh is { } mesh && part.material is { } material && table.TryGetValue(mesh, out var other))
                part.Wear(other, material);
    }
}
