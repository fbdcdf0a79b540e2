/*
 * Checks how an Animator chooses, times and applies its states, by stepping a headless host in
 * frames of 1/8 s and reading the result back. Door builds a three-state controller whose clips
 * all drive local X, so the position tells which clip was sampled and how far in. Add puts that
 * controller on a new object, and the tests then set parameters, call Play or change speed between
 * frames.
 */
using Xunit;
using static Quenfall.Engine.Tests.Animation.AnimationFixture;

namespace Quenfall.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Conditions and transitions refer to parameters and states by array index, so reordering
    /// either array changes the graph: condition (0, true) reads "open", and transition 1 to 2
    /// leads from Open to Close. Only that transition takes the exit time; null lets it fire on the
    /// condition alone.
    /// </summary>
    static AnimatorController Door(float? exitTime = null)
    {
        var open = Clip("open", 1f);
        open.SetCurve("", AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1)));
        var shut = Clip("shut", 1f, WrapMode.Loop);
        shut.SetCurve("", AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, -1)));
        var close = Clip("close", 0.5f);
        close.SetCurve("", AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 0)));
        return new AnimatorController("door", new[] { "open", "locked" }, new[] { false, false },
            new[] { new AnimatorStateDefinition("Shut", shut), new AnimatorStateDefinition("Open", open), new AnimatorStateDefinition("Close", close, 2f) },
            0,
            new[]
            {
                new AnimatorTransition(0, 1, new[] { new AnimatorCondition(0, true), new AnimatorCondition(1, false) }),
                new AnimatorTransition(1, 2, new[] { new AnimatorCondition(0, false) }, exitTime),
                new AnimatorTransition(-1, 0, new[] { new AnimatorCondition(1, true) }),
            });
    }

    /// <summary>
    /// The object is inactive while it is set up, so the animator first becomes active with its
    /// controller already in place.
    /// </summary>
    static Animator Add(AnimatorController controller)
    {
        var go = new GameObject("Door");
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        go.SetActive(true);
        return animator;
    }

    /// <summary>
    /// The frame that takes a transition enters the new state at time 0, which is why Open reads 0
    /// first and 0.5 only after four more frames. Close runs at speed 2, so one frame covers 0.25 s
    /// of its 0.5 s clip and X falls from 1 to 0.5.
    /// </summary>
    [Fact]
    public void Starts_in_the_default_state_and_moves_when_every_condition_holds()
    {
        using var host = NewHost();
        var animator = Add(Door());
        host.Frames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shut"));
        Assert.Equal(-1f, animator.transform.localPosition.X);

        animator.SetBool("open", true);
        Assert.True(animator.GetBool("open"));
        host.Frames();
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Open", info.name);
        Assert.Equal(0f, info.normalizedTime);
        host.Frames(4);
        Assert.Equal(0.5f, animator.transform.localPosition.X, 5);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);

        animator.SetBool("open", false);
        host.Frames();
        Assert.Equal("Close", animator.GetCurrentAnimatorStateInfo(0).name);
        host.Frames();   // the closing state plays at twice the speed
        Assert.Equal(0.5f, animator.transform.localPosition.X, 5);
    }

    /// <summary>
    /// With exit time 1 the cleared "open" must wait for the 1 s clip to finish: four frames reach
    /// 0.5, and the eighth reaches 1 and leaves in that same frame.
    /// </summary>
    [Fact]
    public void A_false_condition_or_an_unmet_exit_time_holds_the_state()
    {
        using var host = NewHost();
        var animator = Add(Door(exitTime: 1f));
        animator.SetBool("locked", true);
        animator.SetBool("open", true);
        host.Frames(3);
        Assert.Equal("Shut", animator.GetCurrentAnimatorStateInfo(0).name);

        animator.SetBool("locked", false);
        host.Frames();
        Assert.Equal("Open", animator.GetCurrentAnimatorStateInfo(0).name);
        animator.SetBool("open", false);
        host.Frames(4);
        Assert.Equal("Open", animator.GetCurrentAnimatorStateInfo(0).name);
        host.Frames(4);
        Assert.Equal("Close", animator.GetCurrentAnimatorStateInfo(0).name);
    }

    /// <summary>
    /// "open" is set first, since Open would otherwise leave for Close at once. Two frames at speed
    /// 2 give 2 × 0.125 × 2 = 0.5; disabling holds that, and one more frame adds 0.25.
    /// </summary>
    [Fact]
    public void Play_speed_and_enabled_control_the_animator()
    {
        using var host = NewHost();
        var animator = Add(Door());
        animator.SetBool("open", true);
        animator.Play("Open");
        animator.speed = 2f;
        host.Frames(2);
        Assert.Equal(0.5f, animator.transform.localPosition.X, 5);
        animator.enabled = false;
        host.Frames(2);
        Assert.Equal(0.5f, animator.transform.localPosition.X, 5);
        animator.enabled = true;
        host.Frames();
        Assert.Equal(0.75f, animator.transform.localPosition.X, 5);

        // An unknown state name leaves the current state alone and writes a log line quoting the
        // name.
        animator.Play("Ajar");
        Assert.Equal("Open", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("'Ajar'"));
    }

    [Fact]
    public void A_controller_given_to_a_running_animator_starts_in_its_default_state()
    {
        using var host = NewHost();
        var animator = new GameObject("Late").AddComponent<Animator>();
        host.Frames();
        animator.runtimeAnimatorController = Door();
        host.Frames();
        Assert.Equal("Shut", animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(-1f, animator.transform.localPosition.X);
    }
}
