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
    /// <summary>Where the target was last seen, and how it was moving then (metres a second, on the ground).</summary>
    public Vector3 lastSeen, seenVelocity;
    /// <summary>The member pushing in on the target now, if any: one at a time.</summary>
    public Soldier? rusher;

    /// <summary>How far ahead of the last sighting a target that ran out of sight is looked for, in seconds of its run.</summary>
    public const float LeadSeconds = 1.5f;

    public void ReportSighting(Vector3 at, float now)
    {
        float dt = now - lastSeenTime;
        // Two sightings a moment apart tell which way it moves; a long gap tells nothing.
        if (dt >= 0.15f && dt <= 1f)
        {
            var v = (at - lastSeen) / dt;
            v.Y = 0f;
            seenVelocity = Vector3.Lerp(seenVelocity, v, 0.6f);
        }
        else if (dt > 1f) seenVelocity = Vector3.Zero;
        if (dt >= 0.15f || dt < 0f) lastSeen = at;
        threat = at;
        threatTime = now;
        lastSeenTime = now;
    }

    /// <summary>
    /// Where the target most likely is now: where it was heard, when that is the newest word; else
    /// where it was last seen, carried on a little the way it was moving.
    /// </summary>
    public Vector3 Likely(float now)
    {
        if (threatTime > lastSeenTime) return threat;
        float hidden = Math.Clamp(now - lastSeenTime, 0f, LeadSeconds);
        return threat + seenVelocity * hidden;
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
        if (rusher == s) rusher = null;
        if (leader == s) leader = members.Count > 0 ? members[0] : null;
    }
}
