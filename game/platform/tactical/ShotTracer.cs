using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// The streak of one water shot: a thin stretched box, a few metres long, that runs from the muzzle to
/// where the shot ended. A shot that ends on the player stops short of the camera, so it never fills
/// the view. One per rifle, reused shot after shot.
/// </summary>
public sealed class ShotTracer : Component
{
    public float speed = 90f;
    public float streakLength = 3.5f;
    public float thickness = 0.04f;
    /// <summary>A shot at the player fades this far in front of it.</summary>
    public float stopShort = 2f;
    public MeshRenderer? line;

    private Vector3 from, dir;
    private float length, shownAt;

    protected override void Awake()
    {
        line ??= GetComponent<MeshRenderer>();
        if (line is not null) line.enabled = false;
    }

    /// <summary>Sends a streak from <paramref name="start"/> to <paramref name="end"/>; <paramref name="atTarget"/> when it ends on the player.</summary>
    public void Show(Vector3 start, Vector3 end, float now, bool atTarget = false)
    {
        var d = end - start;
        float len = d.Length();
        if (len < 0.05f || line is null) return;
        from = start;
        dir = d / len;
        length = atTarget ? MathF.Max(len - stopShort, 0.5f) : len;
        shownAt = now;
        Place(0f);
        line.enabled = true;
    }

    protected override void Update()
    {
        if (line is null || !line.enabled) return;
        float travelled = (Time.time - shownAt) * speed;
        if (travelled - streakLength >= length) { line.enabled = false; return; }
        Place(travelled);
    }

    private void Place(float travelled)
    {
        float head = MathF.Min(travelled + streakLength, length);
        float tail = MathF.Min(MathF.Max(travelled, 0f), head - 0.05f);
        float seg = head - tail;
        transform.position = from + dir * (tail + seg * 0.5f);
        transform.rotation = MathUtil.LookRotation(dir);
        transform.localScale = new Vector3(thickness, thickness, seg);
    }
}
