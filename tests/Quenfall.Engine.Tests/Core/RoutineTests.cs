/*
 * Tests how coroutines advance: when the first step runs, what each kind of wait obeys, how
 * routines nest, and what ends them. Runner supplies small routines that log their progress, and
 * Setup returns a host with a Runner that has already lived through one frame. A test starts a
 * routine, lets frames or seconds pass and checks the log; the last test measures memory instead.
 */
using System.Collections;
using Xunit;

namespace Quenfall.Engine.Tests.Core;

public class RoutineTests
{
    public class Runner : MonoBehaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator NextFrames()
        {
            Log.Add("step0");
            yield return null;
            Log.Add("step1");
            yield return null;
            Log.Add("step2");
        }

        public IEnumerator Scaled(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Log.Add("scaled");
        }

        public IEnumerator Realtime(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Log.Add("realtime");
        }

        public IEnumerator Outer()
        {
            Log.Add("outer-begin");
            // Yielding another enumerator makes this routine wait until that one has finished.
            yield return Inner();
            Log.Add("outer-end");
        }

        IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
            Log.Add("inner-end");
        }

        public IEnumerator Until(Func<bool> condition)
        {
            yield return new WaitUntil(condition);
            Log.Add("until");
        }

        public IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// variable. The frame run here gets the runner's start-up out of the way before any routine
    /// begins.
    /// </summary>
    static (HeadlessHost host, Runner runner) Setup()
    {
        var host = new HeadlessHost();
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        var runner = new GameObject("r").AddComponent<Runner>();
        host.Frames(1);
        return (host, runner);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_each_null_waits_one_frame()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartCoroutine(r.NextFrames());
        // No frame has run since StartCoroutine, so step0 can only have been logged inside that
        // call.
        Assert.Equal(new[] { "step0" }, r.Log);
        host.Frames(1);
        Assert.Equal(new[] { "step0", "step1" }, r.Log);
        host.Frames(1);
        Assert.Equal(new[] { "step0", "step1", "step2" }, r.Log);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_while_realtime_waits_go_on()
    {
        var (host, r) = Setup();
        using var _ = host;
        Time.timeScale = 0;
        r.StartCoroutine(r.Scaled(0.5f));
        r.StartCoroutine(r.Realtime(0.5f));
        // One second passes the realtime wait of 0.5 s, while scaled time stands still and the
        // other wait makes no progress.
        host.Seconds(1);
        Assert.Equal(new[] { "realtime" }, r.Log);
        Time.timeScale = 1;
        // The scaled wait still needs its full 0.5 s from here, so 0.6 s is enough to finish it.
        host.Seconds(0.6);
        Assert.Equal(new[] { "realtime", "scaled" }, r.Log);
    }

    /// <summary>
    /// The two cases lie 0.05 s either side of the 0.5 s wait, which leaves room for time advancing
    /// in whole frames.
    /// </summary>
    [Theory]
    [InlineData(0.45, false)]
    [InlineData(0.55, true)]
    public void A_scaled_wait_resumes_once_its_time_has_passed(double elapsed, bool resumed)
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartCoroutine(r.Scaled(0.5f));
        host.Seconds(elapsed);
        Assert.Equal(resumed, r.Log.Contains("scaled"));
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartCoroutine(r.Outer());
        Assert.Equal(new[] { "outer-begin", "inner" }, r.Log);
        host.Frames(1);
        // The inner routine's end and the outer one's next step fall in the same frame; nesting
        // costs no extra frame.
        Assert.Equal(new[] { "outer-begin", "inner", "inner-end", "outer-end" }, r.Log);
    }

    [Fact]
    public void Routines_end_silently_when_the_owner_is_disabled_deactivated_or_destroyed()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartCoroutine(r.Scaled(0.1f));
        r.enabled = false;
        // Enabling again straight away shows that the routine was ended, not paused: a paused one
        // would log within the 0.3 s that follow.
        r.enabled = true;
        host.Seconds(0.3);
        Assert.Empty(r.Log);

        r.StartCoroutine(r.Scaled(0.1f));
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        host.Seconds(0.3);
        Assert.Empty(r.Log);

        r.StartCoroutine(r.Scaled(0.1f));
        EngineObject.Destroy(r.gameObject);
        host.Seconds(0.3);
        // The log is an ordinary field on the C# object, so it can still be read after the engine
        // object is destroyed.
        Assert.Empty(r.Log);
    }

    [Fact]
    public void StopCoroutine_ends_one_routine_and_leaves_the_others()
    {
        var (host, r) = Setup();
        using var _ = host;
        var a = r.StartCoroutine(r.Scaled(0.1f));
        r.StartCoroutine(r.Realtime(0.1f));
        r.StopCoroutine(a);
        host.Seconds(0.3);
        Assert.Equal(new[] { "realtime" }, r.Log);
        // A stopped routine counts as done although it never reached its last line.
        Assert.True(a.IsDone);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_its_condition_holds()
    {
        var (host, r) = Setup();
        using var _ = host;
        bool open = false;
        r.StartCoroutine(r.Until(() => open));
        host.Frames(3);
        // Three frames with a false condition must not resume the routine; the condition is tested
        // again as frames pass.
        Assert.Empty(r.Log);
        open = true;
        host.Frames(1);
        Assert.Equal(new[] { "until" }, r.Log);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended()
    {
        var (host, r) = Setup();
        using var _ = host;
        var c = r.StartCoroutine(r.Throws());
        // The first step only reaches the null wait, so the exception is thrown while the host
        // runs frames. Frames must return normally, with the error in the log.
        host.Frames(2);
        Assert.True(c.IsDone);
        Assert.True(host.Runtime.Log.Contains("boom"));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.gameObject.SetActive(false);
        // The refusal is a null result, and the empty log shows that not even the first step ran.
        Assert.Null(r.StartCoroutine(r.NextFrames()));
        Assert.Empty(r.Log);
    }

    [Fact]
    public void Stepping_waiting_routines_allocates_nothing()
    {
        var (host, r) = Setup();
        using var _ = host;
        for (int i = 0; i < 40; i++) r.StartCoroutine(Forever());
        // Warm-up frames let first-time allocations happen before the measurement starts.
        host.Frames(5);
        Assert.Equal(0, AllocationMeter.SteadyBytes(() => host.Frames(100)));
    }

    /// <summary>
    /// One wait object serves all forty routines on every pass. Creating one inside the loop would
    /// allocate during the measured frames and break the zero-byte check.
    /// </summary>
    static readonly WaitForSeconds Tick = new(0.05f);

    static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
            yield return Tick;
        }
    }
}
