namespace SoakOps.Engine;

/// <summary>
/// A post-process on the camera of its object. While one is enabled there, the camera draws into a
/// screen-sized texture first and hands it to <see cref="OnRenderImage"/>, which must write the
/// destination (null is the screen), usually with <see cref="Graphics.Blit(Texture, RenderTexture, Material, int)"/>.
/// Several effects on one camera run in the order they were added, each feeding the next.
/// Never called headless.
/// </summary>
public abstract class ImageEffect : Component
{
    protected internal virtual void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);

    /// <summary>
    /// False while the effect would only copy the picture: the camera then draws straight to its target,
    /// which saves a full-screen copy and keeps the window's multisampling. Read once per frame.
    /// </summary>
    public virtual bool processesImage => true;

    protected internal override void OnEnable() => RenderRegistry.Of(gameObject.World).Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(gameObject.World).Remove(this);
}
