using System.Diagnostics;

namespace Quenfall.Engine;

/// <summary>Measures a scene on a headless host: load time, CPU time and allocations of Frame plus Draw.</summary>
public sealed class Benchmark
{
    public const int DefaultFrames = 600;
    public const int DefaultWarmupFrames = 900;
    public const int RepeatedLoads = 3;

    readonly int _frames, _warmup;

    public Benchmark(int frames = DefaultFrames, int warmupFrames = DefaultWarmupFrames)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "A benchmark measures at least one frame.");
        _frames = frames;
        _warmup = Math.Max(0, warmupFrames);
    }

    /// <summary>Loads the scene, runs the warm-up frames, then measures every further frame.</summary>
    /// <param name="loadSceneName">A scene file whose loads are timed instead of the measured scene's: the first load
    /// in the process, and the median of <see cref="RepeatedLoads"/> more, as a game loads a chapter after its menu.</param>
    /// <param name="prepare">Brings the loaded scene into the state to measure, before the warm-up frames.</param>
    /// <exception cref="InvalidOperationException">A scene did not load.</exception>
    public BenchmarkResult Run(HeadlessHost host, string sceneName, string loadSceneName = null, Action<HeadlessHost> prepare = null)
    {
        double firstLoadMs = TimedLoad(host, loadSceneName ?? sceneName);
        double loadMs = firstLoadMs;
        if (loadSceneName != null)
        {
            var loads = new double[RepeatedLoads];
            for (int i = 0; i < loads.Length; i++) loads[i] = TimedLoad(host, loadSceneName);
            Array.Sort(loads);
            loadMs = Median(loads);
            host.LoadScene(sceneName);
        }
        prepare?.Invoke(host);

        double firstFrameMs = 0;
        for (int i = 0; i < _warmup; i++)
        {
            FrameAndDraw(host);
            if (i == 0) firstFrameMs = SinceProcessStartMs();
        }

        var times = new double[_frames];
        long allocated = 0;
        for (int i = 0; i < _frames; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            FrameAndDraw(host);
            long end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            times[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
            if (i == 0 && _warmup == 0) firstFrameMs = SinceProcessStartMs();
        }

        Array.Sort(times);
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        return new BenchmarkResult
        {
            FrameCpuMsMedian = Median(times),
            FrameCpuMsP95 = Percentile(times, 0.95),
            AllocBytesPerFrame = (allocated + _frames - 1) / _frames,
            SceneLoadMs = loadMs,
            SceneLoadFirstMs = firstLoadMs,
            PeakWorkingSetMb = process.PeakWorkingSet64 / (1024.0 * 1024.0),
            FirstFrameMs = firstFrameMs,
        };
    }

    static double TimedLoad(HeadlessHost host, string sceneName)
    {
        long start = Stopwatch.GetTimestamp();
        host.LoadScene(sceneName);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static void FrameAndDraw(HeadlessHost host)
    {
        host.Runtime.Frame(host.FrameSeconds);
        host.Draw();
    }

    static double SinceProcessStartMs()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>The middle of sorted values; the mean of the two middle ones for an even count.</summary>
    public static double Median(ReadOnlySpan<double> sorted)
    {
        if (sorted.IsEmpty) return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The nearest-rank percentile of sorted values: the smallest value with at least share p at or below it.</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double p)
    {
        if (sorted.IsEmpty) return 0;
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
