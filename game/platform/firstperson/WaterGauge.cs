namespace SoakOps.Game.Platform.FirstPerson;

/// <summary>What a weapon holds, as the HUD shows it: a magazine and its reserve, a tank, or things to throw.</summary>
public readonly record struct WaterGauge(string Name, WaterGauge.Holder Kind, int Loaded, int Capacity, int Reserve, float TankShare, bool Reloading)
{
    public enum Holder { Magazine, Tank, Thrown }

    /// <summary>Nothing left to shoot: magazine and reserve both dry, the tank run dry, nothing to throw.</summary>
    public bool Empty => Kind switch
    {
        Holder.Magazine => Loaded <= 0 && Reserve <= 0,
        Holder.Tank => TankShare <= 0f,
        _ => Loaded <= 0,
    };

    /// <summary>A magazine that would take more rounds and has them in reserve.</summary>
    public bool CanReload => Kind == Holder.Magazine && !Reloading && Loaded < Capacity && Reserve > 0;

    /// <summary>How full the weapon is, 0..1: the magazine, the tank.</summary>
    public float Share => Kind switch
    {
        Holder.Magazine => Capacity > 0 ? Math.Clamp((float)Loaded / Capacity, 0f, 1f) : 0f,
        Holder.Tank => Math.Clamp(TankShare, 0f, 1f),
        _ => Loaded > 0 ? 1f : 0f,
    };
}
