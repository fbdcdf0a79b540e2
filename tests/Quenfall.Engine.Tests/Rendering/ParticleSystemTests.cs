/*
 * Checks emission, lifetime, bursts, playback control and motion of particle systems by counting
 * live particles after a known number of frames. Host fixes the frame at 0.1 s and AddSystem emits
 * ten particles a second by default, so one frame is one birth and the expected counts follow by
 * hand. Play, Stop and Simulate act on a system and, unless told otherwise, on its descendants.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    static HeadlessHost Host()
    {
        var host = RenderFixture.NewHost();
        host.FrameSeconds = 0.1;
        return host;
    }

    /// <summary>
    /// The fixed seed keeps random values repeatable, and zero start speed keeps particles where
    /// they were born unless gravity acts.
    /// </summary>
    static ParticleSystem AddSystem(string name = "fx", float rate = 10f, float lifetime = 0.95f, Transform parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.randomSeed = 7;
        ps.emission.rateOverTime = rate;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = 0f;
        return ps;
    }

    [Fact]
    public void Particles_are_emitted_at_the_rate_and_die_after_their_lifetime()
    {
        using var host = Host();
        var ps = AddSystem();

        host.Frames(5);
        Assert.Equal(5, ps.particleCount);
        host.Frames(5);
        Assert.Equal(9, ps.particleCount);   // each lives 0.95 s: ten born, the first gone

        ps.Stop();
        Assert.False(ps.isEmitting);
        host.Frames(5);
        // Nine were alive at the stop and one dies per frame. Until the last is gone the system is
        // neither playing nor stopped.
        Assert.Equal(4, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.isStopped);
        host.Frames(5);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Particles_stand_still_while_time_is_stopped()
    {
        using var host = Host();
        var ps = AddSystem();
        host.Frames(3);
        // Thirty frames would otherwise bring new births and deaths, but with no time passing the
        // count must stay at 3.
        Time.timeScale = 0;
        host.Frames(30);
        Assert.Equal(3, ps.particleCount);
        Time.timeScale = 1;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Bursts_fire_once_per_cycle_and_looping_repeats_them(bool loop, int burstsAfterFirstCycle)
    {
        using var host = Host();
        var ps = AddSystem(rate: 0, lifetime: 0.35f);
        ps.main.duration = 1f;
        ps.main.loop = loop;
        ps.emission.SetBursts(new[] { new Burst(0.2f, 12) });

        // The burst is due at 0.2 s: nothing at 0.1 s, twelve particles at 0.3 s, and all gone by
        // 1 s because they live 0.35 s. At 1.3 s a looping system has fired again at 1.2 s.
        host.Frames(1);
        Assert.Equal(0, ps.particleCount);
        host.Frames(2);
        Assert.Equal(12, ps.particleCount);
        host.Frames(7);
        Assert.Equal(0, ps.particleCount);
        host.Frames(3);
        Assert.Equal(12 * burstsAfterFirstCycle, ps.particleCount);
    }

    [Theory]
    [InlineData(3, 0.25f, 3)]
    [InlineData(0, 0.25f, 4)]    // repeats until the cycle ends at 1 s: at 0.2, 0.45, 0.7 and 0.95
    [InlineData(0, 0f, 1)]       // no interval: once, as a burst written with only a time and a count
    [InlineData(5, 0f, 1)]
    public void A_burst_repeats_at_its_interval_up_to_its_cycle_count(int cycleCount, float interval, int fired)
    {
        using var host = Host();
        var ps = AddSystem(rate: 0, lifetime: 10f);
        ps.main.duration = 1f;
        ps.main.loop = false;
        ps.emission.SetBursts(new[] { new Burst(0.2f, 2, cycleCount, interval) });

        // Twelve frames pass the end of the 1 s cycle, and a 10 s lifetime means nothing has died,
        // so the count is two for each firing.
        host.Frames(12);

        Assert.Equal(2 * fired, ps.particleCount);
    }

    [Fact]
    public void Emit_adds_particles_at_once_even_when_stopped_and_Clear_removes_them()
    {
        using var host = Host();
        var ps = AddSystem(rate: 0);
        ps.main.playOnAwake = false;
        // AddComponent has already woken the system, so the object is switched off and on to
        // enable it again with playOnAwake off.
        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);
        ps.Stop();

        ps.Emit(7);
        Assert.Equal(7, ps.particleCount);
        Assert.False(ps.isPlaying);
        host.Frames(3);
        // Stopping ends emission but not the particles: at 0.3 s old they are within their 0.95 s
        // lifetime.
        Assert.Equal(7, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_systems_unless_asked_not_to()
    {
        using var host = Host();
        var parent = AddSystem("parent");
        var child = AddSystem("child", parent: parent.transform);
        var grandchild = AddSystem("grandchild", parent: child.transform);
        host.Frames(2);

        parent.Stop(false);
        Assert.False(parent.isEmitting);
        Assert.True(child.isEmitting);

        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // The grandchild hangs under the child, so this shows the call goes down the whole chain.
        Assert.Equal(0, grandchild.particleCount);
        Assert.False(grandchild.isPlaying);

        parent.Play();
        host.Frames(2);
        Assert.Equal(2, grandchild.particleCount);
        Assert.True(child.isEmitting);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_the_start_colour_fades_over_their_lives()
    {
        using var host = Host();
        RenderFixture.AddCamera();
        var ps = AddSystem(rate: 0, lifetime: 10f);
        ps.main.gravityModifier = 1f;
        ps.main.startColor = Color.red;
        // Without a shape the particle starts at the system's position, which makes the fall
        // distance exact.
        ps.shape.enabled = false;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.end = new Color(1, 1, 1, 0);
        ps.Emit(1);

        host.Frames(10);

        // ten steps of 0.1 s: v grows by 0.981 each step, and each step moves by the new speed
        Assert.Equal(-0.981f * 5.5f, ps.bounds.center.Y, 2);
        // Command 0 is the camera's clear. The particle is 1 s into a 10 s life, so alpha has gone
        // a tenth of the way from 1 to 0, and the fade multiplies the red start colour.
        var quad = RenderFixture.Draw(host).Commands[1];
        Assert.Equal(DrawKind.Quad, quad.Kind);
        Assert.Equal(0.9f, quad.Color.a, 3);
        Assert.Equal(1f, quad.Color.r, 3);
        Assert.Equal(0f, quad.Color.g, 3);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Box)]
    [InlineData(ParticleSystemShapeType.Circle)]
    public void Particles_start_inside_the_shape(ParticleSystemShapeType type)
    {
        using var host = Host();
        var ps = AddSystem(rate: 0);
        // With no size, the bounds enclose just the particle positions.
        ps.main.startSize = 0f;
        ps.shape.shapeType = type;
        ps.shape.scale = new Vector3(4, 2, 1);
        ps.shape.radius = 0.5f;   // the circle's radius is scaled too: an ellipse as wide as the box
        ps.transform.position = new Vector3(10, 0, 0);
        ps.Emit(200);

        var b = ps.bounds;
        // The half extents are 2 and 1 around (10, 0), for the circle as 0.5 * 4 and 0.5 * 2. The
        // inner limits check that 200 particles spread close to the edges.
        Assert.InRange(b.min.X, 8f, 8.3f);
        Assert.InRange(b.max.X, 11.7f, 12f);
        Assert.InRange(b.min.Y, -1f, -0.8f);
        Assert.InRange(b.max.Y, 0.8f, 1f);
    }

    [Fact]
    public void Simulate_fast_forwards_self_and_children_and_holds_them_until_played()
    {
        using var host = Host();
        var parent = AddSystem("parent");
        var child = AddSystem("child", parent: parent.transform);
        host.Frames(3);

        parent.Simulate(0.5f);
        // Simulate restarts by default, so the count is 5 and not 3 + 5.
        Assert.Equal(5, parent.particleCount);
        Assert.Equal(5, child.particleCount);
        Assert.True(child.isPaused);
        Assert.False(child.isPlaying);
        host.Frames(5);
        Assert.Equal(5, child.particleCount);

        // Without a restart 0.2 s is added to the held state, 5 + 2, and the child stays at 5.
        parent.Simulate(0.2f, withChildren: false, restart: false);
        Assert.Equal(7, parent.particleCount);
        Assert.Equal(5, child.particleCount);

        parent.Play();
        host.Frames(1);
        // Play resumes from the held particles, so one frame adds one to each system.
        Assert.Equal(8, parent.particleCount);
        Assert.Equal(6, child.particleCount);
    }
}
