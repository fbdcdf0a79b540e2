/*
 * Builds the benchmark scenes in a headless host and checks their object counts against the
 * constants they publish. Each test loads the project, registers a scene or a scene provider, then
 * loads it by name. The two frame benchmarks must also update and draw 120 frames without
 * allocating, while the scene file is only written, loaded and counted.
 */
using Quenfall.Desktop;
using Xunit;

namespace Quenfall.Engine.Tests.Desktop;

public class BenchSceneTests
{
    [Fact]
    public void The_benchmark_scene_has_its_counts_and_its_steady_frames_allocate_nothing()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.AddScene(BenchScene.Name, BenchScene.Build);
        host.LoadScene(BenchScene.Name);

        Assert.Equal(BenchScene.Groups * BenchScene.SpritesPerGroup + BenchScene.Bodies, EngineObject.FindObjectsOfType<SpriteRenderer>().Length);
        // The scene holds two colliders and one rigidbody beyond those its constants count, so
        // changing its fixed objects means changing these offsets too.
        Assert.Equal(BenchScene.ColliderGroups * BenchScene.SpritesPerGroup + BenchScene.Bodies + 2, EngineObject.FindObjectsOfType<Collider2D>().Length);
        Assert.Equal(BenchScene.Bodies + 1, EngineObject.FindObjectsOfType<Rigidbody2D>().Length);

        // Runs first so that one-time work, such as JIT compilation and growing buffers, is over
        // before the meter starts.
        for (int i = 0; i < 300; i++) { host.Frames(); host.Draw(); }
        Assert.Equal(0, AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 120; i++) { host.Frames(); host.Draw(); }
        }));
    }

    [Fact]
    public void The_animation_benchmark_scene_animates_everything_and_its_steady_frames_allocate_nothing()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        host.AddScene(BenchAnimationScene.Name, BenchAnimationScene.Build);
        host.LoadScene(BenchAnimationScene.Name);
        host.Frames(180);

        var skeletons = EngineObject.FindObjectsOfType<SkeletonAnimation>();
        Assert.Equal(BenchAnimationScene.Skeletons, skeletons.Length);
        Assert.All(skeletons, s => Assert.Equal(BenchAnimationScene.Bones, s.Skeleton.bones.Count));
        Assert.All(EngineObject.FindObjectsOfType<Quenfall.Engine.Animation>(), a => Assert.True(a.isPlaying));
        // The product is taken before the division, so integer rounding lowers the three-quarter
        // bound by less than one particle.
        Assert.All(EngineObject.FindObjectsOfType<ParticleSystem>(), p => Assert.InRange(p.particleCount, BenchAnimationScene.ParticlesPerEffect * 3 / 4, BenchAnimationScene.ParticlesPerEffect));

        Assert.Equal(0, AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 120; i++) { host.Frames(); host.Draw(); }
        }));
    }

    [Fact]
    public void The_timed_scene_file_holds_a_thousand_objects_and_loads()
    {
        using var host = new HeadlessHost(TestPaths.ContentRoot);
        host.LoadProject();
        var root = Path.Combine(host.Runtime.App.Paths.CacheDir, "bench");
        // Must come before LoadScene, which asks for the scene by name.
        host.Runtime.Scenes.AddProvider(BenchSceneFile.Write(root, host.Runtime));

        host.LoadScene(BenchSceneFile.Name);

        Assert.Equal(1000, EngineObject.FindObjectsOfType<Transform>().Length);
        Assert.Equal(BenchSceneFile.Rows, EngineObject.FindObjectsOfType<Quenfall.Desktop.Demo.DemoSpawner>().Length);
    }
}
