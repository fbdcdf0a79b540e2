/*
 * Drives skeleton animations through a headless host and checks which entry plays on track 0, how
 * far its time has run, and how bones blend when entries change. Hero registers the pictures and
 * the chain data and then spawns the component; the blending tests load small data of their own.
 * Time moves only through host.Frames, 0.25 s a frame unless a test sets FrameSeconds, so expected
 * track times are frame counts times that step and the time scales. Requests go through the
 * AnimationState or the component's AnimationName, and both report the same current entry.
 */
using Xunit;

namespace Quenfall.Engine.Tests.Skeletons;

public class AnimationStateTests
{
    /// <summary>
    /// The pictures and the data have to be in the host before Spawn, which initialises the
    /// component from them. A null animation leaves track 0 empty.
    /// </summary>
    static SkeletonAnimation Hero(HeadlessHost host, string animation = "still", bool loop = true)
    {
        SkeletonFixture.AddChainPictures(host);
        SkeletonFixture.AddData(host, SkeletonFixture.Chain);
        return SkeletonFixture.Spawn("Hero", animation, loop);
    }

    [Fact]
    public void SetAnimation_replaces_the_entry_and_its_queue()
    {
        using var host = SkeletonFixture.NewHost();
        var state = Hero(host).AnimationState;
        state.SetAnimation(0, "one", false);
        state.AddAnimation(0, "two", false, 0);
        host.Frames(1);

        var entry = state.SetAnimation(0, "swap", false);
        // Eight frames are 2 s, long enough for a surviving queue to show up as "two". "swap"
        // lasts 1 s and does not loop, yet stays current, with its track time running on past its
        // end.
        host.Frames(8);

        Assert.Same(entry, state.GetCurrent(0));
        Assert.Equal("swap", state.GetCurrent(0).Animation.Name);
        Assert.Equal(2f, entry.TrackTime, 4);
    }

    [Theory]
    // "one" lasts 1 s; frames of 0.25 s
    [InlineData(false, 0f, 3, "one", 0.75f)]
    [InlineData(false, 0f, 4, "two", 0f)]
    [InlineData(false, 0f, 5, "two", 0.25f)]
    [InlineData(false, 0.5f, 5, "one", 1.25f)]
    [InlineData(false, 0.5f, 6, "two", 0f)]
    [InlineData(true, 0f, 4, "two", 0f)]
    public void AddAnimation_starts_when_the_previous_entry_ends_plus_the_delay(bool loopFirst, float delay, int frames,
        string playing, float trackTime)
    {
        using var host = SkeletonFixture.NewHost();
        var state = Hero(host).AnimationState;
        state.SetAnimation(0, "one", loopFirst);
        // The handover comes at the end of "one" plus the delay: with 0.5 that is 1.5 s, or six
        // frames, so after five "one" is still current at 1.25 s. A looping first entry gives way
        // after its first loop.
        state.AddAnimation(0, "two", false, delay);

        host.Frames(frames);

        Assert.Equal(playing, state.GetCurrent(0).Animation.Name);
        Assert.Equal(trackTime, state.GetCurrent(0).TrackTime, 4);
    }

    [Fact]
    public void A_looping_entry_hands_over_at_the_end_of_the_loop_it_is_in()
    {
        using var host = SkeletonFixture.NewHost();
        var state = Hero(host).AnimationState;
        state.SetAnimation(0, "one", true);
        host.Frames(6);   // 1.5 s: in the second loop

        // Added at 1.5 s, so the next loop end is at 2 s: one more frame reaches 1.75 s and keeps
        // "one", the second hands over.
        state.AddAnimation(0, "two", true, 0);
        host.Frames(1);
        Assert.Equal("one", state.GetCurrent(0).Animation.Name);
        host.Frames(1);
        Assert.Equal("two", state.GetCurrent(0).Animation.Name);
        Assert.Equal(0f, state.GetCurrent(0).TrackTime, 4);
    }

