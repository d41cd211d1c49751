using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>Slides the caustics of a water surface: its renderer's own material, wrapped so it never loses precision.</summary>
public sealed class CausticsScroller : Component
{
    /// <summary>Texture lengths per second along u and v.</summary>
    public Vector2 speed = new(0.035f, -0.055f);

    private Material? own;

    protected override void Start() => own = GetComponent<MeshRenderer>()?.material;

    protected override void Update()
    {
        if (own is null) return;
        var o = own.mainTextureOffset + speed * Time.deltaTime;
        own.mainTextureOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
