namespace SoakOps.Engine;

/// <summary>What an animator is playing: the state's name, how far through it is, its length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    public string name { get; }
    /// <summary>Plays of the clip so far: 0.5 is halfway through the first, 2.25 a quarter into the third.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of one play of the clip.</summary>
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