    [Fact]
    public void Queued_entries_play_in_turn_after_the_last_one()
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host);
        var state = sa.AnimationState;
        state.SetAnimation(0, "one", false);
        state.AddAnimation(0, "two", false, 0);
        state.AddAnimation(0, "swap", true, 0);

        // "one" fills the first 4 frames and "two", at 2 s, the next 8, so each check falls on the
        // very frame of a handover.
        host.Frames(4);
        Assert.Equal("two", sa.AnimationName);
        host.Frames(8);
        Assert.Equal("swap", sa.AnimationName);
        Assert.True(state.GetCurrent(0).Loop);
    }

    [Fact]
    public void An_entry_added_to_an_empty_track_waits_for_its_delay()
    {
        using var host = SkeletonFixture.NewHost();
        var state = Hero(host, animation: null).AnimationState;

        state.AddAnimation(0, "one", false, 0.5f);
        // Two frames use up the 0.5 s delay. The entry is already current, but its time is still 0
        // and only moves with the third frame.
        host.Frames(2);
        Assert.Equal(0f, state.GetCurrent(0).TrackTime, 4);
        host.Frames(1);
        Assert.Equal(0.25f, state.GetCurrent(0).TrackTime, 4);
    }

    [Theory]
    [InlineData("one", 1f)]
    [InlineData("two", 2f)]
    [InlineData("swap", 1f)]
    [InlineData("still", 0f)]
    public void The_current_entry_tells_the_duration_of_its_animation(string name, float duration)
    {
        using var host = SkeletonFixture.NewHost();
        // "still" has a length of 0, so a duration of zero belongs to a valid animation and does
        // not mean that none is playing.
        var sa = Hero(host, name);

        Assert.Equal(name, sa.AnimationState.GetCurrent(0).Animation.Name);
        Assert.Equal(duration, sa.AnimationState.GetCurrent(0).Animation.Duration, 4);
    }

    [Fact]
    public void Time_scale_zero_pauses_and_one_resumes()
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host, "two");
        host.Frames(1);

        sa.timeScale = 0f;
        host.Frames(4);
        Assert.Equal(0.25f, sa.AnimationState.GetCurrent(0).TrackTime, 4);

        // Resuming at double speed adds 0.25 * 2 = 0.5 to the 0.25 s reached before the pause; the
        // paused frames add nothing.
        sa.timeScale = 2f;
        host.Frames(1);
        Assert.Equal(0.75f, sa.AnimationState.GetCurrent(0).TrackTime, 4);

        // The state has a time scale of its own: at 0 it stops the track although the component's
        // is still 2.
        sa.AnimationState.TimeScale = 0f;
        host.Frames(2);
        Assert.Equal(0.75f, sa.AnimationState.GetCurrent(0).TrackTime, 4);
    }

    [Fact]
    public void Setting_the_animation_name_plays_it_looping_as_the_loop_flag_says()
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host);
        // Set before the name, since the entry takes its loop flag from here when the name starts
        // it.
        sa.loop = false;

        sa.AnimationName = "one";
        host.Frames(2);
        var entry = sa.AnimationState.GetCurrent(0);
        // Naming the animation that already plays must not restart it: the entry stays the same
        // object and keeps its 0.5 s.
        sa.AnimationName = "one";

        Assert.Same(entry, sa.AnimationState.GetCurrent(0));
        Assert.False(entry.Loop);
        Assert.Equal(0.5f, entry.TrackTime, 4);
    }

    [Fact]
    public void Requests_made_before_initialisation_are_held_and_applied_at_start()
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddChainPictures(host);
        SkeletonFixture.AddData(host, SkeletonFixture.Chain);
        var go = new GameObject("Hero");
        // Deactivated before the component is added, so that it cannot wake and initialise before
        // the requests below.
        go.SetActive(false);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonDataAsset = "animation/test.skel.yaml";
        sa.loop = false;
        SkeletonAnimation seen = null;
        // Subscribed before activation, because the event is raised during SetActive.
        sa.Initialized += s => seen = s;

        sa.AnimationName = "one";
        // The later request replaces the held one. Until initialisation AnimationName reports the
        // held name, while AnimationState is null.
        sa.AnimationName = "two";
        Assert.False(sa.IsInitialized);
        Assert.Null(sa.AnimationState);
        Assert.Equal("two", sa.AnimationName);

        // Activation initialises the component within this call; no frame is run before the
        // checks.
        go.SetActive(true);

        Assert.Same(sa, seen);
        Assert.True(sa.valid);
        Assert.Equal("two", sa.AnimationState.GetCurrent(0).Animation.Name);
        Assert.False(sa.AnimationState.GetCurrent(0).Loop);
    }

    [Fact]
    public void A_component_given_its_file_after_waking_initialises_at_its_first_step()
    {
        using var host = SkeletonFixture.NewHost();
        SkeletonFixture.AddChainPictures(host);
        SkeletonFixture.AddData(host, SkeletonFixture.Chain);
        // Added to an active object, the component wakes at once, but without a file it has
        // nothing to initialise from.
        var sa = new GameObject("Hero").AddComponent<SkeletonAnimation>();
        sa.skeletonDataAsset = "animation/test.skel.yaml";
        sa.AnimationName = "two";
        Assert.False(sa.IsInitialized);

        // One frame both initialises the component and advances it, so the track already stands at
        // 0.25 s.
        host.Frames(1);

        Assert.True(sa.IsInitialized);
        Assert.Equal("two", sa.AnimationName);
        Assert.Equal(0.25f, sa.AnimationState.GetCurrent(0).TrackTime, 4);
    }

    [Fact]
    public void A_disabled_or_inactive_skeleton_stands_still_and_resumes_where_it_was()
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host, "two");
        host.Frames(1);

        sa.enabled = false;
        host.Frames(2);
        // A disabled skeleton leaves the runtime's list, not merely its time, and returns once it
        // is enabled on an active object.
        Assert.Equal(0, host.Runtime.Skeletons.Count);
        sa.enabled = true;
        sa.gameObject.SetActive(false);
        host.Frames(2);
        sa.gameObject.SetActive(true);
        host.Frames(1);

        // Only the first and the last frame count, 0.25 + 0.25 = 0.5 s; the four frames spent
        // disabled or inactive add nothing.
        Assert.Equal(1, host.Runtime.Skeletons.Count);
        Assert.Equal(0.5f, sa.AnimationState.GetCurrent(0).TrackTime, 4);
    }

    [Fact]
    public void A_copy_plays_its_own_skeleton()
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host, "two");
        host.Frames(2);

        var copy = EngineObject.Instantiate(sa.gameObject).GetComponent<SkeletonAnimation>();
        host.Frames(1);
        // Changed on the copy alone, so a skeleton shared with the source would show up in the
        // source's colour below.
        copy.Skeleton.color = Color.clear;

        Assert.NotSame(sa.Skeleton, copy.Skeleton);
        Assert.Equal("two", copy.AnimationName);
        // The copy keeps the animation's name but starts it from 0, while the source goes on from
        // 0.5 to 0.75 s.
        Assert.Equal(0.25f, copy.AnimationState.GetCurrent(0).TrackTime, 4);
        Assert.Equal(0.75f, sa.AnimationState.GetCurrent(0).TrackTime, 4);
        Assert.Equal(Color.white, sa.Skeleton.color);
    }

    [Theory]
    // From a pose of 90° to one of 0°: half way through the mix the old pose has half its weight, and the new one
    // takes half of what is left.
    [InlineData(0.1f, 1, 22.5f)]
    [InlineData(0.1f, 2, 0f)]
    [InlineData(0.2f, 2, 22.5f)]
    [InlineData(0f, 1, 0f)]
    public void A_replacing_entry_blends_the_bones_over_the_mix(float mix, int frames, float rotation)
    {
        using var host = SkeletonFixture.NewHost();
        // Both keys of an animation hold the same value, so its pose is constant and the rotation
        // depends on the mix alone.
        SkeletonFixture.AddData(host, """
            bones: [ { name: root } ]
            animations:
              up: { bones: { root: { rotate: [ { time: 0, value: 90 }, { time: 1, value: 90 } ] } } }
              flat: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 1, value: 0 } ] } } }
            """);
        var sa = SkeletonFixture.Spawn("Hero", "up");
        // A mix of 0.1 s takes two frames. After one, 90° at half weight is 45°, and half of the
        // way from there to 0° leaves 22.5°. With no mix the first frame shows the new pose.
        host.FrameSeconds = 0.05;
        host.Frames(1);
        Assert.Equal(90f, sa.Skeleton.FindBone("root").rotation, 3);

        sa.AnimationState.DefaultMix = mix;
        sa.AnimationName = "flat";
        host.Frames(frames);

        Assert.Equal(rotation, sa.Skeleton.FindBone("root").rotation, 3);
    }

    [Fact]
    public void A_queued_entry_taking_over_blends_from_the_end_of_the_one_before()
    {
        using var host = SkeletonFixture.NewHost();
        // "raise" ends at 80° after 0.5 s and "rest" is 0° throughout, so the bone's angle shows
        // how much of the held end pose is left.
        SkeletonFixture.AddData(host, """
            bones: [ { name: root } ]
            animations:
              raise: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 0.5, value: 80 } ] } } }
              rest: { bones: { root: { rotate: [ { time: 0, value: 0 }, { time: 1, value: 0 } ] } } }
            """);
        var sa = SkeletonFixture.Spawn("Hero", "raise", loop: false);
        sa.AnimationState.DefaultMix = 0.25f;
        sa.AnimationState.AddAnimation(0, "rest", true, 0);
        host.FrameSeconds = 0.125;
        var root = sa.Skeleton.FindBone("root");

        // Four frames of 0.125 s end "raise" exactly. "rest" is then current at time 0, where the
        // mix has not begun, so the bone still stands at 80°.
        host.Frames(4);
        Assert.Equal("rest", sa.AnimationName);
        Assert.Equal(80f, root.rotation, 2);
        host.Frames(1);
        // Half way: the held end pose at half weight (40°), then half of the way to 0°.
        Assert.Equal(20f, root.rotation, 2);
        // Two frames after the handover the 0.25 s mix is complete, and nothing of the old pose
        // remains.
        host.Frames(1);
        Assert.Equal(0f, root.rotation, 2);
    }

    [Fact]
    public void Clearing_the_track_leaves_nothing_playing()
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host, "one");

        sa.AnimationState.ClearTracks();
        // A frame is run after clearing to show that stepping an empty track works and does not
        // bring the default animation back.
        host.Frames(1);

        Assert.Null(sa.AnimationState.GetCurrent(0));
        Assert.Null(sa.AnimationName);
    }

    [Theory]
    [InlineData("animation", "walkk")]
    [InlineData("slot", "hat")]
    [InlineData("bone", "tail")]
    [InlineData("attachment", "c3")]
    public void Unknown_names_warn_with_the_owner_and_play_goes_on(string kind, string name)
    {
        using var host = SkeletonFixture.NewHost();
        var sa = Hero(host, "two");
        host.Frames(1);

        // Asks for the unknown name in the way its kind requires and returns the answer, which has
        // to be null in all four cases.
        object Ask()
        {
            switch (kind)
            {
                case "animation": return sa.AnimationState.SetAnimation(0, name, true);
                case "slot": return sa.Skeleton.FindSlot(name);
                case "bone": return sa.Skeleton.FindBone(name);
                default:
                    var slot = sa.Skeleton.FindSlot("front");
                    // The unknown name empties the slot, which is why the result is read back from
                    // the slot.
                    slot.SetAttachment(name);
                    return slot.attachment;
            }
        }
        var result = Ask();
        host.Frames(1);

        Assert.Null(result);
        // The warning has to name the kind, the wrong name and the object that owns the skeleton.
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains($"no {kind} '{name}'") && l.Contains("[Hero]"));
        Assert.Equal("two", sa.AnimationName);
        // The failed request left the playing entry alone: one frame before it and one after make
        // 0.5 s.
        Assert.Equal(0.5f, sa.AnimationState.GetCurrent(0).TrackTime, 4);
    }

    [Fact]
    public void An_unknown_default_animation_warns_at_start_and_leaves_the_skeleton_in_its_setup_pose()
    {
        using var host = SkeletonFixture.NewHost();
        // Spawning alone initialises the component and gives the warning; no frame is run here.
        var sa = Hero(host, "idel");

        Assert.True(sa.IsInitialized);
        Assert.Null(sa.AnimationState.GetCurrent(0));
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("no animation 'idel'") && l.Contains("[Hero]"));
    }
}
