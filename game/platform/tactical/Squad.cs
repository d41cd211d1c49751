using System.Numerics;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// A squad's shared picture: its members (the leader first), where the target was last reported and
/// when it was last seen by anyone, the bearing from the target the squad fights from, who is on the
/// move, and the timers that keep balloons and shouting apart (one voice at a time, no call twice in a row).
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

    /// <summary>Seconds before the squad makes the same call again: a call heard twice in a row says nothing new.</summary>
    public const float RepeatGap = 6f;
    private readonly float[] lastCalled = NeverCalled();

    private static float[] NeverCalled()
    {
        var times = new float[Enum.GetValues<Callout>().Length];
        Array.Fill(times, float.NegativeInfinity);
        return times;
    }

    /// <summary>Whether the squad made call <paramref name="c"/> in the last <see cref="RepeatGap"/> seconds.</summary>
    public bool CalledRecently(Callout c, float now) => now - lastCalled[(int)c] < RepeatGap;

    public void Called(Callout c, float now) => lastCalled[(int)c] = now;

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
