using SoakOps.Engine;
using SoakOps.Game.Enemies;
using SoakOps.Game.Platform.Audio;

namespace SoakOps.Game.Scenes.Venue;

/// <summary>
/// Makes the venue's civilians flee when the player's water hits them: each gets its mover, a
/// navigation agent on the venue's walkable surface, a kinematic body (held still until a hit) and a
/// voice. Guests standing in a pool wade to the nearest edge first and climb out. Call after the
/// surface is baked and the civilians have their animators.
/// </summary>
public static class CivilianAgents
{
    /// <summary>Metres a second: the pace of the crowd's run clip, so the feet do not slide.</summary>
    public const float FleeSpeed = 4.2f;
    /// <summary>How far from the walkable surface a guest may stand and still count as on it.</summary>
    public const float OnSurface = 0.3f, WaterSearch = 12f;

    public static void Equip(IReadOnlyList<GameObject> civilians)
    {
        foreach (var c in civilians)
        {
            var body = c.GetComponent<Rigidbody>() ?? c.AddComponent<Rigidbody>();
            // The agent moves it; the body is there for the shots and the waypoint volumes.
            body.isKinematic = true;
            body.useGravity = false;
            body.constraints = RigidbodyConstraints.FreezeAll;

            var audio = c.AddComponent<AudioSource>();
            audio.playOnAwake = false;
            WorldSound.Small(audio);

            var agent = c.AddComponent<NavMeshAgent>();
            agent.speed = FleeSpeed;
            agent.acceleration = 12f;
            agent.angularSpeed = 540f;
            agent.radius = CivilianFigure.ColliderRadius;
            agent.height = CivilianFigure.ColliderHeight;
            agent.updateRotation = false;

            var mover = c.AddComponent<AudianceMoverAgent>();
            mover.hitSFX = GameSounds.Shared.CivilianPanic;

            var at = c.transform.position;
            if (!NavMesh.SamplePosition(at, out _, OnSurface, NavMesh.AllAreas) &&
                NavMesh.SamplePosition(at, out var edge, WaterSearch, NavMesh.AllAreas))
            {
                // Off the surface (in the water): the agent would pop it onto the deck; it wades there instead.
                agent.enabled = false;
                var wade = c.AddComponent<WadeToEdge>();
                wade.mover = mover;
                wade.agent = agent;
                wade.exit = edge.position;
            }
        }
    }
}
