using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// Water in thermal view: while the main camera's thermal view is on, its object draws dark and without
/// glow (its spray too), which the thermal picture reads as colder than the ground around it; pale water
/// would otherwise pass for a warm body. When the view goes off its colours come back.
/// </summary>
[ExecutionOrder(10)]
public sealed class ColdInThermal : Component
{
    /// <summary>How much of its own colour the water keeps while thermal view is on.</summary>
    public const float Keep = 0.2f;

    private Renderer? meshRenderer;
    private ParticleSystem? spray;
    private bool cold;
    private Color restColor, restEmission, restStart, restEnd;

    /// <summary>Whether it draws cold now (read by tests).</summary>
    public bool IsCold => cold;

    protected override void Awake()
    {
        meshRenderer = GetComponent<Renderer>();
        spray = GetComponent<ParticleSystem>();
    }

    protected override void FixedUpdate() => Follow();

    protected override void OnEnable() => Follow();

    private void Follow()
    {
        bool on = Camera.main?.GetComponent<CameraEffectInfra>() is { m_Enable: true };
        if (on == cold) return;
        if (meshRenderer?.sharedMaterial is not null)
        {
            var m = meshRenderer.material;
            if (on) { restColor = m.color; restEmission = m.emissionColor; }
            m.color = on ? Dim(restColor) : restColor;
            m.emissionColor = on ? Color.black : restEmission;
        }
        if (spray is not null)
        {
            if (on) { restStart = spray.startColor; restEnd = spray.endColor; }
            spray.startColor = on ? Dim(restStart) : restStart;
            spray.endColor = on ? Dim(restEnd) : restEnd;
        }
        cold = on;
    }

    private static Color Dim(Color c) => new(c.r * Keep, c.g * Keep, c.b * Keep, c.a);
}
