/*
 * Checks in which order a component's callbacks run within one frame, and how many fixed steps a
 * frame of a given length produces. Stepper appends a word to a list from each callback and from a
 * routine that Start launches. Each test sets up its own headless host with an empty scene, runs
 * frames and inspects the list.
 */
using System.Collections;
using Xunit;

namespace Quenfall.Engine.Tests.Core;

public class FrameOrderTests
{
    public class Stepper : MonoBehaviour
    {
        /// <summary>
        /// Set only after AddComponent returns, so nothing that writes here may run inside that
        /// call; the callbacks used first run during a frame.
        /// </summary>
        public List<string> log;

        protected override void Start() => StartCoroutine(Routine());
        protected override void Update() => log.Add("Update");
        protected override void LateUpdate() => log.Add("LateUpdate");
        protected override void FixedUpdate() => log.Add("FixedUpdate");

        IEnumerator Routine()
        {
            while (true)
            {
                log.Add("Routine");
                yield return null;
            }
        }
    }

    [Fact]
    public void Each_frame_runs_fixed_steps_then_updates_then_routines_then_late_updates()
    {
        using var host = new HeadlessHost();
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        var log = new List<string>();
        new GameObject("s").AddComponent<Stepper>().log = log;
        host.Frames(1);
        // The first frame also runs Start, whose StartCoroutine call logs the routine's first pass
        // at once. Clearing leaves one steady frame to compare.
        log.Clear();
        host.FrameSeconds = 0.02;
        host.Frames(1);
        Assert.Equal(new[] { "FixedUpdate", "Update", "Routine", "LateUpdate" }, log);
    }

    /// <summary>
    /// A step is due for each whole 0.02 s: 0.05 s holds two with 0.01 s left over, and 0.01 s
    /// holds none.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1)]
    [InlineData(0.05, 2)]
    [InlineData(0.01, 0)]
    public void Fixed_steps_follow_scaled_time_in_steps_of_twenty_milliseconds(double frameSeconds, int expectedSteps)
    {
        using var host = new HeadlessHost();
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        var log = new List<string>();
        new GameObject("s").AddComponent<Stepper>().log = log;
        host.FrameSeconds = frameSeconds;
        host.Frames(1);
        Assert.Equal(expectedSteps, log.Count(l => l == "FixedUpdate"));
    }

    [Fact]
    public void Fixed_steps_stop_while_the_time_scale_is_zero()
    {
        using var host = new HeadlessHost();
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        var log = new List<string>();
        new GameObject("s").AddComponent<Stepper>().log = log;
        Time.timeScale = 0;
        host.Frames(10);
        Assert.DoesNotContain("FixedUpdate", log);
        Assert.Contains("Update", log);
    }
}
