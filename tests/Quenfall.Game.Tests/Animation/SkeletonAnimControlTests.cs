/*
 * Drives SkeletonAnimControl with a small figure skeleton on a manual clock and checks what ends
 * up on animation track 0, on the transform of the actor or its parent, and on the sorting order.
 * Each test builds its own fixture, spawns an actor, makes requests, steps time where an effect
 * needs it, and asserts. One frame is stepped before the first request so the control is ready;
 * the test of early requests leaves that step out on purpose. A frame lasts a sixteenth of a
 * second, so half a second is eight frames.
 */
using System.Numerics;
using Gameplay.Animation;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class SkeletonAnimControlTests
{
    /// <summary>
    /// A null first value means the idle loop alone is playing when the request comes. In the bow
    /// row wave is not interrupted and bow is dropped, yet another looping idle is queued, hence
    /// two of them. Hint, fear and cast replace wave, and a hint requested during a hint still
    /// leaves one hint and one idle.
    /// </summary>
    [Theory]
    [InlineData(null, "wave", "wave idle*")]
    [InlineData(null, "hint", "hint idle*")]
    [InlineData("wave", "hint", "hint idle*")]
    [InlineData("wave", "fear", "fear idle*")]
    [InlineData("wave", "cast", "cast idle*")]
    [InlineData("wave", "bow", "wave idle* idle*")]
    [InlineData(null, "idle", "idle*")]
    [InlineData("hint", "hint", "hint idle*")]
    public void The_heroine_plays_one_shots_from_idle_lets_hint_fear_and_cast_interrupt_and_always_returns_to_idle(
        string playing, string requested, string track)
    {
        using var f = new SkeletonControlFixture();
        var tivra = f.Spawn<SkeletonAnimControl>("Tivra");
        f.Frames(1);
        if (playing != null)
        {
            tivra.PlayAnimation(playing);
            // Two frames are 0.125 s, so a wave of 1 s or a hint of 1.5 s is still running when
            // the next request arrives.
            f.Frames(2);
        }

        tivra.PlayAnimation(requested);

        // No frame is stepped after the request, so the track must already be rebuilt when
        // PlayAnimation returns.
        Assert.Equal(track, SkeletonControlFixture.Track(tivra.skeletonAnimation));
    }

    [Fact]
    public void After_the_one_shot_the_heroine_is_back_in_her_idle_loop()
    {
        using var f = new SkeletonControlFixture();
        var tivra = f.Spawn<SkeletonAnimControl>("Tivra");
        f.Frames(1);
        tivra.PlayAnimation("fear");
        // Fear lasts 1.2 s in the fixture's figure: at 1.0 s it still plays, at 1.5 s the queued
        // idle has taken over.
        f.Seconds(1.0);
        Assert.Equal("fear", tivra.skeletonAnimation.AnimationName);
        f.Seconds(0.5);
        Assert.Equal("idle", tivra.skeletonAnimation.AnimationName);
        Assert.True(tivra.skeletonAnimation.AnimationState.GetCurrent(0).Loop);
    }

    [Fact]
    public void A_request_made_before_the_skeleton_is_ready_is_held_and_only_the_last_one_is_made()
    {
        using var f = new SkeletonControlFixture();
        var tivra = f.SpawnUnready<SkeletonAnimControl>("Tivra", c => c.VisibleOnStart = false);
        Assert.False(tivra.skeletonAnimation.IsInitialized);

        tivra.PlayAnyAnimation("bow");
        tivra.PlayAnimation("cast");
        // The first step initialises the skeleton and plays the held request. Cast has replaced
        // bow by then, so bow appears nowhere on the track.
        f.Frames(1);

        Assert.True(tivra.skeletonAnimation.IsInitialized);
        Assert.Equal("cast idle*", SkeletonControlFixture.Track(tivra.skeletonAnimation));
        Assert.Equal(Color.white.WithAlpha(0f), tivra.skeletonAnimation.Skeleton.color);
    }

    [Fact]
    public void Play_any_animation_makes_it_the_default_loop_and_stop_and_play_pause_the_skeleton()
    {
        using var f = new SkeletonControlFixture();
        var actor = f.Spawn<SkeletonAnimControl>();
        f.Frames(1);
        actor.PlayAnyAnimation("bow");
        Assert.Equal("bow*", SkeletonControlFixture.Track(actor.skeletonAnimation));
        actor.Stop();
        // Read after Stop, so this is the paused position, which the next four frames must leave
        // unchanged.
        float time = actor.skeletonAnimation.AnimationState.GetCurrent(0).TrackTime;
        f.Frames(4);
        Assert.Equal(time, actor.skeletonAnimation.AnimationState.GetCurrent(0).TrackTime);
        actor.Play();
        f.Frames(4);
        // Four frames of a sixteenth add 0.25 s once the skeleton runs again.
        Assert.Equal(time + 0.25f, actor.skeletonAnimation.AnimationState.GetCurrent(0).TrackTime, 4);
    }

    [Theory]
    [InlineData("flip", true, -1f, 1f)]
    [InlineData("flip", false, 1f, 1f)]
    [InlineData("small", true, 0.77f, 0.77f)]
    [InlineData("small", false, 1f, 1f)]
    [InlineData("smallFlip", true, -0.77f, 0.77f)]
    [InlineData("smallFlip", false, 1f, 1f)]
    public void Flips_and_shrinks_reshape_the_parent_half_a_second_later(string operation, bool flag, float x, float y)
    {
        using var f = new SkeletonControlFixture();
        var holder = new GameObject("Holder").transform;
        // The uneven start shows that the scale is set and not multiplied: flipping the existing
        // scale would give (-2, 3), while the expected result is (-1, 1).
        holder.localScale = new Vector3(2f, 3f, 1f);
        var tivra = f.Spawn<SkeletonAnimControl>("Tivra", parent: holder);
        f.Frames(1);

        Reshape(tivra, operation, flag);
        // Seven frames, one short of the half second. The two frames stepped next end at 0.5625 s,
        // one past it, so the change is pinned to that gap.
        f.Seconds(0.4375);
        Assert.Equal(new Vector3(2f, 3f, 1f), holder.localScale);
        f.Seconds(0.125);
        Assert.Equal(new Vector3(x, y, 1f), holder.localScale);
        Assert.Equal(Vector3.One, tivra.transform.localScale);
    }

    static void Reshape(SkeletonAnimControl c, string operation, bool flag)
    {
        switch (operation)
        {
            case "flip": c.FlipTivra(flag); break;
            case "small": c.SmallTivra(flag); break;
            // Takes "smallFlip", along with any name not listed above.
            default: c.SmallAndFlipTivra(flag); break;
        }
    }

    [Fact]
    public void An_actor_without_a_parent_flips_itself()
    {
        using var f = new SkeletonControlFixture();
        var actor = f.Spawn<SkeletonAnimControl>();
        f.Frames(1);
        actor.FlipTivra(true);
        f.Seconds(0.625);
        Assert.Equal(new Vector3(-1f, 1f, 1f), actor.transform.localScale);
    }

    [Fact]
    public void Set_scale_and_the_y_angle_change_the_actor_itself()
    {
        using var f = new SkeletonControlFixture();
        var holder = new GameObject("Holder").transform;
        var actor = f.Spawn<SkeletonAnimControl>(parent: holder);
        f.Frames(1);
        actor.SetScale(0.5f);
        actor.SetYEulerAngle(180f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), actor.transform.localScale);
        // A half turn about Y sends the X axis to minus X. Rotating a vector avoids depending on
        // which Euler angles the engine reports for that rotation.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitX, actor.transform.rotation).X, 4);
        Assert.Equal(Vector3.One, holder.localScale);
    }

    [Fact]
    public void Leaning_turns_the_parent_by_the_angle_in_a_second_and_the_reset_turns_it_back()
    {
        using var f = new SkeletonControlFixture();
        var holder = new GameObject("Holder").transform;
        holder.localRotation = MathUtil.FromZ(10f);
        var tivra = f.Spawn<SkeletonAnimControl>("Tivra", parent: holder);
        f.Frames(1);
        tivra.LeanedOverTivra(-30f);
        f.Seconds(1.125);
        // 10 - 30 = -20. DeltaAngle measures from 0 and wraps, so an angle reported as 340 also
        // reads as -20.
        Assert.Equal(-20f, Mathf.DeltaAngle(0f, holder.localEulerAngles.Z), 3);
        tivra.ResetTivraRotations();
        f.Seconds(1.125);
        // The reset ends at 0 degrees, not at the 10 the holder started with.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, holder.localEulerAngles.Z), 3);
    }

    [Fact]
    public void The_heroine_goes_to_a_lower_layer_and_back_to_the_one_she_started_on()
    {
        using var f = new SkeletonControlFixture();
        // The callback runs before the object wakes, so order 12 is in place before the control
        // can look at it; the reset must bring back that value.
        var tivra = f.Spawn<SkeletonAnimControl>("Tivra", c =>
        {
            c.skeletonAnimation.sortingLayerName = "Default";
            c.skeletonAnimation.sortingOrder = 12;
        });
        f.Frames(1);
        tivra.LowerTivraLayer(-4);
        Assert.Equal(-4, tivra.skeletonAnimation.sortingOrder);
        tivra.ResetTivraLayer();
        Assert.Equal(12, tivra.skeletonAnimation.sortingOrder);
        Assert.Equal("Default", tivra.skeletonAnimation.sortingLayerName);
    }
}
