namespace SoakOps.Game;

/// <summary>
/// A named sound the game plays. The mixer that turns it into samples plugs in through
/// <see cref="SoundSource"/>; the game logic only names clips and asks for them to play.
/// </summary>
public sealed class SoundClip
{
    public string name;
    /// <summary>Length in seconds, for anything that waits on a clip.</summary>
    public float length;

    public SoundClip(string name, float length = 0.5f) { this.name = name; this.length = length; }

    public override string ToString() => name;
}
