/*
 * Guards the frame loop against garbage: once a scene has settled, drawing it and stepping its
 * particles must allocate zero bytes. Both tests build a busy scene, run it until its buffers have
 * grown, then measure repeated work with AllocationMeter while reusing one DrawList. A final count
 * proves the scene really was busy, so an empty frame cannot pass.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class FrameAllocationTests
{
    [Fact]
    public void Building_a_steady_frame_of_many_renderers_allocates_nothing()
    {
        using var host = RenderFixture.NewHost();
        host.Runtime.Project.SortingLayers.Insert(0, "Back");
        RenderFixture.AddCamera();
        RenderFixture.AddCamera(depth: 1, rect: new Rect(0.1f, 0.1f, 0.3f, 0.3f));
        for (int i = 0; i < 2000; i++)
        {
            // A grid of 40 columns by 50 rows, x from -10 to 9.5 and y from -5 to 4.8, so every
            // sprite at least partly overlaps the first camera's view.
            var r = RenderFixture.AddSprite("s" + i, new Vector3(i % 40 * 0.5f - 10f, i / 40 * 0.2f - 5f, i % 7),
                Color.white, i % 3 == 0 ? "Back" : "Default", i % 11);
            if (i % 5 == 0) r.drawMode = SpriteDrawMode.Sliced;
            if (i % 9 == 0) r.flipX = true;
        }
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One, new Vector3(2, 0, 0) });
        var fx = new GameObject("fx").AddComponent<ParticleSystem>();
        fx.main.maxParticles = 50;
        fx.emission.rateOverTime = 1000f;
        host.Frames(10);

        var list = new DrawList();
        // These unmeasured draws let the list reach its full size before the measurement starts.
        for (int i = 0; i < 3; i++)
        {
            host.Frames();
            host.Runtime.Draw(list);
        }
        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 20; i++) host.Runtime.Draw(list);
        });

        Assert.True(list.Count > 2000, $"only {list.Count} commands were drawn");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Stepping_busy_particle_systems_allocates_nothing()
    {
        using var host = RenderFixture.NewHost();
        RenderFixture.AddCamera();
        var parent = new GameObject("fx").AddComponent<ParticleSystem>();
        parent.main.maxParticles = 300;
        // At 800 a second and a mean life of 0.4 s about 320 particles would be alive, so the
        // system runs close to its cap of 300 with constant births and deaths.
        parent.main.startLifetime = new MinMaxCurve(0.2f, 0.6f);
        parent.main.gravityModifier = 0.5f;
        parent.emission.rateOverTime = 800f;
        parent.emission.SetBursts(new[] { new Burst(0.1f, 40, 0, 0.25f) });
        parent.colorOverLifetime.enabled = true;
        var child = new GameObject("child").AddComponent<ParticleSystem>();
        child.transform.SetParent(parent.transform, false);
        child.shape.shapeType = ParticleSystemShapeType.Box;
        child.main.simulationSpace = ParticleSystemSimulationSpace.World;
        host.Frames(120);
        var list = new DrawList();
        host.Runtime.Draw(list);

        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                host.Frames();
                host.Runtime.Draw(list);
            }
        });

        Assert.InRange(parent.particleCount, 100, 300);
        Assert.Equal(0, allocated);
    }
}
