namespace SoakOps.Game.Platform.Touch;

/// <summary>
/// The game's say over which named inputs read released, whatever device they come from: a world
/// service the game fills in (its rule: an on-screen button it hides takes its keys with it).
/// </summary>
public interface IButtonGate
{
    bool Blocks(string name);
}
