/*
 * Measures the managed memory that a busy animated scene uses per frame and requires it to be
 * zero. Six butterflies, a breathing light and an idle heroine are set up first, then run until
 * their start-up work is over, and only then does the meter run.
 */
using System.Numerics;
using Gameplay.Animation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;
using Random = Quenfall.Engine.Random;

namespace Quenfall.Game.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Flying_butterflies_the_breathing_light_and_an_idle_heroine_allocate_nothing_per_frame()
    {
        using var f = new SkeletonControlFixture(0.125);
        var cameraObject = new GameObject("Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        // A fixed seed gives the same flights on each run, so a failure can be repeated.
        Random.InitState(3);
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("Butterfly");
            go.transform.position = new Vector3(-15f + 6f * i, 9.5f, 0f);
            go.AddComponent<Butterfly>().Camera = camera;
        }
        var lamp = new GameObject("Lamp");
        // The lamp stays inactive until its Light is assigned, so the menu light is never enabled
        // without one.
        lamp.SetActive(false);
        lamp.AddComponent<SpriteRenderer>();
        var light = lamp.AddComponent<TestMenuLight>();
        light.Light = lamp.AddComponent<Light>();
        lamp.SetActive(true);
        f.Spawn<SkeletonAnimControl>("Tivra");
        // 40 frames of 0.125 s give five seconds of warm-up, which keeps first-use allocations out
        // of the measured 8 frames.
        f.Frames(40);

        long bytes = AllocationMeter.SteadyBytes(() => f.Frames(8));

        Assert.Equal(0, bytes);
    }
}
