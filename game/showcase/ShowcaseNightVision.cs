using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Showcase;

/// <summary>
/// A green night-vision post-process on the Showcase camera: pass 0 into an intermediate image, pass 1
/// to the screen. Its parameters are refreshed every frame, on or off; off, the frame passes through.
/// </summary>
public sealed class ShowcaseNightVision : ImageEffect
{
    public Material? material;
    public bool effectOn;
    public float blurAmount = 0.5f;
    public Vector2 dimensions = new(0.5f, 0.5f);

    private RenderTexture? intermediate;

    protected override void Start() => intermediate = new RenderTexture(Screen.width, Screen.height, 0);

    protected override void Update()
    {
        if (material is null) return;
        var rnd = gameObject.World.Random;
        material.SetVector("_Rnd", new Vector4(rnd.value, rnd.value, 0f, 0f));
        material.SetVector("_Dimensions", new Vector4(dimensions.X, dimensions.Y, 0f, 0f));
        material.SetFloat("_BlurAmount", blurAmount);
    }

    /// <summary>Off, the camera draws straight to the screen instead of through a plain copy.</summary>
    public override bool processesImage => effectOn && material is not null;

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!effectOn || material is null || intermediate is null) { Graphics.Blit(source, destination); return; }
        Graphics.Blit(source, intermediate, material, 0);
        Graphics.Blit(intermediate, destination, material, 1);
    }

    protected override void OnDestroy() => intermediate?.Release();
}
