/*
 * Checks how SimpleSkeletonAnimControl plays, queues and fades a skeleton animation, both before
 * and after its skeleton is ready. SkeletonControlFixture spawns the control, advances time and
 * writes the animation track as text: names in playing order, with a star after a looping one.
 * Tests normally run one frame after spawning so that the control has started; those using
 * SpawnUnready make their request before that frame. Where a change has no exact moment to test,
 * the code samples shortly before and shortly after it.
 */
using System.Numerics;
using Gameplay.Animation;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Animation;

public class SimpleSkeletonAnimControlTests
{
    [Fact]
    public void Asked_to_play_before_its_skeleton_is_ready_it_starts_with_that_animation_as_its_looping_default()
    {
        using var f = new SkeletonControlFixture();
        var prop = f.SpawnUnready<SimpleSkeletonAnimControl>();
        // The request comes before the first frame, so it has to be kept until the skeleton is
        // there; it then plays as a loop, not as a one-shot.
        prop.PlayAnimation("bow");
        f.Frames(1);
        Assert.Equal("bow*", SkeletonControlFixture.Track(prop.skeletonAnimation));
    }

    /// <summary>
    /// With nothing to follow, wave plays alone. With bow set, wave is followed by looping bow and
    /// the request is used up. Asking for idle starts a loop, which never hands over, so bow stays
    /// stored for a later one-shot.
    /// </summary>
    [Theory]
    [InlineData("", "wave", "wave")]
    [InlineData("bow", "wave", "wave bow*")]
    [InlineData("bow", "idle", "idle*")]
    public void A_one_shot_continues_into_the_loop_that_was_asked_for_once(string after, string play, string track)
    {
        using var f = new SkeletonControlFixture();
        var prop = f.Spawn<SimpleSkeletonAnimControl>();
        f.Frames(1);
        prop.AnimAfterPlayAnim = after;

        prop.PlayAnimation(play);

        Assert.Equal(track, SkeletonControlFixture.Track(prop.skeletonAnimation));
        Assert.Equal(play == "idle" ? after : "", prop.AnimAfterPlayAnim);
    }

    [Fact]
    public void A_carried_object_rides_on_the_root_for_the_one_shot_even_while_the_game_is_paused()
    {
        using var f = new SkeletonControlFixture();
        var hand = new GameObject("Hand").transform;
        var cup = new GameObject("Cup").transform;
        var prop = f.Spawn<SimpleSkeletonAnimControl>(setUp: c => { c.objectToRoot = cup; c.root = hand; });
        f.Frames(1);
        Time.timeScale = 0f;

        prop.PlayAnimation("bow");
        Assert.Same(hand, cup.parent);
        // The cup is still held at 1.875 s and released by 2.125 s, so the release falls between
        // the two. With the time scale at 0, this only works if the wait runs on unscaled time.
        f.Seconds(1.875);
        Assert.Same(hand, cup.parent);
        f.Seconds(0.25);
        Assert.Null(cup.parent);
    }

