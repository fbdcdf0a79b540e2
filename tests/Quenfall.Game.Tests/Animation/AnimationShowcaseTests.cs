/*
 * Runs the shipped AnimationShowcase scene headless and checks that its lamp and heroine are wired
 * up and move over time. The constructor loads the project and the scene and runs one frame, so
 * each test starts from a freshly started scene.
 */
using Gameplay.Animation;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public sealed class AnimationShowcaseTests : IDisposable
{
    readonly HeadlessHost _host = new(TestPaths.ContentRoot) { FrameSeconds = 0.125 };

    public AnimationShowcaseTests()
    {
        _host.LoadProject();
        _host.LoadScene("AnimationShowcase");
        _host.Frames(1);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_lamp_light_of_the_scene_file_reaches_its_full_glow()
    {
        var lamp = GameObject.Find("Lamp Light");
        var menuLight = lamp.GetComponent<TestMenuLight>();
        Assert.Same(lamp.GetComponent<Light>(), menuLight.Light);
        // After a single frame the glow has barely begun, so the later match with the light's
        // alpha must come from the animation.
        Assert.InRange(lamp.GetComponent<SpriteRenderer>().color.a, 0f, 0.1f);
        _host.Seconds(2.0);
        Assert.Equal(lamp.GetComponent<Light>().color.a, lamp.GetComponent<SpriteRenderer>().color.a, 3);
    }

    [Fact]
    public void The_heroine_of_the_scene_file_answers_her_control()
    {
        var tivra = GameObject.Find("Tivra").GetComponent<SkeletonAnimControl>();
        Assert.Same(tivra.GetComponent<SkeletonAnimation>(), tivra.skeletonAnimation);
        // The hint still plays after 0.5 s and has given way to idle by 1.75 s, without a further
        // call.
        tivra.PlayAnimation("hint");
        _host.Seconds(0.5);
        Assert.Equal("hint", tivra.skeletonAnimation.AnimationName);
        _host.Seconds(1.25);
        Assert.Equal("idle", tivra.skeletonAnimation.AnimationName);
    }
}
