namespace SoakOps.Engine;

/// <summary>What a play-log entry records.</summary>
public enum PlayKind
{
    /// <summary><see cref="AudioSource.Play"/>: the source's own clip, replacing what it played.</summary>
    Play,
    /// <summary><see cref="AudioSource.PlayOneShot"/>: a clip layered over whatever plays.</summary>
    OneShot,
    /// <summary><see cref="AudioSource.Stop"/> of a playing source (also on disable and destroy).</summary>
    Stop,
}
