/*
 * Checks how routines from Utils depend on the component that runs them and on each other.
 * Stopping the owner must end a routine for good without calling back, RestartRoutine must end the
 * previous routine before starting the next, and two routines left running on one target both
 * write to it. The timing assertions rest on frames of 0.125 s, which sum exactly.
 */
using System.Collections;
using System.Numerics;
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Core.Tweens;

public class RoutineOwnershipTests
{
    /// <summary>
    /// Builds a routine of the named kind with done as its completion callback. "Fade" is the
    /// default arm, so a new kind needs an arm of its own or it would run as a fade.
    /// </summary>
    static IEnumerator WithCallback(string kind, Transform target, Action done) => kind switch
    {
        "Delay" => Utils.DelayedAction(0.25f, done),
        "Move" => Utils.MoveFromTo(Vector3.Zero, Vector3.One, target, 0.5f, done),
        "Bezier" => Utils.BezierFromTo(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, target, 0f, null, done),
        _ => Utils.FadeFromTo(0, 1, target.gameObject.AddComponent<SpriteRenderer>(), 0.5f, 0f, done),
    };

    /// <summary>
    /// Pairs a kind with a way to stop the owner. The strings must match the arms in WithCallback
    /// and in the test's switch, where "destroy" is the default.
    /// </summary>
    public static TheoryData<string, string> Stops() => new()
    {
        { "Delay", "disable" }, { "Move", "disable" }, { "Bezier", "disable" }, { "Fade", "disable" },
        { "Delay", "deactivate" }, { "Move", "deactivate" }, { "Fade", "deactivate" },
        { "Delay", "destroy" }, { "Move", "destroy" }, { "Bezier", "destroy" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_routine_stops_with_its_owner_and_never_calls_back(string kind, string how)
    {
        using var f = new TweenFixture(0.125);
        var target = TweenFixture.Add<TweenFixture.Owner>("Target").transform;
        int calls = 0;
        var routine = f.Start(WithCallback(kind, target, () => calls++));
        // One frame starts the routine but cannot finish the delay, move or fade, the shortest of
        // which takes 0.25 s.
        f.Frames(1);
        var before = target.localPosition;
        switch (how)
        {
            case "disable": f.Runner.enabled = false; break;
            case "deactivate": f.Runner.gameObject.SetActive(false); break;
            default: EngineObject.DestroyImmediate(f.Runner.gameObject); break;
        }
        // These 20 frames cover 2.5 s, longer than the timed routines need, so a routine that was
        // still alive would have called back by now.
        f.Frames(20);
        Assert.True(routine.IsDone);
        Assert.Equal(0, calls);
        Assert.Equal(before, target.localPosition);

        if (how != "destroy")
        {
            // Enabling the owner again must not resume the routine. A destroyed owner cannot be
            // revived, hence the condition.
            f.Runner.enabled = true;
            f.Runner.gameObject.SetActive(true);
            f.Frames(20);
            Assert.Equal(0, calls);
        }
    }

    [Fact]
    public void A_restarted_routine_stops_the_old_one_first()
    {
        using var f = new TweenFixture(0.125);
        var t = TweenFixture.Add<TweenFixture.Owner>("Picture").transform;
        int oldCalls = 0, newCalls = 0;
        Coroutine handle = null;
        var first = Utils.RestartRoutine(f.Runner, ref handle,
            Utils.MoveFromTo(Vector3.Zero, new Vector3(10, 0, 0), t, 1f, () => oldCalls++));
        Assert.Same(first, handle);
        // Half of the first move's 1 s has passed, so it is replaced in mid-motion.
        f.Frames(4);

        var second = Utils.RestartRoutine(f.Runner, ref handle,
            Utils.MoveFromTo(Vector3.Zero, new Vector3(0, -10, 0), t, 0.5f, () => newCalls++));
        Assert.Same(second, handle);
        Assert.True(first.IsDone);
        // The 1.5 s here would let both moves finish, so oldCalls staying at 0 proves the first
        // was stopped.
        f.Frames(12);

        Assert.Equal(0, oldCalls);
        Assert.Equal(1, newCalls);
        Assert.Equal(new Vector3(0, -10, 0), t.localPosition);
    }

    [Fact]
    public void Two_routines_on_one_target_both_write_and_the_later_started_writes_last()
    {
        using var f = new TweenFixture(0.125);
        var t = TweenFixture.Add<TweenFixture.Owner>("Shared").transform;
        f.Start(Utils.MoveFromTo(Vector3.Zero, new Vector3(8, 0, 0), t, 1f));
        f.Start(Utils.MoveFromTo(Vector3.Zero, new Vector3(0, 8, 0), t, 2f));
        f.Frames(4);
        // Each routine writes the whole position, so the second one's x of 0 replaces the first
        // one's progress in the same frame.
        Assert.Equal(0f, t.localPosition.X);
        // Four frames are 0.5 s of the 2 s move, hence 0.25. After six more it is 1.25 s, or
        // 0.625, when the 1 s move is already over.
        Assert.Equal(Mathf.SmoothStep(0, 8, 0.25f), t.localPosition.Y, 4);
        f.Frames(6);
        Assert.Equal(Mathf.SmoothStep(0, 8, 0.625f), t.localPosition.Y, 4);
    }
}
