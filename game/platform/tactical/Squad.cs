using System.Numerics;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// A squad's shared picture: its members (the leader first), where the target was last reported and
/// when it was last seen by anyone, the bearing from the target the squad fights from, who is on the
/// move, and the timers that keep balloons and shouting apart.
/// </summary>
public sealed class Squad
{
    public readonly List<Soldier> members = new(8);
    public Soldier? leader;
    public Vector3 threat;
    public float threatTime = float.NegativeInfinity;
    public float lastSeenTime = float.NegativeInfinity;
    /// <summary>Degrees about the vertical, from the target toward where the squad fights from.</summary>
    public float engageBearing;
    public bool engaged;
    /// <summary>Whether <see cref="engageBearing"/> has been fixed.</summary>
    public bool HasBearing;
    public float nextBalloon;
    public float nextCallout;

    public void ReportSighting(Vector3 at, float now)
    {
        threat = at;
        threatTime = now;
        lastSeenTime = now;
    }

    public void ReportNews(Vector3 at, float now)
    {
        if (now - lastSeenTime < 0.5f) return; // a sighting this moment is better news
        threat = at;
        threatTime = now;
    }

    public bool Knows(float now, float memory) => now - threatTime < memory;

    /// <summary>How many members are running between spots now.</summary>
    public int Movers
    {
        get
        {
            int n = 0;
            foreach (var m in members) if (m.IsMoving) n++;
            return n;
        }
    }

    /// <summary>One voice at a time: true, and the floor taken, when nobody spoke in the last <paramref name="gap"/> seconds.</summary>
    public bool TakeFloor(float now, float gap)
    {
        if (now < nextCallout) return false;
        nextCallout = now + gap;
        return true;
    }

    public void Remove(Soldier s)
    {
        members.Remove(s);
        if (leader == s) leader = members.Count > 0 ? members[0] : null;
    }
}
