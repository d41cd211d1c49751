namespace SoakOps.Engine;

/// <summary>Something holding GL objects that must be freed on the render thread.</summary>
internal interface IGpuResource
{
    void FreeNow();
}
