/*
 * Checks FxController on a small effect made of a parent particle system and a child. Effect
 * builds the pair stopped, and the tests then move, play, stop or resize it through the controller
 * and read the state of the particle systems. Frames are stepped only where particle lifetimes
 * matter.
 */
using System.Numerics;
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

public class FxControllerTests
{
    static (FxController fx, ParticleSystem ps, ParticleSystem child) Effect()
    {
        var go = new GameObject("Sparkle");
        var ps = go.AddComponent<ParticleSystem>();
        // Nothing may play by itself; otherwise the isPlaying assertions would hold without the
        // controller doing anything.
        ps.main.playOnAwake = false;
        ps.main.startSpeed = 0f;
        ps.main.startLifetime = 2f;
        ps.emission.rateOverTime = 10f;
        var childObject = new GameObject("Glints");
        childObject.transform.SetParent(go.transform, false);
        var child = childObject.AddComponent<ParticleSystem>();
        child.main.playOnAwake = false;
        ps.Stop();
        child.Stop();
        // The controller is added last, when the particle system it looks up on its own object
        // already exists.
        return (go.AddComponent<FxController>(), ps, child);
    }

    [Fact]
    public void It_finds_the_effect_on_its_own_object_when_none_is_set()
    {
        using var f = new TweenFixture();
        var (fx, ps, _) = Effect();
        Assert.Same(ps, fx._particleSystem);
    }

    [Fact]
    public void Relocating_takes_the_target_x_and_y_keeps_its_own_depth_and_plays_the_children_too()
    {
        using var f = new TweenFixture();
        var (fx, ps, child) = Effect();
        fx.transform.position = new Vector3(0, 0, -12);
        var target = new GameObject("Door").transform;
        target.position = new Vector3(3.5f, -2f, 40f);

        fx.RelocateAndPlay(target);

        // X and y come from the target, but z stays -12 rather than the target's 40.
        Assert.Equal(new Vector3(3.5f, -2f, -12f), fx.transform.position);
        Assert.True(ps.isPlaying);
        Assert.True(child.isPlaying);
    }

    [Fact]
    public void Stopping_emission_lets_the_live_particles_finish()
    {
        using var f = new TweenFixture(0.1);
        var (fx, ps, _) = Effect();
        fx.RelocateAndPlay(new GameObject("Spot").transform);
        f.Frames(5);
        int alive = ps.particleCount;
        Assert.True(alive > 0);

        fx.StopEmission();
        Assert.False(ps.isEmitting);
        // Particles live 2 s. At this check the oldest is about 1 s old, so none may have vanished
        // and none may have been added. The 20 frames that follow bring the time since the stop to
        // 2.5 s, past the lifetime of the last one.
        f.Frames(5);
        Assert.Equal(alive, ps.particleCount);
        f.Frames(20);
        Assert.Equal(0, ps.particleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_emission_box_takes_the_size_of_a_renderer_that_has_a_width(bool hasPicture)
    {
        using var f = new TweenFixture();
        var (fx, ps, _) = Effect();
        var area = new GameObject("Area").AddComponent<SpriteRenderer>();
        if (hasPicture) area.sprite = Sprite.Create(new Texture2D(250, 150), 100);
        area.transform.localScale = new Vector3(2, 1, 1);
        var before = ps.shape.scale;

        fx.SetShapeBox(area);

        // A 250 by 150 picture at 100 pixels per unit is 2.5 by 1.5, and the x scale of 2 makes it
        // 5 by 1.5. Without a picture the box keeps its scale and the effect does not start.
        Assert.Equal(hasPicture ? new Vector3(5f, 1.5f, 0) : before, ps.shape.scale);
        Assert.Equal(hasPicture, ps.isPlaying);
    }
}
