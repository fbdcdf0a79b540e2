/*
 * Runs Benchmark on two tiny scenes registered by Host, one with just a camera and one with a
 * component that allocates in every update. The allocation figures are checked against that known
 * amount, and the timings only for being positive and in order. The statistics and the JSON form
 * are tested on fixed values without a host.
 */
using System.Text.Json;
using Xunit;

namespace Quenfall.Engine.Tests.Hosting;

public class BenchmarkTests
{
    public class Allocator : MonoBehaviour
    {
        /// <summary>
        /// The payload only. The array's header comes on top, so a frame allocates slightly more
        /// than 1000 bytes.
        /// </summary>
        public static int Size = 1000;
        /// <summary>
        /// Keeps the array reachable after Update, so the allocation cannot be optimised away.
        /// </summary>
        public object Last;

        protected override void Update() => Last = new byte[Size];
    }

    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.AddScene("Quiet", _ => new GameObject("Main Camera").AddComponent<Camera>());
        host.AddScene("Busy", _ =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            new GameObject("Allocator").AddComponent<Allocator>();
        });
        return host;
    }

    /// <summary>
    /// An even count averages the two middle values. The percentile takes rank ceil(0.95 * n): rank
    /// 19 of 20 skips the outlier 100, while rank 4 of 4 is the largest value. Input must be sorted
    /// upwards.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 1, 2, 3 }, 2, 3)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 2.5, 4)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 100 }, 10.5, 19)]
    public void Median_and_nearest_rank_95th_percentile(double[] sorted, double median, double p95)
    {
        Assert.Equal(median, Benchmark.Median(sorted));
        Assert.Equal(p95, Benchmark.Percentile(sorted, 0.95));
    }

    [Fact]
    public void A_frame_that_allocates_is_counted_and_a_quiet_one_is_not()
    {
        using var host = Host();
        var quiet = new Benchmark(frames: 50, warmupFrames: 10).Run(host, "Quiet");
        var busy = new Benchmark(frames: 50, warmupFrames: 10).Run(host, "Busy");
        Assert.Equal(0, quiet.AllocBytesPerFrame);
        // One array with its header fits under the upper bound of 2000, but two arrays per frame
        // would exceed it.
        Assert.InRange(busy.AllocBytesPerFrame, Allocator.Size, Allocator.Size * 2);
    }

    [Fact]
    public void The_preparation_runs_on_the_loaded_scene_before_the_measured_frames()
    {
        using var host = Host();
        var bench = new Benchmark(frames: 50, warmupFrames: 10);

        // The Quiet scene has no allocator of its own, so the bytes counted come from the object
        // added by prepare.
        var busy = bench.Run(host, "Quiet", prepare: _ => new GameObject("Allocator").AddComponent<Allocator>());

        Assert.InRange(busy.AllocBytesPerFrame, Allocator.Size, Allocator.Size * 2);
        // The run must leave its scene loaded, or the object would be gone by now.
        Assert.NotNull(GameObject.Find("Allocator"));
    }

    [Fact]
    public void Timings_are_measured_and_ordered()
    {
        using var host = Host();
        var r = new Benchmark(frames: 20, warmupFrames: 2).Run(host, "Quiet");
        Assert.True(r.FrameCpuMsMedian > 0);
        Assert.True(r.FrameCpuMsP95 >= r.FrameCpuMsMedian);
        Assert.True(r.SceneLoadMs > 0);
        Assert.True(r.FirstFrameMs > 0);
        Assert.True(r.PeakWorkingSetMb > 1);
    }

    [Fact]
    public void The_json_object_carries_every_measure()
    {
        // These fractions are exact in binary, so the values read back can be compared without a
        // tolerance.
        var r = new BenchmarkResult
        {
            FrameCpuMsMedian = 0.25, FrameCpuMsP95 = 0.5, AllocBytesPerFrame = 12, SceneLoadMs = 3.5,
            PeakWorkingSetMb = 80, FirstFrameMs = 420,
        };
        using var doc = JsonDocument.Parse(r.ToJson());
        var o = doc.RootElement;
        Assert.Equal(0.25, o.GetProperty("frame_cpu_ms_median").GetDouble());
        Assert.Equal(0.5, o.GetProperty("frame_cpu_ms_p95").GetDouble());
        Assert.Equal(12, o.GetProperty("alloc_bytes_per_frame").GetInt64());
        Assert.Equal(3.5, o.GetProperty("scene_load_ms").GetDouble());
        Assert.Equal(80, o.GetProperty("peak_working_set_mb").GetDouble());
        Assert.Equal(420, o.GetProperty("first_frame_ms").GetDouble());
    }

    [Fact]
    public void A_scene_that_does_not_load_fails_the_run()
    {
        using var host = Host();
        // Host registers no scene of this name.
        Assert.Throws<InvalidOperationException>(() => new Benchmark(frames: 5).Run(host, "Missing"));
    }
}
