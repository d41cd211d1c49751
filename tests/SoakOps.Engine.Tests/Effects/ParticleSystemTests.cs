/*
 * Checks the life of a ParticleSystem: emission, capacity, stopping and restarting, motion, size
 * and colour, seeding, control by ParticleEmitter and allocation. Make sets a system up on an
 * inactive object and activates it last, so the settings are in place before it can play on awake.
 * Many tests then advance the world with tw.Frame or tw.Seconds, while those about motion and
 * direction call Emit themselves. Counts that depend on frame boundaries are checked as ranges.
 */
using System.Numerics;

namespace SoakOps.Engine.Tests.Effects;

public class ParticleSystemTests
{
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null, bool playOnAwake = true)
    {
        var go = new GameObject("Jet");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        // Base values for the tests: a straight jet at speed 10 whose particles live one second.
        // setup runs after them and can override each one.
        ps.startSpeed = 10f;
        ps.spreadAngle = 0f;
        ps.lifetime = 1f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Emits_at_its_rate_and_keeps_a_steady_count_once_the_first_die()
    {
        using var tw = new TestWorld();
        var ps = Make(p => p.emissionRate = 60f);
        tw.Seconds(0.5f);
        // 60 a second for half a second gives 30, and none has reached the end of its life yet.
        Assert.InRange(ps.particleCount, 29, 31);
        tw.Seconds(2f);
        // Births and deaths now balance at rate times lifetime, 60 × 1 = 60.
        Assert.InRange(ps.particleCount, 58, 62);
        Assert.True(ps.isPlaying);
        // Make adds no renderer, so the system must have brought its own.
        Assert.NotNull(ps.GetComponent<ParticleSystemRenderer>());
    }

    [Fact]
    public void Stop_ends_emission_and_the_live_ones_finish()
    {
        using var tw = new TestWorld();
        var ps = Make(p => p.emissionRate = 100f);
        tw.Seconds(0.5f);
        ps.Stop();
        Assert.False(ps.isPlaying);
        int left = ps.particleCount;
        tw.Frame();
        // Stop must not clear the live particles, so at least one remains, and the count must not
        // grow.
        Assert.InRange(ps.particleCount, 1, left);
        // Longer than the one second lifetime, so even the youngest particle has died.
        tw.Seconds(1.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isRunning);
        ps.Play();
        tw.Seconds(0.2f);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void A_straight_jet_flies_along_forward_and_falls_under_gravity()
    {
        using var tw = new TestWorld();
        // With no rate and no play on awake, the one particle comes from Emit and moves through
        // Simulate.
        var ps = Make(p => { p.emissionRate = 0f; p.gravity = 10f; }, playOnAwake: false);
        ps.transform.position = new Vector3(1, 2, 3);
        ps.transform.rotation = MathUtil.FromEuler(0f, 90f, 0f); // forward is +X
        ps.Emit(1);
        ps.Simulate(0.5f);
        var p = ps.Particles[0];
        Assert.Equal(1f + 10f * 0.5f, p.position.X, 3);
        // Only the direction is checked, since the exact drop depends on how the step is
        // integrated.
        Assert.True(p.position.Y < 2f, "gravity pulls it down");
        // Gravity is given as a positive number and acts downwards: -10 × 0.5 = -5.
        Assert.Equal(-5f, p.velocity.Y, 3);
        Assert.Equal(3f, p.position.Z, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(60f)]
    public void Directions_stay_inside_the_spread_cone(float spread)
    {
        using var tw = new TestWorld();
        // The capacity equals the burst of 400, so it cannot cut the sample short.
        var ps = Make(p => { p.emissionRate = 0f; p.spreadAngle = spread; p.maxParticles = 400; }, playOnAwake: false);
        ps.Emit(400);
        float widest = 0f;
        foreach (var p in ps.Particles) widest = MathF.Max(widest, MathUtil.Angle(Vector3.UnitZ, p.velocity));
        Assert.InRange(widest, 0f, spread + 0.05f);
        // The spread is measured from the axis, not across the whole cone: at 20, some particle
        // must be more than 16 degrees off.
        if (spread > 0f) Assert.True(widest > spread * 0.8f, "the cone is filled, not just its axis");
    }

    [Fact]
    public void Size_and_colour_follow_the_particle_life()
    {
        using var tw = new TestWorld();
        var ps = Make(p => { p.startSize = 0.2f; p.endSize = 1f; p.startColor = Color.white; p.endColor = new Color(0, 0, 1, 0); });
        // Halfway from 0.2 to 1 is 0.2 + 0.8 × 0.5 = 0.6.
        Assert.Equal(0.6f, ps.SizeAt(0.5f), 5);
        // Channels blend separately, alpha included: blue is 1 at both ends and stays 1, the
        // others go from 1 to 0 and give 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), ps.ColorAt(0.5f));
        // A life fraction beyond 1 is held at the end size.
        Assert.Equal(1f, ps.SizeAt(3f), 5);
    }

    [Fact]
    public void Capacity_caps_the_count_and_a_full_system_skips_births()
    {
        using var tw = new TestWorld();
        // 1000 births a second fill 50 places in about 0.05 s, and the ten second life frees none
        // during the test.
        var ps = Make(p => { p.emissionRate = 1000f; p.maxParticles = 50; p.lifetime = 10f; });
        tw.Seconds(1f);
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Play_while_playing_changes_nothing()
    {
        using var tw = new TestWorld();
        var ps = Make(p => { p.loop = false; p.duration = 1f; p.emissionRate = 10f; });
        tw.Seconds(0.6f);
        float t = ps.time;
        ps.Play();
        Assert.Equal(t, ps.time);
        // 0.6 + 0.5 = 1.1 s is past the one second duration; a clock restarted by Play would stand
        // at only 0.5 s.
        tw.Seconds(0.5f);
        Assert.False(ps.isPlaying);   // the duration was not restarted
        // On a stopped system Play does start over, from time 0.
        ps.Play();
        Assert.True(ps.isPlaying);
        Assert.Equal(0f, ps.time);
    }

    [Fact]
    public void A_non_looping_system_stops_after_its_duration()
    {
        using var tw = new TestWorld();
        var ps = Make(p => { p.loop = false; p.duration = 0.5f; p.emissionRate = 100f; p.lifetime = 5f; });
        tw.Seconds(1f);
        Assert.False(ps.isPlaying);
        // Half a second at 100 a second gives about 50, all still alive at one second because they
        // live for five.
        Assert.InRange(ps.particleCount, 49, 51);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds and disposes its own world with the same seed, and the positions are
        // copied out before the disposal.
        Vector3[] Run()
        {
            using var tw = new TestWorld(seed: 7);
            var ps = Make(p => { p.spreadAngle = 30f; p.speedVariation = 0.3f; p.startRadius = 0.5f; p.emissionRate = 50f; });
            tw.Seconds(1f);
            return ps.Particles.ToArray().Select(p => p.position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void The_emitter_flag_switches_emission()
    {
        using var tw = new TestWorld();
        var ps = Make(p => p.emissionRate = 100f);
        var emitter = ps.gameObject.AddComponent<ParticleEmitter>();
        tw.Seconds(0.3f);
        emitter.emit = false;
        tw.Frame();
        Assert.False(ps.isPlaying);
        tw.Seconds(1.1f);
        Assert.Equal(0, ps.particleCount);
        emitter.emit = true;
        tw.Seconds(0.2f);
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void An_emitter_alone_brings_a_system_that_follows_its_flag()
    {
        using var tw = new TestWorld();
        var go = new GameObject("Spray");
        go.SetActive(false);
        // Only the emitter is added, so the system found below came with it. The flag is cleared
        // before activation, so nothing is born first.
        go.AddComponent<ParticleEmitter>().emit = false;
        go.SetActive(true);
        var ps = go.GetComponent<ParticleSystem>();
        Assert.NotNull(ps);
        Assert.False(ps!.isPlaying);
        tw.Seconds(0.5f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Running_allocates_nothing_per_frame()
    {
        using var tw = new TestWorld();
        // 200 a second with a one second life settles near 200, below the capacity, so births and
        // deaths go on in the measured frames.
        var ps = Make(p => { p.emissionRate = 200f; p.maxParticles = 300; });
        var cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        // The reserved room, the second of running and the first draw call come before measuring,
        // so start-up allocations fall outside the windows.
        var order = new List<Renderer>(8);
        tw.Seconds(1f);
        SceneRenderer.GetDrawOrder(cam, order);
        // The quietest of several windows, so a runtime recompile on this thread does not count;
        // a real per-frame allocation shows in every window.
        long perFrame = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 15; i++) { tw.Frame(); SceneRenderer.GetDrawOrder(cam, order); }
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / 15);
        }
        Assert.True(perFrame < 64, $"{perFrame} bytes a frame");
        Assert.Single(order);
    }
}
