using System.Numerics;
using SoakOps.Engine;

namespace SoakOps.Game.Platform.Tactical;

/// <summary>
/// The streak of one water shot: a thin stretched box from the muzzle to where the shot ended, shown
/// for a moment. One per rifle, reused shot after shot.
/// </summary>
public sealed class ShotTracer : Component
{
    public float showSeconds = 0.07f;
    public float thickness = 0.045f;
    public MeshRenderer? line;

    private float hideAt;

    protected override void Awake()
    {
        line ??= GetComponent<MeshRenderer>();
        if (line is not null) line.enabled = false;
    }

    public void Show(Vector3 from, Vector3 to, float now)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 0.05f || line is null) return;
        transform.position = from + d * 0.5f;
        transform.rotation = MathUtil.LookRotation(d / len);
        transform.localScale = new Vector3(thickness, thickness, len);
        line.enabled = true;
        hideAt = now + showSeconds;
    }

    protected override void Update()
    {
        if (line is not null && line.enabled && Time.time >= hideAt) line.enabled = false;
    }
}