    [Fact]
    public void Hidden_slots_start_transparent_and_fade_in_one_by_one()
    {
        using var f = new SkeletonControlFixture();
        var prop = f.Spawn<SimpleSkeletonAnimControl>(setUp: c => c.invisibleSlotsNames = new[] { "body", "lamp" });
        f.Frames(1);
        var skeleton = prop.skeletonAnimation.Skeleton;
        Assert.Equal(0f, skeleton.FindSlot("body").color.a);
        Assert.Equal(0f, skeleton.FindSlot("lamp").color.a);

        prop.FadeInInvisibleSlot(1);
        // The array has indices 0 and 1, so 2 and -1 lie outside it and must be ignored without an
        // exception or a change to another slot.
        prop.FadeInInvisibleSlot(2);
        prop.FadeInInvisibleSlot(-1);
        f.Seconds(0.375);
        Assert.Equal(Color.white, skeleton.FindSlot("lamp").color);
        Assert.Equal(0f, skeleton.FindSlot("body").color.a);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Without_the_start_flag_it_starts_transparent_unless_a_fade_in_was_asked_for(bool fadeIn, float alpha)
    {
        using var f = new SkeletonControlFixture();
        var prop = f.SpawnUnready<SimpleSkeletonAnimControl>(setUp: c => c.startFadeFlag = false);
        // A fade asked for before the skeleton is ready overrides the transparent start. Alpha is
        // already 1 after a single frame, so it is applied at once and not run as a timed fade.
        if (fadeIn) prop.Fade(true);
        f.Frames(1);
        Assert.Equal(alpha, prop.skeletonAnimation.Skeleton.color.a);
    }

    [Fact]
    public void A_fade_runs_a_quarter_second_on_an_active_object_and_jumps_on_an_inactive_one()
    {
        using var f = new SkeletonControlFixture();
        var prop = f.Spawn<SimpleSkeletonAnimControl>();
        f.Frames(1);
        prop.Fade(false);
        f.Frames(2);
        // Two frames in, alpha must lie strictly between the ends, which rules out a jump; after
        // six frames the fade is over.
        Assert.InRange(prop.skeletonAnimation.Skeleton.color.a, 0.01f, 0.99f);
        f.Frames(4);
        Assert.Equal(0f, prop.skeletonAnimation.Skeleton.color.a);

        // A coroutine cannot run on an inactive object, so the fade has to set its end colour
        // within the call.
        prop.gameObject.SetActive(false);
        prop.Fade(true);
        Assert.Equal(Color.white, prop.skeletonAnimation.Skeleton.color);
    }

    [Theory]
    [InlineData(true, 0.0)]
    [InlineData(false, 0.5)]
    public void Fade_out_and_deactivate_switches_the_object_off_at_once_or_after_the_fade(bool instant, double wait)
    {
        using var f = new SkeletonControlFixture();
        var prop = f.Spawn<SimpleSkeletonAnimControl>();
        f.Frames(1);
        prop.FadeOutAndDeactivated(instant);
        Assert.Equal(instant, !prop.gameObject.activeSelf);
        // The extra 0.0625 s lets the frame that follows the fade run, so the deactivation is not
        // tested right on its boundary.
        f.Seconds(wait + 0.0625);
        Assert.False(prop.gameObject.activeSelf);
    }

    [Fact]
    public void Blinking_switches_the_animation_while_hidden()
    {
        using var f = new SkeletonControlFixture();
        var prop = f.Spawn<SimpleSkeletonAnimControl>();
        f.Frames(1);
        prop.BlinkAndPlayAnimation("wave");
        // The old animation still shows at 0.1875 s and the new one by 0.3125 s, so the switch
        // falls around the end of a quarter-second fade-out. By 0.6875 s the skeleton is opaque
        // again.
        f.Seconds(0.1875);
        Assert.Equal("idle", prop.skeletonAnimation.AnimationName);
        f.Seconds(0.125);
        Assert.Equal("wave", prop.skeletonAnimation.AnimationName);
        f.Seconds(0.375);
        Assert.Equal(1f, prop.skeletonAnimation.Skeleton.color.a);
    }

    [Theory]
    [InlineData(true, "bow*")]
    [InlineData(false, "wave")]
    public void Play_on_load_shows_the_end_state_at_load_and_the_extra_one_shot_during_play(bool load, string track)
    {
        using var f = new SkeletonControlFixture();
        var prop = f.Spawn<SimpleSkeletonAnimControl>(setUp: c => { c.AnimAfterPlayAnim = "bow"; c.AdditionalAnim = "wave"; });
        f.Frames(1);
        prop.PlayOnLoad(load);
        // Only the start of the track is compared, which leaves open what is queued after wave.
        Assert.StartsWith(track, SkeletonControlFixture.Track(prop.skeletonAnimation));
    }

    [Fact]
    public void Queued_animations_follow_the_one_that_plays()
    {
        using var f = new SkeletonControlFixture();
        var prop = f.Spawn<SimpleSkeletonAnimControl>();
        f.Frames(1);
        prop.SetLoopAnimation("bow");
        prop.AddAnimation("wave");
        prop.AddLoopAnimation("idle");
        // SetLoopAnimation replaces what was playing, and the two Add calls append behind it,
        // keeping call order.
        Assert.Equal("bow* wave idle*", SkeletonControlFixture.Track(prop.skeletonAnimation));
        prop.SetTimeScale(0f);
        f.Frames(3);
        // The new track has not advanced in three frames, so a time scale of 0 freezes the
        // skeleton at its start.
        Assert.Equal(0f, prop.skeletonAnimation.AnimationState.GetCurrent(0).TrackTime);
    }
}
