/*
 * Checks the small components that let scene events and keyframes drive animations: the delayed
 * clip controller, the numbered event list and the animator's bool switch. Each test makes an
 * empty scene, builds one object in code and calls the component directly. Doors are built
 * inactive and switched on when complete, so their components wake with all values set.
 */
using Gameplay.Animation;
using Quenfall.Engine;
using Xunit;
using ClipAnimation = Quenfall.Engine.Animation;

namespace Quenfall.Game.Tests.Animation;

public class ClipComponentTests
{
    static HeadlessHost NewHost()
    {
        var host = new HeadlessHost { FrameSeconds = 0.125 };
        host.AddScene("Stage", _ => { });
        host.LoadScene("Stage");
        host.Frames(1);
        return host;
    }

    static (AnimationController, ClipAnimation) Door(float delay)
    {
        var go = new GameObject("Door");
        go.SetActive(false);
        var clips = go.AddComponent<ClipAnimation>();
        // With automatic play off, a clip can start only through the controller.
        clips.playAutomatically = false;
        // Both clips last 2 s, longer than any test that uses them, so a clip that no longer plays
        // was stopped and did not simply end.
        clips.AddClip(new AnimationClip("Open", 2f), "Open");
        clips.AddClip(new AnimationClip("Shut", 2f), "Shut");
        clips.clip = clips.GetClip("Open");
        var controller = go.AddComponent<AnimationController>();
        controller.delay = delay;
        go.SetActive(true);
        return (controller, clips);
    }

    /// <summary>
    /// A null name stands for the call without an argument, which plays the default clip, Open.
    /// </summary>
    [Theory]
    [InlineData(null, "Open")]
    [InlineData("Shut", "Shut")]
    public void The_controller_plays_a_clip_after_its_delay_on_unscaled_time(string name, string playing)
    {
        using var host = NewHost();
        var (controller, clips) = Door(0.5f);
        host.Frames(1);
        // Scaled time stands still from here on, so only a delay on unscaled time can end.
        Time.timeScale = 0f;

        if (name == null) controller.Play();
        else controller.Play(name);
        // With a delay of 0.5 s, nothing plays at 0.375 s, and the clip plays at 0.625 s.
        host.Seconds(0.375);
        Assert.False(clips.isPlaying);
        host.Seconds(0.25);
        Assert.True(clips.IsPlaying(playing));
        // Exactly one of the two clips may play, so starting Shut must not start the default clip
        // as well.
        Assert.Single(new[] { "Open", "Shut" }, clip => clips.IsPlaying(clip));
    }

    [Fact]
    public void Playing_another_clip_stops_the_one_that_plays()
    {
        using var host = NewHost();
        var (controller, clips) = Door(0f);
        host.Frames(1);
        controller.Play();
        host.Frames(2);
        controller.Play("Shut");
        host.Frames(2);
        Assert.True(clips.IsPlaying("Shut"));
        Assert.False(clips.IsPlaying("Open"));
    }

    /// <summary>
    /// Two entries take the numbers 0 and 1. The numbers -1 and 2 lie just outside on either side
    /// and must do nothing, without an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, "")]
    public void Keyframe_events_invoke_the_entry_of_their_number_and_ignore_others(int index, string calls)
    {
        using var host = NewHost();
        var control = new GameObject("Keys").AddComponent<AnimationStateControl>();
        var heard = "";
        foreach (var mark in new[] { "a", "b" })
        {
            var e = new PersistentEvent();
            // The loop variable is new in each round, so each listener adds its own letter.
            e.AddListener(() => heard += mark);
            control.eventList.Add(e);
        }
        control.InvokeEvent(index);
        Assert.Equal(calls, heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Animator_support_switches_a_bool_parameter(bool value)
    {
        using var host = NewHost();
        var go = new GameObject("Gate");
        var animator = go.AddComponent<Animator>();
        // The parameter starts at the opposite of the wanted value, so the check passes only if
        // the call really changes it.
        animator.runtimeAnimatorController = new AnimatorController("gate", new[] { "open" }, new[] { !value },
            new[] { new AnimatorStateDefinition("Idle", null) }, 0, Array.Empty<AnimatorTransition>());
        var support = go.AddComponent<AnimatorSupport>();
        support.animator = animator;
        host.Frames(1);

        if (value) support.SetBoolTrue("open");
        else support.SetBoolFalse("open");

        Assert.Equal(value, animator.GetBool("open"));
    }
}
