namespace SoakOps.Engine;

/// <summary>A component that copies state of its own beyond its data fields when it is instantiated.</summary>
public interface ICloneAware
{
    void OnCloned(Component template, CloneMap map);
}
