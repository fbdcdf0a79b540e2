/*
 * Checks that nested particle and line settings in a YAML scene file reach the live components.
 * ContentFolder supplies the scene file and a host; the test loads the scene by name, runs a
 * frame, then finds the objects and reads their properties back.
 */
using System.Numerics;
using Quenfall.Engine.Tests.Content;
using Xunit;

namespace Quenfall.Engine.Tests.Rendering;

public class SceneFileRendererTests
{
    [Fact]
    public void Particle_systems_and_lines_are_set_up_from_a_scene_file()
    {
        using var content = new ContentFolder(("scenes/Room.yaml", """
            objects:
              - name: Sparks
                components:
                  - ParticleSystem:
                      randomSeed: 3
                      main: { duration: 2, loop: false, startLifetime: { constantMin: 0.5, constantMax: 1 }, startColor: "#FFCC00FF", maxParticles: 40 }
                      emission: { rateOverTime: { constantMin: 0, constantMax: 0 }, bursts: [{ time: 0, count: 25, cycleCount: 1, repeatInterval: 0.1 }] }
                      shape: { shapeType: Box, scale: [2, 1, 1] }
                      colorOverLifetime: { enabled: true, end: "#FFFFFF00" }
              - name: Rope
                components:
                  - LineRenderer: { positions: [[0, 0, 0], [1, 2, 0], [3, 2, 0]], positionCount: 3, startWidth: 0.3, loop: true, sortingLayerName: Background }
            """));
        content.Host.LoadScene("Room");
        // The burst is due at time 0, so one frame fires it. The rate is zero, so the 25 particles
        // come from the burst alone, below the cap of 40.
        content.Host.Frames();

        var sparks = GameObject.Find("Sparks").GetComponent<ParticleSystem>();
        Assert.Equal(25, sparks.particleCount);
        Assert.False(sparks.main.loop);
        // The hex colour is scaled to 0 to 1: CC is 204, and 204 / 255 = 0.8.
        Assert.Equal(new Color(1, 0.8f, 0, 1), sparks.main.startColor);
        Assert.Equal(ParticleSystemShapeType.Box, sparks.shape.shapeType);
        var rope = GameObject.Find("Rope").GetComponent<LineRenderer>();
        Assert.Equal(3, rope.positionCount);
        Assert.Equal(new Vector3(1, 2, 0), rope.GetPosition(1));
        Assert.True(rope.loop);
        Assert.Equal(1, rope.sortingLayerID);
    }
}
