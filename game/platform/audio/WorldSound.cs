using SoakOps.Engine;

namespace SoakOps.Game.Platform.Audio;

/// <summary>
/// How far the sounds of things in the venue carry. A placed source is heard from where it is:
/// panned to its side of the camera, at full volume within its near distance, then falling as
/// near / distance (6 dB quieter each time the distance doubles), fading out over the last fifth
/// before its far distance. What is not placed is heard the same in both ears: the interface,
/// music, the ambience, the narrator, and the player's own gun, steps and voice.
/// </summary>
public static class WorldSound
{
    public const float LoudNear = 4f, LoudFar = 80f;
    public const float SmallNear = 3f, SmallFar = 50f;

    /// <summary>Heard across the venue: robots, soldiers, runners and their shots in flight.</summary>
    public static AudioSource Loud(AudioSource source) => Place(source, LoudNear, LoudFar);

    /// <summary>Heard across a part of it: splashes, smashes, sizzles, bursts, coins, a civilian's cry.</summary>
    public static AudioSource Small(AudioSource source) => Place(source, SmallNear, SmallFar);

    public static AudioSource Place(AudioSource source, float near, float far)
    {
        source.spatialBlend = 1f;
        source.minDistance = near;
        source.maxDistance = far;
        return source;
    }
}
