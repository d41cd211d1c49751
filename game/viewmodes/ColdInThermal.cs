using System.Runtime.CompilerServices;
using SoakOps.Engine;

namespace SoakOps.Game.ViewModes;

/// <summary>
/// Water in thermal view: while the main camera's thermal view is on, its object draws dark and without
/// glow (its spray too), which the thermal picture reads as colder than the ground around it; pale water
/// would otherwise pass for a warm body. When the view goes off its colours come back. Every shot of one
/// look shares one dark twin of its material, so a shot fired in thermal view copies nothing and the
/// shots still draw together.
/// </summary>
[ExecutionOrder(10)]
public sealed class ColdInThermal : Component
{
    /// <summary>How much of its own colour the water keeps while thermal view is on.</summary>
    public const float Keep = 0.2f;

    private Renderer? meshRenderer;
    private ParticleSystem? spray;
    private bool cold;
    private Material? restMaterial;
    private Color restStart, restEnd;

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
        if (meshRenderer?.sharedMaterial is { } shared)
        {
            if (on)
            {
                restMaterial = shared;
                meshRenderer.sharedMaterial = Twins.Of(gameObject.World).For(shared);
            }
            else if (restMaterial is not null) meshRenderer.sharedMaterial = restMaterial;
        }
        if (spray is not null)
        {
            if (on) { restStart = spray.startColor; restEnd = spray.endColor; }
            spray.startColor = on ? Dim(restStart) : restStart;
            spray.endColor = on ? Dim(restEnd) : restEnd;
        }
        cold = on;
    }

    internal static Color Dim(Color c) => new(c.r * Keep, c.g * Keep, c.b * Keep, c.a);

    /// <summary>The world's dark twins of the water materials, held no longer than the materials they copy.</summary>
    private sealed class Twins
    {
        private readonly ConditionalWeakTable<Material, Material> twins = new();
        private readonly ConditionalWeakTable<Material, object> made = new();

        public static Twins Of(World world) => world.GetService<Twins>();

        public Material For(Material warm)
        {
            if (made.TryGetValue(warm, out _)) return warm;
            if (twins.TryGetValue(warm, out var twin)) return twin;
            twin = new Material(warm) { name = warm.name + " (cold)", color = Dim(warm.color), emissionColor = Color.black };
            twins.Add(warm, twin);
            made.Add(twin, this);
            return twin;
        }
    }
}
