namespace SoakOps.Game.Platform.Tactical;

/// <summary>What a soldier shouts to its squad.</summary>
public enum Callout
{
    Contact,
    Flanking,
    Reloading,
    BalloonOut,
    Covering,
    Moving,
    TakingCommand,
    FallBack,
}
